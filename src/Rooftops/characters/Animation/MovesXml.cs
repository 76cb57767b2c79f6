/*
 * Turns the attributes and child elements of an XML element into typed values, with one error path
 * for whatever is malformed. The readers fetch an attribute node, parse it and, on bad text, throw
 * what Fail builds from FileName and PathOf. FileName is static state shared by all readers, so it
 * must name the current document before reading begins. Optional readers take a default or return
 * null or an empty list, while the Required ones and Pair throw when the attribute or child is
 * absent.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>
/// Typed attribute reading for the moves file. Every failure becomes an <see cref="AnimationDataException"/>
/// naming the file, the element path, the attribute and the value.
/// </summary>
internal static class MovesXml
{
    /// <summary>The resource path reported in errors; set by the loader while it reads.</summary>
    internal static string FileName { get; set; } = "Animations/moves.xml";

    /// <summary>
    /// Goes through the attribute node because GetAttribute returns an empty string for a missing
    /// attribute; here absent gives null and a present but empty attribute gives "".
    /// </summary>
    internal static string? Text(XmlElement element, string name) => element.GetAttributeNode(name)?.Value;

    internal static bool Has(XmlElement element, string name) => element.GetAttributeNode(name) is not null;

    /// <summary>
    /// Only absence fails: an attribute written as name="" passes and returns the empty string.
    /// </summary>
    internal static string Required(XmlElement element, string name) =>
        element.GetAttributeNode(name)?.Value ?? throw Fail(element, $"attribute \"{name}\" is missing");

    internal static int Int(XmlElement element, string name, int defVal)
    {
        // The node itself is handed on, null included, so that the parser can tell a missing
        // attribute from a bad one and apply defVal.
        var attr = element.GetAttributeNode(name);
        try
        {
            return XmlUtils.ParseInt(attr, defVal);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // Reading attr.Value here relies on the parser throwing these two exceptions only for
            // an attribute that is present.
            throw Fail(element, $"attribute \"{name}\" = \"{attr!.Value}\" is not an integer", e);
        }
    }

    internal static int RequiredInt(XmlElement element, string name)
    {
        // Called only for its exception; once it returns, the attribute exists and the 0 passed
        // below does not stand in for a missing value.
        Required(element, name);
        return Int(element, name, 0);
    }

    internal static float Float(XmlElement element, string name, float defVal)
    {
        var attr = element.GetAttributeNode(name);
        try
        {
            return XmlUtils.ParseFloat(attr, defVal);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(element, $"attribute \"{name}\" = \"{attr!.Value}\" is not a number", e);
        }
    }

    internal static bool Bool(XmlElement element, string name, bool defVal)
    {
        var attr = element.GetAttributeNode(name);
        try
        {
            return XmlUtils.ParseBool(attr, defVal);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw Fail(element, $"attribute \"{name}\" = \"{attr!.Value}\" is neither true, false nor an integer", e);
        }
    }

    /// <summary>The "|"-joined items of a list attribute; an absent attribute gives an empty list.</summary>
    internal static List<string> StringList(XmlElement element, string name)
    {
        var text = Text(element, name);
        // Split keeps empty entries: "a||b" gives three items, and an empty attribute gives one
        // empty item, not an empty list.
        return text is null ? new List<string>() : new List<string>(text.Split('|'));
    }

    /// <summary>The "|"-joined integers of a list attribute; an absent attribute gives an empty list.</summary>
    internal static List<int> IntList(XmlElement element, string name)
    {
        var result = new List<int>();
        var text = Text(element, name);
        if (text is null)
        {
            return result;
        }

        foreach (var item in text.Split('|'))
        {
            // The invariant culture keeps the result independent of the machine's settings. Spaces
            // around an entry and a leading sign are accepted, but an empty entry fails, so "1|2|"
            // throws, and so does an attribute that is present but empty.
            if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                throw Fail(element, $"attribute \"{name}\" = \"{text}\": entry \"{item}\" is not an integer");
            }

            result.Add(value);
        }

        return result;
    }

    /// <summary>Two numbers joined by "|", as the bounding-box corners are written.</summary>
    internal static (float X, float Y) Pair(XmlElement element, string name)
    {
        var text = Required(element, name);
        var parts = text.Split('|');
        // The length is tested first, so parts[1] is not read for "10". "10|20" gives (10, 20);
        // "1|2|3" has three parts and fails.
        if (parts.Length == 2
            && XmlUtils.TryParseFloat(parts[0], out var x)
            && XmlUtils.TryParseFloat(parts[1], out var y))
        {
            return (x, y);
        }

        throw Fail(element, $"attribute \"{name}\" = \"{text}\" is not two numbers joined by \"|\"");
    }

    /// <summary>The first child element of that name, or null.</summary>
    internal static XmlElement? Child(XmlElement element, string name)
    {
        for (var node = element.FirstChild; node is not null; node = node.NextSibling)
        {
            if (node is XmlElement child && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal static XmlElement RequiredChild(XmlElement element, string name) =>
        Child(element, name) ?? throw Fail(element, $"element \"{name}\" is missing");

    /// <summary>The child elements in document order (comments and text skipped).</summary>
    internal static IEnumerable<XmlElement> Elements(XmlElement element)
    {
        // Runs lazily over the live sibling chain, so removing the yielded child during the loop
        // would lose its NextSibling and end the walk early.
        for (var node = element.FirstChild; node is not null; node = node.NextSibling)
        {
            if (node is XmlElement child)
            {
                yield return child;
            }
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, which lets callers write "throw Fail(...)"
    /// inside expressions and lets the compiler see that the path ends there.
    /// </summary>
    internal static AnimationDataException Fail(XmlElement element, string what, Exception? inner = null)
    {
        var path = PathOf(element);
        var message = $"{FileName}: <{path}>: {what}";
        return inner is null
            ? new AnimationDataException(message) { FileName = FileName, Element = path }
            : new AnimationDataException(message, inner) { FileName = FileName, Element = path };
    }

    /// <summary>What holds an element: "move \"Run\"", "event group \"Name\"" or "reaction group \"Name\"".</summary>
    internal static string OwnerOf(XmlElement element)
    {
        // Climbs until the parent is one of the three containers, so the nearest one wins. For an
        // Interval inside Run inside Moves, the first step sees parent Run and goes on; the second
        // sees Moves and returns move "Run".
        for (XmlNode? node = element; node is XmlElement e; node = node.ParentNode)
        {
            switch ((e.ParentNode as XmlElement)?.Name)
            {
                case "Moves":
                    return $"move \"{e.Name}\"";
                case "EventGroups":
                    return $"event group \"{Text(e, "Name")}\"";
                case "ReactionGroups":
                    return $"reaction group \"{Text(e, "Name")}\"";
            }
        }

        // Reached when no ancestor is such a container, as for the Moves element itself.
        return $"<{element.Name}>";
    }

    /// <summary>"root/Moves/Run/Interval[2]/Keys": each step indexed from 1 when it has same-named siblings.</summary>
    internal static string PathOf(XmlElement element)
    {
        var steps = new List<string>();
        for (XmlNode? node = element; node is XmlElement e; node = node.ParentNode)
        {
            var index = 0;
            var count = 0;
            if (e.ParentNode is XmlElement parent)
            {
                foreach (var sibling in Elements(parent))
                {
                    if (sibling.Name == e.Name)
                    {
                        count++;
                        // Compares by identity, since siblings may share name and content.
                        // Counting goes on after the match because the total decides whether an
                        // index is shown: the second of three Interval elements ends with index 2,
                        // count 3 and becomes "Interval[2]".
                        if (ReferenceEquals(sibling, e))
                        {
                            index = count;
                        }
                    }
                }
            }

            steps.Add(count > 1 ? $"{e.Name}[{index}]" : e.Name);
        }

        // The steps were gathered from the element up to the root, so they are reversed to read
        // from the root down.
        steps.Reverse();
        var sb = new StringBuilder();
        foreach (var s in steps)
        {
            if (sb.Length > 0)
            {
                sb.Append('/');
            }

            sb.Append(s);
        }

        return sb.ToString();
    }
}
