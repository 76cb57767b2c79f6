/*
 * Builds the XML elements of the moves file so that move definitions read as nested calls. The
 * content arguments go straight to XElement, which takes attributes and child elements mixed,
 * flattens arrays and skips nulls. A and Delta pass their numbers through Text, which gives them
 * one culture-independent form.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Rooftops.ContentGen.Moves;

/// <summary>Small builders for the elements of the moves file.</summary>
public static class MoveXml
{
    /// <summary>
    /// Both ends belong to the interval: the validator counts 0 to 6 as seven frames.
    /// </summary>
    public static XElement Interval(int start, int end, params object[] content) =>
        new("Interval", new XAttribute("Start", start), new XAttribute("End", end), content);

    public static XAttribute A(string name, object value) => new(name, Text(value));

    public static XElement Keys(string key, params object[] content) => new("Keys", new XAttribute("Key", key), content);

    public static XElement DetectorV(int type, params object[] content) => new("DetectorV", new XAttribute("Type", type), content);

    public static XElement DetectorH(int type, params object[] content) => new("DetectorH", new XAttribute("Type", type), content);

    public static XElement OnEnd(params object[] content) => new("OnEnd", content);

    public static XElement OnArea(params object[] content) => new("OnArea", content);

    public static XElement OnFrame(int frame, params object[] content) => new("OnFrame", new XAttribute("Frame", frame), content);

    public static XElement Reactions(params XElement[] reactions) => new("Reactions", reactions);

    /// <summary>
    /// Several clips may be given, parted by "|" as in "m_jump1|m_jump2"; the validator checks each
    /// against SoundType.
    /// </summary>
    public static XElement Sound(string names) => new("Sound", new XAttribute("Name", names), new XAttribute("Type", 0));

    /// <summary>A reaction: the move to play (or "Death") with its attributes and delta conditions.</summary>
    public static XElement R(string move, params object[] content) => new(move, content);

    /// <summary>A delta condition on a quantity ("DeltaY", "VelosityY", ...).</summary>
    public static XElement Delta(string quantity, string type, double? min = null, double? max = null, int? corner = null)
    {
        // A bound left null writes no attribute, so an open side stays distinct from a bound of 0,
        // which is written as "0".
        var element = new XElement(quantity, new XAttribute("Type", type));
        if (min is { } lo)
        {
            element.Add(new XAttribute("Min", Text(lo)));
        }

        if (max is { } hi)
        {
            element.Add(new XAttribute("Max", Text(hi)));
        }

        if (corner is { } c)
        {
            element.Add(new XAttribute("Corner", c));
        }

        return element;
    }

    /// <summary>
    /// Doubles keep at most three decimals and drop trailing zeros: 0.12345 becomes "0.123" and 2.0
    /// becomes "2". The invariant culture keeps the point as decimal sign, which the parsers of
    /// these attributes expect.
    /// </summary>
    public static string Text(object value) => value switch
    {
        bool b => b ? "true" : "false",
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
