/*
 * Times reading an arithmetic expression and matching one activation against eight loops. Setup
 * builds a single trigger from XML, initialises it and binds the expression to it, so both
 * benchmarks work on that shared trigger and its variables.
 */
using System.Xml;
using BenchmarkDotNet.Attributes;
using Rooftops.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Bench;

/// <summary>The per-step costs of trigger scripts: expression reads and event matching over several loops.</summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private TriggerRunner _trigger = null!;
    private Variable _expression = null!;

    [GlobalSetup]
    public void Setup()
    {
        // With count at 4, the Or holds just for loops id0 to id3, through 4 > i; the other branch
        // compares 4*2+1 = 9 with 3 and fails.
        var loops = string.Concat(Enumerable.Range(0, 8).Select(i =>
            $"<Loop><Events><Enter/><Activate/></Events><Conditions><Equal Value1=\"_$ActionID\" Value2=\"id{i}\"/>"
            + $"<Operator Type=\"Or\"><Greater Value1=\"_count\" Value2=\"{i}\"/><Less Value1=\"{{_count*2+1}}\" Value2=\"3\"/></Operator></Conditions></Loop>"));
        var doc = new XmlDocument();
        doc.LoadXml("<Trigger Name=\"bench\"><Content><Init><SetVariable Name=\"$Active\" Value=\"1\"/>"
            + "<SetVariable Name=\"count\" Value=\"4\"/><SetVariable Name=\"speed\" Value=\"2.5\"/></Init>" + loops + "</Content></Trigger>");
        _trigger = new TriggerRunner(0, 0, 100, 100, doc.DocumentElement!);
        _trigger.InitRunner(new Point(0f, 0f), false);
        _trigger.Init();
        // By the usual precedence this is 7*2.5 - 4/2%3 = 17.5 - 2 = 15.5, before the read as an
        // int.
        _expression = Variable.createVariable("{(_count+3)*_speed-_count/2%3}", "e", _trigger)!;
    }

    [Benchmark]
    public int ExpressionRead() => _expression.ValueInt;

    [Benchmark]
    public void ActivateOverEightLoops() => _trigger.CheckEvent(new TE_Activate("id3"), null);
}
