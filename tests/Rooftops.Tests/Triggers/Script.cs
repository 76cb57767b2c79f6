using System.Xml;
using Rooftops.Foundation;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

/// <summary>Builds trigger areas from script text.</summary>
internal static class Script
{
    /// <summary>The Init of an active trigger, with the extra SetVariable elements given.</summary>
    public static string Init(params (string Name, string Value)[] vars)
    {
        var text = "<Init><SetVariable Name=\"$Active\" Value=\"1\"/>";
        foreach (var (name, value) in vars)
        {
            text += $"<SetVariable Name=\"{name}\" Value=\"{value}\"/>";
        }

        return text + "</Init>";
    }

    public static XmlElement Element(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    /// <summary>A trigger of the area (0, 0)-(100, 100) whose Content holds the text; initialised.</summary>
    public static TriggerRunner Trigger(string content, string name = "t", float x = 0, float y = 0)
    {
        var runner = new TriggerRunner(x, y, 100, 100, Element($"<Trigger Name=\"{name}\"><Content>{content}</Content></Trigger>"));
        runner.InitRunner(new Point(0f, 0f), false);
        runner.Init();
        return runner;
    }

    /// <summary>An active trigger with the given Init variables and no loops.</summary>
    public static TriggerRunner WithVars(params (string Name, string Value)[] vars) => Trigger(Init(vars));
}
