using System.Xml;
using Rooftops.Foundation;

namespace Rooftops.Characters.Animation;

/// <summary>One move: its key-frame file, timing, physics hints and intervals.</summary>
public class AnimationInfo
{
    /// <summary>The <see cref="SubType"/> of jump moves, counted by the run statistics.</summary>
    public const int Jumps = 1;

    /// <summary>The <see cref="SubType"/> of slide moves, counted by the run statistics.</summary>
    public const int Slides = 2;

    private static readonly List<AnimationInterval> TempIntervals = new();

    private protected Provider? _frames;
    private int _endFrame;
    private bool _isPart;

    public AnimationInfo(string name)
    {
        Name = name;
        PivotNode = string.Empty;
        Velocity = new Vector3f(0, 0, 0);
        Gravity = new Vector3f(0, 0, 0);
    }

    /// <summary>Reads the common attributes of a move element; the intervals are read by the loader.</summary>
    internal AnimationInfo(XmlElement element)
        : this(element.Name)
    {
        Id = MovesXml.Int(element, "ID", 0);
        _isPart = MovesXml.Bool(element, "Part", false);
        FileName = MovesXml.Text(element, "FileName");
        FirstFrame = MovesXml.Int(element, "FirstFrame", 0);
        _endFrame = MovesXml.Int(element, "EndFrame", 0);
        MidFrames = MovesXml.Int(element, "MidFrames", 2);
        PivotNode = MovesXml.Required(element, "PivotNode");
        Type = MovesXml.Int(element, "Type", 1);
        SubType = MovesXml.Int(element, "SubType", 0);
        Priority = MovesXml.Int(element, "Priority", 1);
        Binding = MovesXml.Bool(element, "Binding", false);
        DeltaDetectorH = MovesXml.Float(element, "DeltaDetectorH", 0);
        DeltaDetectorV = MovesXml.Float(element, "DeltaDetectorV", 0);
        Mirror = MovesXml.Bool(element, "Mirror", true);
        Velocity = new Vector3f(MovesXml.Float(element, "VelocityX", 0), MovesXml.Float(element, "VelocityY", 0), 0);
        Gravity = new Vector3f(0, MovesXml.Float(element, "Gravity", 0), 0);
        AutoPositionDetectorH = MovesXml.Float(element, "AutoPositionDetectorH", -1);
        AutoPositionDetectorV = MovesXml.Float(element, "AutoPositionDetectorV", -1);
        LandingPositionDetectorH = MovesXml.Float(element, "LandingPositionDetectorH", -1);
        LandingPositionDetectorV = MovesXml.Float(element, "LandingPositionDetectorV", -1);
        PlatformAnticipationFrames = (int)MovesXml.Float(element, "PlatformAnticipationFrames", 0);
    }

    /// <summary>One scratch list shared by every interval query.</summary>
    public static List<AnimationInterval> TempIntervalList => TempIntervals;

    /// <summary>Trick number; a move with an Id above 0 is a trick move.</summary>
    public int Id { get; set; }

    public string Name { get; }

    public bool IsTrick { get; protected set; }

    /// <summary>The move may exchange left and right limbs to match the model's stance.</summary>
    public bool Mirror { get; set; } = true;

    /// <summary>2: binding moves of type 2 continue each other's ballistic path; 5: an arrest move.</summary>
    public int Type { get; set; } = 1;

    public int SubType { get; set; }

    /// <summary>The key-frame file name; after <see cref="LoadBin"/> the full resource path.</summary>
    public string? FileName { get; set; }

    public int FirstFrame { get; set; }

    /// <summary>In-between steps per key frame, before the slow-motion factor.</summary>
    public int MidFrames { get; set; } = 2;

    /// <summary>The model node that anchors the move.</summary>
    public string PivotNode { get; set; }

    /// <summary>Kept with the move; nothing acts on it.</summary>
    public int Priority { get; set; } = 1;

    /// <summary>Start velocity per key frame of a binding move, (X, Y, 0).</summary>
    public Vector3f Velocity { get; set; }

    /// <summary>Change of that velocity per key frame, (0, G, 0).</summary>
    public Vector3f Gravity { get; set; }

    /// <summary>The pivot follows a ballistic path instead of the key frames' own path.</summary>
    public bool Binding { get; set; }

    public float DeltaDetectorV { get; set; }

    public float DeltaDetectorH { get; set; }

    public float AutoPositionDetectorV { get; set; } = -1;

    public float AutoPositionDetectorH { get; set; } = -1;

    public float LandingPositionDetectorH { get; set; } = -1;

    public float LandingPositionDetectorV { get; set; } = -1;

    public int PlatformAnticipationFrames { get; set; }

    public List<AnimationInterval> Intervals { get; } = new();

    /// <summary>The move is a part of a trick move.</summary>
    public bool IsPart
    {
        get => _isPart;
        set => _isPart = value;
    }

    /// <summary>The last key frame asked for by the file (0: play to the last key frame).</summary>
    public int RequestedEndFrame
    {
        get => _endFrame;
        set => _endFrame = value;
    }

    /// <summary>The move's key frames; null until loaded.</summary>
    public Provider? Frames => _frames;

    /// <summary>The move holds key frames (at least one).</summary>
    public bool HasFrames => _frames is not null && _frames.Length > 0;

    /// <summary>The requested end frame when it is below the number of key frames, else the number of key frames.</summary>
    public int EndFrame
    {
        get
        {
            var count = _frames?.Length ?? 0;
            return _endFrame < count ? _endFrame : count;
        }
    }

    /// <summary>
    /// Prefixes <see cref="FileName"/> with the key-frame folder, then loads the key frames through the cache.
    /// Every move loads here, parts and tricks included, so nothing is left to load while a level plays.
    /// Called once per move at start-up.
    /// </summary>
    public void LoadBin()
    {
        if (FileName is not null)
        {
            var named = FileName;
            FileName = OmbrelPaths.AnimationBinary + "/" + FileName;
            if (!ResourceManager.Exists(FileName))
            {
                // the moves file names a key-frame file that is not there: the moves file is at fault
                throw new AnimationDataException($"{MovesXml.FileName}: move \"{Name}\" names the key-frame file \"{Shorten(named)}\", which does not exist in {OmbrelPaths.AnimationBinary}")
                {
                    FileName = MovesXml.FileName,
                    Element = "root/Moves/" + Name,
                };
            }
        }

        try
        {
            LoadBinary(true);
        }
        catch (AnimationDataException e) when (!e.Message.StartsWith("move \"", StringComparison.Ordinal) && e.FileName != MovesXml.FileName)
        {
            throw new AnimationDataException($"move \"{Name}\": {e.Message}", e) { FileName = e.FileName };
        }
    }

    /// <summary>Loads the key frames of <see cref="FileName"/>. A move without a file name holds no frames; a plain move needs one.</summary>
    public virtual void LoadBinary(bool useCache)
    {
        if (FileName is null)
        {
            if (!_isPart && !IsTrick)
            {
                throw new AnimationDataException($"{MovesXml.FileName}: move \"{Name}\" names no key-frame file (attribute \"FileName\")") { FileName = MovesXml.FileName };
            }

            return;
        }

        _frames = AnimationBinaryParser.ParseFile(FileName, useCache);
    }

    public virtual void UnloadBinary() => _frames = null;

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";

    /// <summary>Empties <see cref="TempIntervalList"/> and fills it with the intervals covering the frame, in file order. Valid until the next query on any move.</summary>
    public List<AnimationInterval> Interval(int frame)
    {
        TempIntervals.Clear();
        foreach (var interval in Intervals)
        {
            if (interval.BeginFrame <= frame && frame <= interval.EndFrame)
            {
                TempIntervals.Add(interval);
            }
        }

        return TempIntervals;
    }

    /// <summary>
    /// Appends key frames <paramref name="start"/> to the last one to <paramref name="frames"/>; the last is
    /// <paramref name="end"/> when it is above 0 and not beyond the move's last key frame.
    /// </summary>
    public void CloneFrames(int start, int end, KeyFrames frames, int nodesCount)
    {
        _ = nodesCount;
        if (_frames is null)
        {
            return;
        }

        var last = _frames.Length - 1;
        if (end > 0 && end <= last)
        {
            last = end;
        }

        frames.SetFrames(start, last, _frames.Data);
    }

    public override string ToString() => Name;
}
