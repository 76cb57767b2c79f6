using Raylib_cs;
using Rooftops.Engine.Audio;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Input;
using Rooftops.Engine.Platform;
using Rooftops.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Rooftops.Engine.Raylib;

/// <summary>
/// The desktop backend: opens a resizable window, the audio device when there is one (silent playback
/// otherwise) and reads keyboard and mouse. Escape does not close the window: it is the back key.
/// </summary>
public sealed class RaylibBackend : IEngineBackend, IDisposable
{
    private readonly RaylibGraphics _graphics = new();
    private readonly RaylibAudio? _audio;
    private bool _disposed;

    public RaylibBackend(int width = 1280, int height = 720, string title = "Rooftops")
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is a display available?)");
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);

        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            _audio = new RaylibAudio();
            Audio = _audio;
        }
        else
        {
            Log.Info("[Audio] no audio device: sounds play silently");
            Audio = new SilentAudioBackend();
        }

        PlatformBackend = new RaylibPlatform();
    }

    public IGraphicsBackend Graphics => _graphics;

    public RaylibGraphics RaylibGraphics => _graphics;

    public IAudioBackend Audio { get; }

    public IInputBackend Input { get; } = new RaylibInput();

    public IPlatformBackend Platform => PlatformBackend;

    public RaylibPlatform PlatformBackend { get; }

    public static float FrameTime => RL.GetFrameTime();

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio?.ReleaseAll();
        if (_audio is not null)
        {
            RL.CloseAudioDevice();
        }

        _graphics.ReleaseAll();
        RL.CloseWindow();
    }
}
