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

        // without a device the sound library prints dozens of lines: they go to the log file, summed up in one
        var said = NativeOutputCapture.Run(RL.InitAudioDevice);
        var lines = said.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length > 0)
        {
            Log.Debug("[Audio] the sound library said, opening the device:\n" + string.Join('\n', lines));
        }

        if (RL.IsAudioDeviceReady())
        {
            _audio = new RaylibAudio();
            Audio = _audio;
        }
        else
        {
            Log.Info(lines.Length == 0
                ? "[Audio] no audio device: sounds play silently"
                : $"[Audio] no audio device: sounds play silently ({lines.Length} lines of the sound library's are in the log file)");
            Audio = new SilentAudioBackend();
        }

        PlatformBackend = new RaylibPlatform();
    }

    /// <summary>The window's icon, full screen and kept placement.</summary>
    public RaylibWindow Window { get; } = new();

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
        Window.Save();
        _audio?.ReleaseAll();
        if (_audio is not null)
        {
            RL.CloseAudioDevice();
        }

        _graphics.ReleaseAll();
        RL.CloseWindow();
    }
}
