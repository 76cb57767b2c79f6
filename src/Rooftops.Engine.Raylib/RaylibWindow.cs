using Raylib_cs;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Rooftops.Engine.Raylib;

/// <summary>
/// The desktop window's habits: its icon, F11 between a borderless full screen and the window, and the
/// window's size and position kept in a file between starts (saved when it has been resized and at the end).
/// </summary>
public sealed class RaylibWindow
{
    /// <summary>How long a resize must have settled before it is saved (a drag resizes every frame).</summary>
    private const double SaveDelaySeconds = 0.5;

    private string? _placementFile;
    private WindowPlacement? _windowed;
    private WindowPlacement? _saved;
    private double _resizedAt = -1;

    /// <summary>True while the window fills its monitor without borders.</summary>
    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The desktop's monitors in screen pixels.</summary>
    public static IReadOnlyList<Rect> Monitors()
    {
        var count = RL.GetMonitorCount();
        var list = new List<Rect>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            var at = RL.GetMonitorPosition(i);
            var w = RL.GetMonitorWidth(i);
            var h = RL.GetMonitorHeight(i);
            if (w > 0 && h > 0)
            {
                list.Add(new Rect(at.X, at.Y, w, h));
            }
        }

        return list;
    }

    /// <summary>Sets the window's icon from a PNG file (RGBA); a missing or unreadable file is logged and the window keeps none.</summary>
    public static void SetIcon(string? pngFile)
    {
        if (pngFile is null || !File.Exists(pngFile))
        {
            Log.Warning("[Window] no window icon: " + (pngFile ?? "the icon is not in the content"));
            return;
        }

        var image = RL.LoadImage(pngFile);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Log.Warning("[Window] the window icon could not be read: " + pngFile);
            return;
        }

        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>
    /// Reads the saved placement from <paramref name="file"/> and moves the window there; a missing or unusable
    /// file leaves the default window (centred, the size it was opened at). From now on the placement is saved there.
    /// </summary>
    public void KeepPlacementIn(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        _placementFile = file;
        var saved = WindowPlacementFile.Load(file, Monitors());
        if (saved is { } p)
        {
            RL.SetWindowSize(p.Width, p.Height);
            RL.SetWindowPosition(p.X, p.Y);
            Log.Info($"[Window] placed at ({p.X}, {p.Y}), {p.Width}x{p.Height}, as saved");
            _saved = p;
        }

        _windowed = Current();
    }

    /// <summary>Once a frame: F11 toggles the full screen; the windowed placement is followed and saved after a resize.</summary>
    public void Update()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        if (!IsNormal())
        {
            return;
        }

        _windowed = Current();
        if (RL.IsWindowResized())
        {
            _resizedAt = RL.GetTime();
        }

        if (_resizedAt >= 0 && RL.GetTime() - _resizedAt >= SaveDelaySeconds)
        {
            _resizedAt = -1;
            Save();
        }
    }

    /// <summary>Between a borderless full screen on the window's monitor and the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (IsNormal())
        {
            _windowed = Current();
        }

        RL.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "[Window] full screen" : "[Window] windowed");
    }

    /// <summary>Writes the last windowed placement (not the full screen's) when it changed since the last save.</summary>
    public void Save()
    {
        if (_placementFile is null || _windowed is not { } p || p == _saved)
        {
            return;
        }

        if (WindowPlacementFile.WhyNotUsable(p, Monitors()) is { } why)
        {
            Log.Info("[Window] the window placement is not saved: " + why);
            return;
        }

        if (WindowPlacementFile.Save(_placementFile, p))
        {
            _saved = p;
        }
    }

    private static bool IsNormal() =>
        !RL.IsWindowState(ConfigFlags.BorderlessWindowMode) && !RL.IsWindowFullscreen()
        && !RL.IsWindowMinimized() && !RL.IsWindowMaximized();

    private static WindowPlacement Current()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }
}
