using System.Numerics;
using Rooftops.Engine;
using Rooftops.Foundation;

namespace Rooftops.Level.Run;

/// <summary>
/// The zoom of one parallax layer: it eases the layer's scale toward a target derived from the camera zoom and the
/// layer's factor, and moves the layer opposite to the camera point.
/// </summary>
public sealed class ZoomContainer
{
    private readonly EngineObject _Layer;
    private readonly float _Factor;
    private float _ZoomValue = 1f;
    private float _Scale = 1f;
    private bool _IsZoom;
    private int _Frame;
    private float _Time = 30f;

    public ZoomContainer(EngineObject layer, float factor)
    {
        ArgumentNullException.ThrowIfNull(layer);
        _Layer = layer;
        _Factor = factor;
    }

    public EngineObject Layer => _Layer;

    public float Factor => _Factor;

    /// <summary>The target scale.</summary>
    public float ZoomValue => _ZoomValue;

    /// <summary>The scale the running ease started from.</summary>
    public float Scale => _Scale;

    public bool IsZoom => _IsZoom;

    public int Frame => _Frame;

    /// <summary>The length of an ease, in steps.</summary>
    public float Time => _Time;

    /// <summary>The quadratic ease in and out from <see cref="Scale"/> to <see cref="ZoomValue"/> at the current frame.</summary>
    public float FrameScale
    {
        get
        {
            var t = 2f * _Frame / _Time;
            if (_Frame < _Time / 2f)
            {
                return _Scale + (_ZoomValue - _Scale) * 0.5f * t * t;
            }

            return _Scale + (_ZoomValue - _Scale) * 0.5f * (8f * _Frame / _Time - 2f - t * t);
        }
    }

    /// <summary>The layer's target for a camera zoom: 1 / ((1 / zoom − 1) × factor + 1), to one decimal.</summary>
    public static float TargetFor(float zoom, float factor) => MathUtils.Round(1f / ((1f / zoom - 1f) * factor + 1f), 10f);

    /// <summary>Starts an ease toward the camera zoom, or jumps to it with <paramref name="isStart"/>.</summary>
    public void Zooming(float value, bool isStart)
    {
        _Frame = 0;
        _Scale = _ZoomValue;
        _ZoomValue = TargetFor(value, _Factor);
        if (isStart)
        {
            _Scale = _ZoomValue;
            _IsZoom = false;
            _Layer.LocalScale = new Vector3(_ZoomValue, _ZoomValue, 1f);
        }
        else
        {
            _IsZoom = true;
        }
    }

    /// <summary>One step of the running ease.</summary>
    public void Play()
    {
        if (!_IsZoom)
        {
            return;
        }

        _Frame++;
        var scale = FrameScale;
        _Layer.LocalScale = new Vector3(scale, scale, 1f);
        if (_Frame >= _Time)
        {
            _IsZoom = false;
        }
    }

    /// <summary>One step of the ease, then the layer opposite to the camera point by its factor and scale.</summary>
    public void Move(Vector3d point)
    {
        ArgumentNullException.ThrowIfNull(point);
        Play();
        var s = _Layer.LocalScale.X;
        var z = _Layer.LocalPosition.Z;
        _Layer.Position = new Vector3((float)-(point.X * _Factor * s), (float)-(point.Y * _Factor * s), z);
    }
}
