using System.Diagnostics;
using Rooftops.Engine.Diagnostics;
using Rooftops.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Rooftops.Engine.Raylib;

/// <summary>The desktop window as the host: focus, minimising, the close button, links.</summary>
public sealed class RaylibPlatform : IPlatformBackend
{
    private readonly SystemLanguage _language = SystemLanguages.FromEnvironment();

    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;

    /// <summary>Under a virtual display without a window manager focus is never reported; treat that as focused.</summary>
    public bool AssumeFocus { get; set; }

    public bool HasFocus => AssumeFocus || RL.IsWindowFocused();

    public bool IsMinimized => RL.IsWindowMinimized();

    public bool CloseRequested => RL.WindowShouldClose();

    public SystemLanguage SystemLanguage => _language;

    public void SetTargetFrameRate(int fps) => RL.SetTargetFPS(Math.Max(0, fps));

    /// <summary>Hands the address to the desktop's opener as one argument, without a shell.</summary>
    public bool OpenUrl(Uri url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false };
            psi.ArgumentList.Add(url.AbsoluteUri);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[Application] could not open {url.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
