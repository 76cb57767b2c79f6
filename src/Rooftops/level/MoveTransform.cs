using System.Globalization;
using System.Xml;

namespace Rooftops.Level;

/// <summary>
/// A move along a path of intervals. "Cycle" more passes follow the first one (-1: without end), each starting at
/// interval "CycleFromInterval". The reported length is the sum of the intervals' frames, times "Cycle" when
/// "Cycle" is above 0 (a "Cycle" below -1 runs one pass and reports one pass, never a negative length).
/// </summary>
public sealed class MoveTransform : TransformPrototype
{
    private int _Frames;
    private int _Loop;
    private int _LoopDefault;
    private int _LoopFromInterval;
    private int _LoopFromRead;
    private int _CurrentInterval;
    private readonly List<MoveInterval> _Intervals = new();

    public MoveTransform()
        : base(Type.Move)
    {
    }

    public override int Frames => _Frames;

    /// <summary>Repetitions still to run; -1 without end.</summary>
    public int Loop => _Loop;

    /// <summary>The interval at which a repetition starts.</summary>
    public int LoopFromInterval => _LoopFromInterval;

    public int CurrentInterval => _CurrentInterval;

    public IReadOnlyList<MoveInterval> Intervals => _Intervals;

    /// <summary>A move from a "Move" element.</summary>
    public static MoveTransform Create(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var move = new MoveTransform();
        move.Parse(node);
        return move;
    }

    /// <summary>The most intervals of one move.</summary>
    public const int MaxIntervals = 1024;

    /// <summary>
    /// Reads "Cycle", "CycleFromInterval" and the "MoveInterval" children. A move that repeats without any interval
    /// and an interval without frames are refused. A repetition start outside the intervals is kept: the copies
    /// an object's transformation runs repeat from interval 0 anyway; only a runner's own transformation, which
    /// runs this very move, is refused for it (<see cref="CheckRunsOnItsRunner"/>).
    /// </summary>
    public override void Parse(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        _Loop = TransformXml.Int(node, "Cycle", 0);
        _LoopDefault = _Loop;
        int loopFrom = TransformXml.Int(node, "CycleFromInterval", 0);
        _LoopFromInterval = loopFrom;
        _LoopFromRead = loopFrom;
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.NodeType != XmlNodeType.Element || child.Name != "MoveInterval")
            {
                continue;
            }

            if (_Intervals.Count >= MaxIntervals)
            {
                throw new InvalidDataException($"Move: more than {MaxIntervals} intervals");
            }

            var interval = MoveInterval.Create(child);
            if (interval.Frames <= 0)
            {
                throw new InvalidDataException(
                    $"Move: MoveInterval {Text(interval.Number)} has FramesToMove {Text(interval.Frames)}; an interval needs at least one step");
            }

            _Frames += interval.Frames;
            _Intervals.Add(interval);
        }

        if (_Loop > 0)
        {
            _Frames *= _Loop;
        }

        if (Repeats && _Intervals.Count == 0)
        {
            throw new InvalidDataException($"Move: Cycle {Text(_Loop)} repeats a move without any MoveInterval");
        }

        if (_LoopFromInterval < 0 || _LoopFromInterval >= _Intervals.Count)
        {
            _LoopFromInterval = _Intervals.Count;
        }
    }

    private bool Repeats => _LoopDefault > 0 || _LoopDefault == -1;

    /// <summary>
    /// Refuses a move that repeats from outside its intervals, for a transformation that runs on its own runner:
    /// there its second pass would have nothing to step.
    /// </summary>
    public void CheckRunsOnItsRunner()
    {
        if (Repeats && _LoopFromInterval >= _Intervals.Count)
        {
            throw new InvalidDataException(
                $"Move: CycleFromInterval {Text(_LoopFromRead)} is outside the {Text(_Intervals.Count)} intervals of a repeating move "
                + "on a runner (only an object's transformation, whose copies repeat from interval 0, can run it)");
        }
    }

    /// <summary>One step; false once the last pass has ended (the runner's tween offset is then zero).</summary>
    public override bool Iteration()
    {
        var runner = Runner;
        if (runner == null || Pause)
        {
            return false;
        }

        if (_CurrentInterval >= _Intervals.Count)
        {
            if (_Loop > 0)
            {
                _Loop--;
            }
            else if (_Loop != -1)
            {
                return Finish(runner);
            }

            _CurrentInterval = _LoopFromInterval;
            if (_CurrentInterval >= _Intervals.Count)
            {
                // Only a move made in code can get here: there is nothing to repeat.
                return Finish(runner);
            }
        }

        if (!_Intervals[_CurrentInterval].Iteration(runner))
        {
            _CurrentInterval++;
        }

        return true;
    }

    /// <summary>No effect for moves.</summary>
    public override void CalcDelta()
    {
    }

    /// <summary>A copy that starts its repetitions at interval 0 and reports a length of 0.</summary>
    public override TransformPrototype Clone()
    {
        var copy = new MoveTransform
        {
            _Loop = _Loop,
            _LoopDefault = _LoopDefault,
            _LoopFromInterval = 0,
        };
        foreach (var interval in _Intervals)
        {
            copy._Intervals.Add(interval.Clone());
        }

        return copy;
    }

    /// <summary>Becomes what <see cref="Clone"/> of <paramref name="source"/> would be, when it has as many intervals.</summary>
    public override bool TryCopyFrom(TransformPrototype source)
    {
        if (source is not MoveTransform move || move._Intervals.Count != _Intervals.Count)
        {
            return false;
        }

        ResetCopyState();
        _Frames = 0;
        _Loop = move._Loop;
        _LoopDefault = move._LoopDefault;
        _LoopFromInterval = 0;
        _LoopFromRead = 0;
        _CurrentInterval = 0;
        for (var i = 0; i < _Intervals.Count; i++)
        {
            _Intervals[i].CopyFrom(move._Intervals[i]);
        }

        return true;
    }

    /// <summary>Back to the first interval; the repetitions left are kept.</summary>
    public override void Reset()
    {
        base.Reset();
        _CurrentInterval = 0;
        foreach (var interval in _Intervals)
        {
            interval.Reset();
        }
    }

    /// <summary>A restart of the run: as <see cref="Reset"/>, and the repetitions are those read from the level.</summary>
    public override void ResetForRestart()
    {
        Reset();
        _Loop = _LoopDefault;
    }

    private bool Finish(Runner runner)
    {
        runner.TweenPosition.Reset();
        Pause = true;
        return false;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
