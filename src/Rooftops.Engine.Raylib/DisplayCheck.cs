using System.Runtime.InteropServices;

namespace Rooftops.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it finds no display, so
/// the desktop program asks first: on Linux a Wayland socket or an X display that answers.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, in one line, or null when a display is there.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(wayland) && string.IsNullOrEmpty(x11))
        {
            return "no display found: neither DISPLAY nor WAYLAND_DISPLAY is set";
        }

        if (!string.IsNullOrEmpty(wayland) || string.IsNullOrEmpty(x11))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return $"no display found: the X display \"{x11}\" does not answer";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X library to ask: let the window library try
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
