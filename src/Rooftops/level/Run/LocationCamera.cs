using Rooftops.Characters.Animation;
using Rooftops.Foundation;

namespace Rooftops.Level.Run;

/// <summary>
/// The level camera. It keeps a simulated point that chases a followed point and shows it by moving every parallax
/// layer the opposite way, scaled by the layer's factor and zoom; each layer eases its own zoom.
/// </summary>
public sealed class LocationCamera : ILocationCamera
{
    /// <summary>The share of the distance to the followed point the camera closes per step.</summary>
    public const float Pull = 0.15f;

    /// <summary>The largest distance the camera point moves in one step.</summary>
    public const double MaxStep = 50;

    private readonly List<ZoomContainer> _Containers = new();
    private float _Zoom = 1f;
    private CameraPoint _Position = new(new Vector3d(0, 0, 0));
    private ICameraTarget? _Node;

    public LocationCamera()
    {
        Current = this;
    }

    /// <summary>The camera of the running level (kept until the next level makes a new one).</summary>
    public static LocationCamera? Current { get; set; }

    private static float? _minZoom;
    private static float? _maxZoom;
    private static float? _currentZoom;

    /// <summary>The smallest zoom: set here, else the moves file's once it is read, else 0.1.</summary>
    public static float MinZoom
    {
        get => _minZoom ?? (AnimationConfig.IsRead ? AnimationConfig.MinZoom : 0.1f);
        set => _minZoom = value;
    }

    /// <summary>The largest zoom: set here, else the moves file's once it is read, else 1.3.</summary>
    public static float MaxZoom
    {
        get => _maxZoom ?? (AnimationConfig.IsRead ? AnimationConfig.MaxZoom : 1.3f);
        set => _maxZoom = value;
    }

    /// <summary>The level's base zoom: set here, else the moves file's once it is read, else 0.5.</summary>
    public static float CurrentZoom
    {
        get => _currentZoom ?? (AnimationConfig.IsRead ? AnimationConfig.CurrZoom : 0.5f);
        set => _currentZoom = value;
    }

    /// <summary>The largest change of the camera's per-step velocity. A trigger may change it; restarts keep it.</summary>
    public static float FluencyCurrent { get; set; } = 2f;

    public IReadOnlyList<ZoomContainer> Containers => _Containers;

    public float Zoom => _Zoom;

    /// <summary>The camera point: current position <c>Start</c>, previous position <c>End</c>.</summary>
    public CameraPoint Position => _Position;

    /// <summary>The followed point; none follows nothing (the camera drifts on its own velocity from the origin).</summary>
    public ICameraTarget? Node
    {
        get => _Node;
        set => _Node = value;
    }

    /// <summary>While set, zoom requests are ignored.</summary>
    public bool IgnoreZoom { get; set; }

    /// <summary>Puts the camera's statics back to their start values (tests).</summary>
    public static void ResetStatics()
    {
        Current = null;
        _minZoom = null;
        _maxZoom = null;
        _currentZoom = null;
        FluencyCurrent = 2f;
    }

    public void Init() => Current = this;

    /// <summary>One zoom container per parallax layer of the sets, in the layers' order.</summary>
    public void Layers(BaseSets sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        Layers(sets.Containers.Values);
    }

    /// <summary>One zoom container for each of the layers, in order.</summary>
    public void Layers(IEnumerable<VisualContainer> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        foreach (var container in layers)
        {
            _Containers.Add(new ZoomContainer(container.Object, container.Factor));
        }
    }

    /// <summary>The camera's point moved to <paramref name="point"/>, standing still, and followed.</summary>
    public void StartPosition(Vector3d point)
    {
        ArgumentNullException.ThrowIfNull(point);
        _Position.Place(point.X, point.Y, point.Z);
        _Node = _Position;
    }

    /// <summary>One step: the point drifts on, matches the followed point's velocity and closes on it, within bounds.</summary>
    public void UpdatePosition()
    {
        _Position.TimeStep();
        var p = _Position.Start;
        var pPrev = _Position.End;
        var target = _Node ?? NoTarget.Instance;
        var t = target.Start;
        var tPrev = target.End;
        t.Z = 0;
        tPrev.Z = 0;
        p.Z = 0;
        pPrev.Z = 0;

        // component-wise, in the order the vector operators would take, so the camera does not allocate per step
        var d = new Vector3dStruct(
            (t.X - tPrev.X) - (p.X - pPrev.X) + (t.X - p.X) * Pull,
            (t.Y - tPrev.Y) - (p.Y - pPrev.Y) + (t.Y - p.Y) * Pull,
            (t.Z - tPrev.Z) - (p.Z - pPrev.Z) + (t.Z - p.Z) * Pull);
        var length = d.Length;
        if (length > FluencyCurrent)
        {
            d.Multiply(FluencyCurrent / length);
        }

        p.Add(d.X, d.Y, d.Z);
        var step = new Vector3dStruct(p.X - pPrev.X, p.Y - pPrev.Y, p.Z - pPrev.Z);
        var stepLength = step.Length;
        if (stepLength > MaxStep)
        {
            step.Multiply(MaxStep / stepLength);
            p.X = pPrev.X + step.X;
            p.Y = pPrev.Y + step.Y;
            p.Z = pPrev.Z + step.Z;
        }

        MoveLayers();
    }

    /// <summary>Every layer to the camera point.</summary>
    public void MoveLayers()
    {
        var point = _Position.Start;
        for (var i = 0; i < _Containers.Count; i++)
        {
            _Containers[i].Move(point);
        }
    }

    /// <summary>The camera glides on and settles 20 steps ahead of the followed point along its last motion.</summary>
    public void Stop()
    {
        var target = _Node ?? NoTarget.Instance;
        var t = target.Start;
        var ahead = t + (t - target.End) * 20.0;
        _Node = new CameraPoint(ahead);
    }

    /// <summary>Back to the origin, standing still, following nothing; the layers follow.</summary>
    public void Reset()
    {
        _Position.Place(0, 0, 0);
        _Node = null;
        MoveLayers();
    }

    /// <summary>Sets the zoom, clamped to the bounds; every layer eases to it, or jumps with <paramref name="isStart"/>.</summary>
    public void Zooming(float value, bool isStart)
    {
        if (value == _Zoom || IgnoreZoom)
        {
            return;
        }

        if (value < MinZoom)
        {
            value = MinZoom;
        }

        if (value > MaxZoom)
        {
            value = MaxZoom;
        }

        _Zoom = value;
        if (MinZoom == MaxZoom)
        {
            return;
        }

        foreach (var container in _Containers)
        {
            container.Zooming(value, isStart);
        }
    }

    public void ZoomIncrease(float delta) => Zooming(_Zoom + delta, false);

    public void ZoomReduce(float delta) => Zooming(_Zoom - delta, false);

    /// <summary>A followed point that stands at the origin.</summary>
    private sealed class NoTarget : ICameraTarget
    {
        public static readonly NoTarget Instance = new();

        // shared: the camera only zeroes their Z, which is zero already, and reads them
        public Vector3d Start { get; } = new(0, 0, 0);

        public Vector3d End { get; } = new(0, 0, 0);
    }
}
