using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>
/// A range of key frames of a move (both ends inclusive) with its flags, bounding boxes, platform rules and
/// events. Every event list exists and keeps file order: the interval's own events first, then those of each
/// event group it names, group after group.
/// </summary>
public sealed class AnimationInterval
{
    public AnimationInterval()
    {
    }

    /// <summary>Reads an "Interval" element without event groups.</summary>
    internal AnimationInterval(XmlElement element)
        : this(element, Array.Empty<XmlElement>())
    {
    }

    /// <summary>Reads an "Interval" element, then the event elements of each given event group, in order.</summary>
    internal AnimationInterval(XmlElement element, IReadOnlyList<XmlElement> groups)
    {
        PreParse(element);
        Parse(element);
        foreach (var group in groups)
        {
            Parse(group);
        }
    }

    public int BeginFrame { get; set; }

    public int EndFrame { get; set; }

    /// <summary>A wall hit in this interval does not throw the character into ragdoll.</summary>
    public bool IsSafe { get; set; }

    /// <summary>The character cannot catch another in this interval.</summary>
    public bool IsLock { get; set; }

    /// <summary>The "Action" attribute is present, whatever its text.</summary>
    public bool IsAction { get; set; }

    public List<AnimationEventDetector> DetectorHEvents { get; } = new();

    public List<AnimationEventDetector> DetectorVEvents { get; } = new();

    public List<AnimationEventEnd> EndEvents { get; } = new();

    public List<AnimationEventKey> KeyEvents { get; } = new();

    public List<AnimationEventCollision> CollisionEvents { get; } = new();

    public List<AnimationEventArea> AreaEvents { get; } = new();

    public List<AnimationEventFrame> FrameEvents { get; } = new();

    /// <summary>The model's box relative to its pivot facing left; set together with <see cref="BoundingBoxRight"/>.</summary>
    public Rectangle? BoundingBoxLeft { get; set; }

    public Rectangle? BoundingBoxRight { get; set; }

    /// <summary>An axis above 0 freezes the ridden platform's velocity on that axis.</summary>
    public Point NoPlatformBound { get; set; } = new Point(0, 0);

    public bool ConditionlessBoundH { get; set; }

    public bool ConditionlessBoundV { get; set; }

    public bool ConditionlessBoundC { get; set; }

    /// <summary>Read from the file; nothing acts on it.</summary>
    public bool ConditionlessPlatformBound { get; set; }

    /// <summary>True when the key frame lies in this interval.</summary>
    public bool Covers(int frame) => BeginFrame <= frame && frame <= EndFrame;

    public static string TypeToString(AnimationEventType type) => type switch
    {
        AnimationEventType.Controller => "CONTROLLER",
        AnimationEventType.DetectorOn => "DETECTOR_ON",
        AnimationEventType.DetectorOff => "DETECTOR_OFF",
        AnimationEventType.OnEnd => "ON_END",
        AnimationEventType.OnCollision => "COLISION",
        AnimationEventType.OnArea => "ON_AREA",
        AnimationEventType.OnFrame => "ON_FRAME",
        _ => string.Empty,
    };

    /// <summary>
    /// The reactions and sounds of an event element: the children of its first "Reactions" element, then,
    /// when <paramref name="readGroups"/> is set, the reactions of each reaction group named by "Groups"
    /// (the group's own objects), then its "Sound" children.
    /// </summary>
    internal static AnimationEventParam GetEventParam(XmlElement element, bool readGroups)
    {
        List<AnimationReaction>? reactions = null;
        var reactionsElement = MovesXml.Child(element, "Reactions");
        if (reactionsElement is not null)
        {
            foreach (var child in MovesXml.Elements(reactionsElement))
            {
                (reactions ??= new List<AnimationReaction>()).Add(new AnimationReaction(child));
            }
        }

        if (readGroups && MovesXml.Has(element, "Groups"))
        {
            foreach (var name in MovesXml.StringList(element, "Groups"))
            {
                var group = AnimationGroup.GetReactions(name)
                    ?? throw MovesXml.Fail(element, $"attribute \"Groups\": unknown reaction group \"{name}\"");
                if (group.Count > 0)
                {
                    (reactions ??= new List<AnimationReaction>()).AddRange(group);
                }
            }
        }

        List<AnimationSound>? sounds = null;
        foreach (var child in MovesXml.Elements(element))
        {
            if (child.Name == "Sound")
            {
                (sounds ??= new List<AnimationSound>()).Add(new AnimationSound(child));
            }
        }

        return new AnimationEventParam(reactions, sounds);
    }

    private void PreParse(XmlElement element)
    {
        BeginFrame = MovesXml.Int(element, "Start", 0);
        EndFrame = MovesXml.Int(element, "End", 0);
        IsSafe = MovesXml.Bool(element, "Safe", false);
        IsLock = MovesXml.Bool(element, "Lock", false);
        IsAction = MovesXml.Has(element, "Action");
        NoPlatformBound = new Point(MovesXml.Float(element, "NoPlatformBoundX", 0), MovesXml.Float(element, "NoPlatformBoundY", 0));
        ConditionlessPlatformBound = MovesXml.Bool(element, "ConditionlessPlatformBound", false);
        ConditionlessBoundH = MovesXml.Bool(element, "ConditionlessPlatformBoundH", false);
        ConditionlessBoundV = MovesXml.Bool(element, "ConditionlessPlatformBoundV", false);
        ConditionlessBoundC = MovesXml.Bool(element, "ConditionlessPlatformBoundC", false);
        if (MovesXml.Has(element, "LT") && MovesXml.Has(element, "RB"))
        {
            var (lx, ly) = MovesXml.Pair(element, "LT");
            var (rx, ry) = MovesXml.Pair(element, "RB");
            BoundingBoxRight = new Rectangle(lx, ly, rx - lx, ry - ly);
            BoundingBoxLeft = new Rectangle(-rx, ly, rx - lx, ry - ly);
        }
    }

    private void Parse(XmlElement element)
    {
        foreach (var child in MovesXml.Elements(element))
        {
            switch (child.Name)
            {
                case "OnFrame":
                    {
                        var frame = MovesXml.RequiredInt(child, "Frame");
                        FrameEvents.Add(new AnimationEventFrame(GetEventParam(child, false), frame));
                        break;
                    }

                case "DetectorH":
                    DetectorHEvents.Add(ReadDetector(child));
                    break;
                case "DetectorV":
                    DetectorVEvents.Add(ReadDetector(child));
                    break;
                case "Keys":
                    {
                        var key = AnimationEventKey.ParseKey(MovesXml.Required(child, "Key"));
                        KeyEvents.Add(new AnimationEventKey(GetEventParam(child, true), key));
                        break;
                    }

                case "OnCollision":
                    {
                        var types = MovesXml.IntList(child, "Types").Select(t => (AnimationEventCollision.Type)t).ToList();
                        CollisionEvents.Add(new AnimationEventCollision(GetEventParam(child, false), types));
                        break;
                    }

                case "OnArea":
                    AreaEvents.Add(new AnimationEventArea(GetEventParam(child, false)));
                    break;
                case "OnEnd":
                    EndEvents.Add(new AnimationEventEnd(GetEventParam(child, true)));
                    break;
            }
        }
    }

    private static AnimationEventDetector ReadDetector(XmlElement element)
    {
        var type = (DetectorEventType)MovesXml.Int(element, "Type", 0);
        return new AnimationEventDetector(GetEventParam(element, true), type);
    }
}
