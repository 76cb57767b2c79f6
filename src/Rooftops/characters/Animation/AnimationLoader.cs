using System.Globalization;
using System.Xml;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;
using Rooftops.Level;

namespace Rooftops.Characters.Animation;

/// <summary>
/// Reads the moves file into the move registry (<see cref="Animations"/>), the reaction groups
/// (<see cref="AnimationGroup"/>) and the settings block (<see cref="AnimationConfig"/>). A defect in the
/// file stops the read with an <see cref="AnimationDataException"/> naming the element, so start-up
/// stops visibly instead of running on with half a registry.
/// </summary>
public sealed class AnimationLoader
{
    /// <summary>The moves file, in <see cref="OmbrelPaths.Animations"/>.</summary>
    public const string MovesFileName = "moves.xml";

    /// <summary>The largest moves file read (the move set is some tens of kilobytes).</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The most elements of the moves file, and the most moves in it (the move set has a few dozen).</summary>
    public const int MaxElements = 200_000;

    /// <summary>The most move elements under "Moves".</summary>
    public const int MaxMoves = 500;

    /// <summary>The most event groups one interval names.</summary>
    public const int MaxGroupsPerInterval = 64;

    private string _xmlPath = string.Empty;

    private AnimationLoader()
    {
    }

    /// <summary>The single loader.</summary>
    public static AnimationLoader Current { get; } = new();

    /// <summary>The folder of the moves file, set by <see cref="Init"/>.</summary>
    public string XmlPath => _xmlPath;

    /// <summary>Reads the moves file of the "Animations" folder into the registries. Called once at start-up.</summary>
    public void Init()
    {
        _xmlPath = OmbrelPaths.Animations;
        Read();
    }

    /// <summary>
    /// Gives the level the move library (<see cref="MoveLibrary"/>): the reaction texts of its spawn points parsed
    /// with <see cref="ParseReaction"/> (a text that is refused is logged with its value and gives no reaction),
    /// the move names and the props' bodies. Start-up calls it once.
    /// </summary>
    public static void InstallLevelHooks() => LevelHooks.Install(moves: MoveLibrary.Instance);

    /// <summary>Empties the key-frame cache and every registry, then reads the moves file again (key frames are not reloaded).</summary>
    public void ReloadAnimations()
    {
        ClearRegistries();
        Read();
    }

    /// <summary>
    /// The start-up load: <see cref="Init"/>, then <see cref="AnimationInfo.LoadBin"/> on every move of
    /// <see cref="Animations.ToList"/> in order. <paramref name="afterMove"/> is told each move's index
    /// (the loading screen yields and moves its bar there). Returns the number of moves.
    /// </summary>
    /// <exception cref="AnimationDataException">The moves file or a key-frame file is at fault; the error is logged first.</exception>
    public int LoadAll(Action<int, int>? afterMove = null)
    {
        try
        {
            Init();
            var moves = Animations.ToList();
            for (var i = 0; i < moves.Count; i++)
            {
                moves[i].LoadBin();
                afterMove?.Invoke(i, moves.Count);
            }

            return moves.Count;
        }
        catch (AnimationDataException e)
        {
            Log.Error("[Animation] the move library cannot start: " + e.Message);
            throw;
        }
    }

    /// <summary>
    /// A reaction from the parts of a text "move|frame[|reverse]" split at "|": the frame is 0 when it is no
    /// integer; a third part must be an integer and reverses the move when above 0. Null for no parts; a
    /// single part holds no frame and is refused.
    /// </summary>
    public static AnimationReaction? ParseReaction(string[]? parts)
    {
        if (parts is null || parts.Length == 0)
        {
            return null;
        }

        if (parts.Length == 1)
        {
            throw new ArgumentException($"reaction \"{parts[0]}\" has no first frame (expected \"move|frame[|reverse]\")", nameof(parts));
        }

        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame))
        {
            frame = 0;
        }

        var reaction = new AnimationReaction(parts[0], frame);
        if (parts.Length > 2)
        {
            reaction.Reverse = int.Parse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture) > 0;
        }

        return reaction;
    }

    internal static ISpawnReaction? ParseLevelReaction(string[] parts)
    {
        try
        {
            return ParseReaction(parts);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            Log.Error($"[Animation] reaction \"{string.Join('|', parts)}\" refused: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Forgets everything the move library holds: moves, groups, reactions, loaded tricks, the key-frame
    /// cache, the settings and the random source. Tests and teardown call it.
    /// </summary>
    public static void Reset()
    {
        ClearRegistries();
        AnimationInfo.TempIntervalList.Clear();
        AnimationConfig.Reset();
        AnimationReaction.ResetRandom();
        Current._xmlPath = string.Empty;
    }

    private static void ClearRegistries()
    {
        AnimationBinaryParser.ClearCachedBinary();
        AnimationGroup.ClearGroups();
        Animations.Clear();
        AnimationReaction.ClearReactions();
        AnimationTrickInfo.TricksLoaded.Clear();
    }

    private void Read()
    {
        var path = _xmlPath + "/" + MovesFileName;
        MovesXml.FileName = path;
        if (ResourceManager.SizeProblem(path, MaxFileBytes) is { } tooLarge)
        {
            throw new AnimationDataException($"{path}: the moves file is {tooLarge}") { FileName = path };
        }

        var document = XmlUtils.OpenXMLDocument(_xmlPath, MovesFileName, XmlUtils.OpenXmlType.Normal, true)
            ?? throw new AnimationDataException($"{path}: the moves file is missing or is not XML (see the log line before)") { FileName = path };
        var root = document.DocumentElement;
        if (root is null || root.Name != "root")
        {
            throw new AnimationDataException($"{path}: the document element must be <root>, found <{root?.Name}>") { FileName = path };
        }

        var elements = document.GetElementsByTagName("*").Count;
        if (elements > MaxElements)
        {
            throw new AnimationDataException($"{path}: {elements} elements, more than the {MaxElements} a moves file may have") { FileName = path };
        }

        ReadConfig(MovesXml.RequiredChild(root, "Config"));
        var eventGroups = ReadEventGroups(MovesXml.RequiredChild(root, "EventGroups"));
        ReadReactionGroups(MovesXml.RequiredChild(root, "ReactionGroups"));
        ReadMoves(MovesXml.RequiredChild(root, "Moves"), eventGroups);
        AnimationBinaryParser.ClearCachedBinary();
        Log.Info($"[Animation] {path}: {Animations.Animation.Count} moves, {AnimationGroup.Groups.Count} reaction groups, {AnimationReaction.Reactions.Count} reactions");
    }

    private static void ReadConfig(XmlElement config)
    {
        var camera = MovesXml.RequiredChild(config, "Camera");
        var taser = MovesXml.RequiredChild(config, "Taser");
        AnimationConfig.Store(
            MovesXml.Float(camera, "MinZoom", AnimationConfig.DefaultMinZoom),
            MovesXml.Float(camera, "MaxZoom", AnimationConfig.DefaultMaxZoom),
            MovesXml.Float(camera, "CurrZoom", AnimationConfig.DefaultCurrZoom),
            MovesXml.Float(taser, "Distance", AnimationConfig.DefaultTaserDistance),
            MovesXml.Float(taser, "Time", AnimationConfig.DefaultTaserTime),
            MovesXml.Float(taser, "HeightFactor", AnimationConfig.DefaultTaserHeightFactor));
    }

    private static Dictionary<string, XmlElement> ReadEventGroups(XmlElement groups)
    {
        var result = new Dictionary<string, XmlElement>(StringComparer.Ordinal);
        foreach (var group in MovesXml.Elements(groups))
        {
            result[MovesXml.Required(group, "Name")] = group;
        }

        return result;
    }

    private static void ReadReactionGroups(XmlElement groups)
    {
        foreach (var group in MovesXml.Elements(groups))
        {
            var name = MovesXml.Required(group, "Name");
            var reactions = new List<AnimationReaction>();
            foreach (var child in MovesXml.Elements(group))
            {
                reactions.Add(new AnimationReaction(child));
            }

            AnimationGroup.Add(new AnimationGroup(name, reactions));
        }
    }

    private static void ReadMoves(XmlElement moves, Dictionary<string, XmlElement> eventGroups)
    {
        var count = 0;
        foreach (var element in MovesXml.Elements(moves))
        {
            if (++count > MaxMoves)
            {
                throw MovesXml.Fail(element, $"more than {MaxMoves} moves");
            }

            var info = MovesXml.Has(element, "Trick") && MovesXml.Int(element, "Trick", 0) != 0
                ? new AnimationTrickInfo(element, ReadParts(element))
                : new AnimationInfo(element);
            foreach (var child in MovesXml.Elements(element))
            {
                if (child.Name != "Interval")
                {
                    continue;
                }

                var groups = new List<XmlElement>();
                foreach (var name in MovesXml.StringList(child, "Groups"))
                {
                    if (groups.Count >= MaxGroupsPerInterval)
                    {
                        throw MovesXml.Fail(child, $"attribute \"Groups\" names more than {MaxGroupsPerInterval} event groups");
                    }

                    groups.Add(eventGroups.GetValueOrDefault(name)
                        ?? throw MovesXml.Fail(child, $"attribute \"Groups\": unknown event group \"{name}\""));
                }

                info.Intervals.Add(new AnimationInterval(child, groups));
            }

            Animations.Add(info);
        }
    }

    private static List<AnimationInfo>? ReadParts(XmlElement element)
    {
        if (!MovesXml.Has(element, "Parts"))
        {
            return null;
        }

        var parts = new List<AnimationInfo>();
        foreach (var name in MovesXml.StringList(element, "Parts"))
        {
            parts.Add(Animations.Animation.GetValueOrDefault(name)
                ?? throw MovesXml.Fail(element, $"attribute \"Parts\": \"{name}\" is not a move registered before this one"));
        }

        return parts;
    }
}
