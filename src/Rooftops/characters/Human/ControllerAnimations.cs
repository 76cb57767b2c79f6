using System.Globalization;
using Rooftops.Characters.Animation;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.Characters;

/// <summary>
/// Plays moves on one model: copies a move's key frames behind two transition frames made from the model's current
/// motion, fits them to the model (position, facing, mirrored limbs, a ballistic path for binding moves) and then,
/// step by step, writes smooth in-between frames into the model's nodes, answering the events of the move's
/// intervals on the way.
/// </summary>
public sealed partial class ControllerAnimations
{
    private const string HeelRight = "NHeel_1";
    private const string HeelLeft = "NHeel_2";

    private readonly Model _Model;
    private readonly ModelObject _ModelObject;
    private readonly KeyFrames _Frames = new();
    private readonly BufferFrames _Buffer = new();
    private readonly Vector3dList _VelocityOld = new();
    private readonly Vector3dList _TargetPointOld = new();
    private readonly Vector3d _SpeedTweenOld = new(0.0, 0.0, 0.0);
    private readonly Vector3d _PlatformStep = new(0.0, 0.0, 0.0);
    private readonly List<IReadOnlyList<AnimationReaction>?> _ForSort = new();
    private readonly List<AnimationInterval> _intervals = new();
    private double[] _spanRows = [];
    private NodePoint[] _nodePoints = [];
    private AnimationInfo? _intervalsMove;
    private int _intervalsFrame = -1;
    private int _intervalsCount;
    private AnimationInfo? _AnimationOld;
    private int _FirstFrame;
    private int _CurrentNode;
    private int _PointFrame;
    private int _AnimationFrame;
    private int _OldFrame;
    private bool _isRender;
    private bool _IsMirror;
    private bool _IsNewFrame;
    private List<string>? _NodesNewPosition;
    private Vector3d? _SpeedTween;

    public ControllerAnimations(Model model)
    {
        _Model = model ?? throw new ArgumentNullException(nameof(model));
        _ModelObject = model.ModelObject;
        // room for the longest move at once: the pool otherwise grows during the first run, leaving its smaller
        // arrays behind as garbage in the frames that first play each longer move
        _Frames.Reserve(2 + Animations.MostKeyFrames());
    }

    /// <summary>The move being played; null before the first and after <see cref="Clear"/>.</summary>
    public AnimationInfo? Animation { get; private set; }

    /// <summary>Facing: 1 right, -1 left.</summary>
    public int Sign { get; private set; } = 1;

    /// <summary>The name of the move being played; <see cref="Clear"/> keeps it.</summary>
    public string? Name { get; private set; }

    /// <summary>A move is playing.</summary>
    public bool IsPlay { get; private set; }

    /// <summary>The current move plays with left and right limbs exchanged.</summary>
    public bool IsMirror => _IsMirror;

    /// <summary>The id of the pivot node (its partner's when mirrored).</summary>
    public int CurrentNode => _CurrentNode;

    /// <summary>The current key frame: the first frame until the third span completes, then one more per span.</summary>
    public int CurrentFrame => _FirstFrame + Math.Max(0, _AnimationFrame - 2);

    /// <summary>Spans completed since the move started.</summary>
    public int AnimationFrame => _AnimationFrame;

    /// <summary>The number of in-between frames of the current span minus 1.</summary>
    public int PointFrame => _PointFrame;

    /// <summary>The intervals of the move covering the current key frame (valid until the next interval query).</summary>
    public List<AnimationInterval> Intervals => Animation?.Interval(CurrentFrame) ?? new List<AnimationInterval>();

    public bool SafeInterval => AnyInterval(i => i.IsSafe);

    public bool LockInterval => AnyInterval(i => i.IsLock);

    public bool IsActionInterval => AnyInterval(i => i.IsAction);

    /// <summary>
    /// A copy of the facing's bounding box of the first current interval that has one; else a copy of the model
    /// object's local square.
    /// </summary>
    public Rectangle BoundingBox => new(BoundingBoxSource);

    /// <summary>
    /// The rectangle <see cref="BoundingBox"/> copies: the interval's own box or the model object's square, not a
    /// copy, for the per-step reads that only take its values. Never change it.
    /// </summary>
    internal Rectangle BoundingBoxSource
    {
        get
        {
            foreach (var interval in CurrentIntervals())
            {
                var box = Sign == 1 ? interval.BoundingBoxRight : interval.BoundingBoxLeft;
                if (box is not null)
                {
                    return box;
                }
            }

            return _ModelObject.Rectangle;
        }
    }

    /// <summary>The axes frozen against the platform carry by the first current interval that freezes any; null when none.</summary>
    public Point? PlatformBound
    {
        get
        {
            foreach (var interval in CurrentIntervals())
            {
                var b = interval.NoPlatformBound;
                if (b.X != 0 || b.Y != 0)
                {
                    return b;
                }
            }

            return null;
        }
    }

    /// <summary>The owner is a character holding a delayed reaction.</summary>
    public bool IsDelayReaction => _Model is ModelHuman { DelayReaction: not null };

    public float AutoPositionDetectorH => Animation?.AutoPositionDetectorH ?? -1;

    public float AutoPositionDetectorV => Animation?.AutoPositionDetectorV ?? -1;

    public float LandingPositionDetectorH => Animation?.LandingPositionDetectorH ?? -1;

    public float LandingPositionDetectorV => Animation?.LandingPositionDetectorV ?? -1;

    public bool IsBuffer => !_Buffer.IsBufferEmpty;

    /// <summary>Key frames of the current move, transition frames at 0 and 1 (for inspection).</summary>
    public KeyFrames Frames
    {
        get
        {
            FitAllFrames();
            return _Frames;
        }
    }

    /// <summary>The ballistic pivot targets of the last binding move, one per key frame.</summary>
    public Vector3dList TargetPoints => _TargetPointOld;

    /// <summary>
    /// Why <paramref name="move"/> cannot be played on this model from <paramref name="firstFrame"/> (negative: the
    /// move's own), or null when it can: it needs loaded key frames, a first frame inside its copied range and the
    /// model's node named by its pivot.
    /// </summary>
    public string? CannotPlay(AnimationInfo move, int firstFrame)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (!move.HasFrames)
        {
            return "it has no key frames";
        }

        var first = firstFrame >= 0 ? firstFrame : move.FirstFrame;
        var last = move.Frames!.Length - 1;
        var end = move.EndFrame;
        if (end > 0 && end <= last)
        {
            last = end;
        }

        if (first > last)
        {
            return $"its first frame {first} lies beyond its last key frame {last}";
        }

        if (_ModelObject.GetNode(move.PivotNode) is null)
        {
            return $"the model has no pivot node \"{move.PivotNode}\"";
        }

        var pivot = _ModelObject.GetNodeIdByName(move.PivotNode);
        var nodes = move.Frames.Data[first].Length;
        if (pivot >= nodes)
        {
            return $"its key frames hold {nodes} nodes, too few for the pivot node \"{move.PivotNode}\"";
        }

        return null;
    }

    /// <summary>
    /// Starts <paramref name="move"/> from the current pose; a negative <paramref name="firstFrame"/> means the
    /// move's own. A null move is ignored; a move that cannot be played is refused with a logged error.
    /// </summary>
    public bool Play(AnimationInfo? move, bool reverse, int firstFrame)
    {
        if (move is null)
        {
            return false;
        }

        var reason = CannotPlay(move, firstFrame);
        if (reason is not null)
        {
            Log.Error($"[Animation] {_Model.Name}: move \"{move.Name}\" cannot be played: {reason}");
            return false;
        }

        Init(move, reverse, firstFrame);
        return true;
    }

    public void Stop() => IsPlay = false;

    /// <summary>Forgets the move, the facing and the platform binding (ragdoll, restart).</summary>
    public void Clear()
    {
        Animation = null;
        _AnimationOld = null;
        Sign = 1;
        _isRender = false;
        _SpeedTween = null;
        _SpeedTweenOld.Set(0.0, 0.0, 0.0);
        IsPlay = false;
    }

    /// <summary>The per-step motion of the sticky platform the model is bound to (shared with the platform), or null.</summary>
    public Vector3d? SpeedTween => _SpeedTween;

    /// <summary>Adds a movement to the in-between frames still to be drawn.</summary>
    public void VelocityBuffer(Vector3d point) => _Buffer.VelocityBuffer(point);

    /// <summary>Both the current and the replaced move have that type.</summary>
    public bool IsOldType(int type) => Animation?.Type == type && _AnimationOld?.Type == type;

    /// <summary>Writes one line about an event and the reaction chosen for it.</summary>
    public void SaveLog(string eventType, bool selected, int selectedFirstFrame, string? selectedName, string? extra)
    {
        var com = _ModelObject.CenterOfMassNode;
        var line = new System.Text.StringBuilder()
            .Append(CurrentFrame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Name).Append("-->").Append(eventType)
            .Append(":[COM:X=").Append(com is null ? "-" : com.Start.X.ToString(CultureInfo.InvariantCulture))
            .Append(" Y=").Append(com is null ? "-" : com.Start.Y.ToString(CultureInfo.InvariantCulture)).Append(']');
        if (!string.IsNullOrEmpty(extra))
        {
            line.Append(extra);
        }

        line.Append("-->");
        if (selected)
        {
            line.Append(selectedFirstFrame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(selectedName);
        }

        DebugUtils.Log(line.ToString());
    }

    private bool AnyInterval(Func<AnimationInterval, bool> test)
    {
        foreach (var interval in CurrentIntervals())
        {
            if (test(interval))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The current intervals copied into this controller's own scratch list, safe against nested queries. The copy is
    /// kept while the move, its key frame and its interval count stay: several reads in a step ask for the same.
    /// </summary>
    private List<AnimationInterval> CurrentIntervals()
    {
        var animation = Animation;
        var frame = CurrentFrame;
        var count = animation?.Intervals.Count ?? 0;
        if (ReferenceEquals(animation, _intervalsMove) && frame == _intervalsFrame && count == _intervalsCount)
        {
            return _intervals;
        }

        _intervals.Clear();
        if (animation is not null)
        {
            var found = animation.Interval(frame);
            for (var i = 0; i < found.Count; i++)
            {
                _intervals.Add(found[i]);
            }
        }

        _intervalsMove = animation;
        _intervalsFrame = frame;
        _intervalsCount = count;
        return _intervals;
    }

    private ModelHuman? Human => _Model as ModelHuman;
}
