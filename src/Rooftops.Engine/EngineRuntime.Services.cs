using System.Runtime.InteropServices;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Input;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine;

public sealed partial class EngineRuntime
{
    private readonly RenderFrame _frame = new();
    private readonly DrawContext _drawContext = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _allCameras = new();
    private readonly List<Renderer> _allRenderers = new();
    private int _componentsVersion;
    private int _collectedVersion = -1;
    private int _renderStamp;
    private int _targetFrameRate = -1;
    private bool _quitNoticeSent;

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The application paused (true: focus lost or minimised) or resumed (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application ends (<see cref="Shutdown"/>).</summary>
    public event Action? Quitting;

    /// <summary>Raised after the camera passes are filled, before drawing: the place to add overlay commands.</summary>
    public event Action<RenderFrame>? BeforeRender;

    public InputState Input { get; } = new();

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>True once <see cref="RequestQuit"/> was called or the window was closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The frame built last (for inspection; the backend has drawn it).</summary>
    public RenderFrame LastFrame => _frame;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Backend.Platform.SetTargetFrameRate(value);
        }
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends the quit notices once (behaviours, then listeners). The host calls it when it stops.</summary>
    public void Shutdown()
    {
        if (_quitNoticeSent)
        {
            return;
        }

        _quitNoticeSent = true;
        QuitRequested = true;
        Broadcast(static b => b.InvokeApplicationQuit(), "OnApplicationQuit");
        RaiseSafely(Quitting, "Quitting");
    }

    internal Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var c in _components)
        {
            if (c is Camera { IsActiveAndEnabled: true, IsDestroyed: false } cam && (best is null || cam.Depth < best.Depth))
            {
                best = cam;
            }
        }

        return best;
    }

    partial void BeginFrameServices()
    {
        try
        {
            Backend.Input.Poll(Input);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Engine] reading input");
        }

        var platform = Backend.Platform;
        if (platform.CloseRequested)
        {
            QuitRequested = true;
        }

        var focus = platform.HasFocus;
        var paused = !focus || platform.IsMinimized;
        if (focus != HasFocus)
        {
            FocusTurned(focus);
        }

        if (paused != IsPaused)
        {
            PauseTurned(paused);
        }

        Input.BeginFrame();
    }

    // the notices live apart from the per-frame check: a lambda capturing the flags there would allocate its
    // closure every frame, whether a notice goes out or not
    private void FocusTurned(bool focus)
    {
        HasFocus = focus;
        if (!focus)
        {
            Input.ReleaseAll();
        }

        Broadcast(b => b.InvokeApplicationFocus(focus), "OnApplicationFocus");
        RaiseSafely(FocusChanged, focus, "FocusChanged");
    }

    private void PauseTurned(bool paused)
    {
        IsPaused = paused;
        Broadcast(b => b.InvokeApplicationPause(paused), "OnApplicationPause");
        RaiseSafely(PauseChanged, paused, "PauseChanged");
    }

    partial void RenderFrame()
    {
        var buildStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var graphics = Backend.Graphics;
        _frame.Reset(graphics.ScreenWidth, graphics.ScreenHeight);

        // the cameras and renderers among all components, looked for again only when components came or went
        if (_collectedVersion != _componentsVersion)
        {
            _allCameras.Clear();
            CollectComponents(_allCameras);
            _allRenderers.Clear();
            CollectComponents(_allRenderers);
            _collectedVersion = _componentsVersion;
        }

        _cameras.Clear();
        foreach (var c in _allCameras)
        {
            if (!c.IsDestroyed && c.IsActiveAndEnabled)
            {
                _cameras.Add(c);
            }
        }

        _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

        // the renderers are walked in place (the list changes only at the collection above); destroyed ones are
        // skipped where they are met
        var renderers = CollectionsMarshal.AsSpan(_allRenderers);
        var stamp = ++_renderStamp;

        foreach (var cam in _cameras)
        {
            var pass = _frame.NextPass();
            pass.Camera = cam;
            var rect = cam.PixelRect;
            pass.PixelRect = rect;
            pass.ClearColor = cam.ClearBackground ? cam.BackgroundColor : null;
            var worldToScreen = cam.WorldToScreenMatrix;
            var mask = cam.CullingMask;
            foreach (var r in renderers)
            {
                if (r.IsDestroyed || !r.IsActiveAndEnabled || (mask & (1 << (r.EngineObject.Layer & 31))) == 0)
                {
                    continue;
                }

                _drawContext.Begin(pass.List, cam, worldToScreen, r.EngineObject.WorldMatrix, r.SortingOrder);
                try
                {
                    r.InvokeDraw(_drawContext);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[Engine] drawing {r}");
                    continue;
                }

                if (_drawContext.DrewAnything && _drawContext.PixelBounds.Overlaps(rect))
                {
                    r.SeenStamp = stamp;
                }
            }

            pass.List.Sort();
        }

        foreach (var r in renderers)
        {
            if (!r.IsDestroyed)
            {
                var visible = r.SeenStamp == stamp;
                if (visible != r.IsVisible)
                {
                    try
                    {
                        r.SetVisible(visible);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"[Engine] visibility notice of {r}");
                    }
                }
            }
        }

        if (BeforeRender is not null)
        {
            RaiseSafely(BeforeRender, _frame, "BeforeRender");
        }

        var renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        LastBuildTicks = renderStart - buildStart;
        try
        {
            graphics.Render(_frame);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Engine] drawing the frame");
        }

        LastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - renderStart;
    }

    /// <summary>
    /// Stopwatch ticks the last frame spent in the graphics backend's render call: the draw submission and, in a
    /// window, the driver's flush and buffer swap.
    /// </summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>
    /// Stopwatch ticks the last frame spent building what is drawn, before the backend's render call: the cameras'
    /// renderers, the sort, the visibility notices and the overlay (the interface).
    /// </summary>
    public long LastBuildTicks { get; private set; }

    partial void EndFrameServices()
    {
        try
        {
            Backend.Audio.Update(Clock.UnscaledDeltaTime);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Engine] updating audio");
        }
    }

    partial void OnComponentDestroyed(Component c)
    {
        if (c is Renderer { IsVisible: true } r)
        {
            try
            {
                r.SetVisible(false);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Engine] visibility notice of {r}");
            }
        }
    }

    private static void RaiseSafely(Action? handlers, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Engine] " + what + " handler");
            }
        }
    }

    private static void RaiseSafely<T>(Action<T>? handlers, T value, string what)
    {
        if (handlers is null)
        {
            return;
        }

        if (handlers.HasSingleTarget)
        {
            // one listener (the interface drawing each frame): no invocation list to allocate
            try
            {
                handlers(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Engine] " + what + " handler");
            }

            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Engine] " + what + " handler");
            }
        }
    }
}
