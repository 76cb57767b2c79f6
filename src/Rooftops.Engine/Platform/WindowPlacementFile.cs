using System.Globalization;
using System.Text.Json;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Platform;

/// <summary>
/// Keeps the window's size and position between starts in a small JSON file of the data folder
/// (<c>{"x":100,"y":80,"width":1280,"height":720}</c>), apart from the profile. A file that is broken, holds
/// an absurd size or would put the window off every monitor is ignored, so the window opens at its default.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>The smallest window kept (the window's own minimum size).</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    /// <summary>No screen is wider or taller than this; a larger value is a broken file.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top strip (where the title bar is grabbed) must be on one monitor.</summary>
    public const int GrabWidth = 64;

    public const int GrabHeight = 16;

    private const int MaxFileBytes = 4096;

    /// <summary>The file in the data folder.</summary>
    public static string DefaultPath => Path.Combine(AppPaths.DataFolderPath, FileName);

    /// <summary>
    /// The saved placement, or null when there is none (silently) or it cannot be used (with one warning naming
    /// the file and the reason). <paramref name="monitors"/> are the desktop's monitors in screen pixels.
    /// </summary>
    public static WindowPlacement? Load(string path, IReadOnlyList<Rect> monitors)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"[Window] {path}: {info.Length} bytes is not a window placement; the default window is used");
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Window] {path}: cannot be read ({e.Message}); the default window is used");
            return null;
        }

        var placement = Parse(text, monitors, out var problem);
        if (placement is null)
        {
            Log.Warning($"[Window] {path}: {problem}; the default window is used");
        }

        return placement;
    }

    /// <summary>Reads a placement from the file's text; null with the reason when it cannot be used.</summary>
    public static WindowPlacement? Parse(string text, IReadOnlyList<Rect> monitors, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        int x, y, width, height;
        try
        {
            using var doc = JsonDocument.Parse(text ?? string.Empty);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }

            if (!TryInt(doc.RootElement, "x", out x, out problem)
                || !TryInt(doc.RootElement, "y", out y, out problem)
                || !TryInt(doc.RootElement, "width", out width, out problem)
                || !TryInt(doc.RootElement, "height", out height, out problem))
            {
                return null;
            }
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + ")";
            return null;
        }

        var placement = new WindowPlacement(x, y, width, height);
        problem = WhyNotUsable(placement, monitors);
        return problem is null ? placement : null;
    }

    /// <summary>Why a placement cannot be used on these monitors, or null when it can.</summary>
    public static string? WhyNotUsable(WindowPlacement p, IReadOnlyList<Rect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (p.Width < MinWidth || p.Height < MinHeight || p.Width > MaxSide || p.Height > MaxSide)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the size {p.Width}x{p.Height} is outside {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}");
        }

        if (Math.Abs((long)p.X) > MaxSide * 4L || Math.Abs((long)p.Y) > MaxSide * 4L)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the position ({p.X}, {p.Y}) is off every screen");
        }

        if (monitors.Count == 0)
        {
            return "no monitor is known to check the position against";
        }

        // the window must fit the desktop as a whole (it may span monitors) ...
        var desktop = monitors.Aggregate((a, b) => Rect.FromMinMax(
            Math.Min(a.XMin, b.XMin), Math.Min(a.YMin, b.YMin), Math.Max(a.XMax, b.XMax), Math.Max(a.YMax, b.YMax)));
        if (p.Width > desktop.Width || p.Height > desktop.Height)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the size {p.Width}x{p.Height} is larger than the desktop ({desktop.Width}x{desktop.Height})");
        }

        // ... and its top strip must be on one monitor far enough to be grabbed and moved
        foreach (var m in monitors)
        {
            var w = Math.Min(p.X + (long)p.Width, (long)m.XMax) - Math.Max(p.X, (long)m.XMin);
            var h = Math.Min(p.Y + (long)GrabHeight, (long)m.YMax) - Math.Max(p.Y, (long)m.YMin);
            if (w >= GrabWidth && h >= GrabHeight)
            {
                return null;
            }
        }

        return string.Create(CultureInfo.InvariantCulture, $"the window at ({p.X}, {p.Y}) sized {p.Width}x{p.Height} would be off every monitor");
    }

    /// <summary>The file's text for a placement.</summary>
    public static string Format(WindowPlacement p) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{p.X},\"y\":{p.Y},\"width\":{p.Width},\"height\":{p.Height}}}\n");

    /// <summary>Writes the placement (through a temporary file, so a crash never leaves half a file); false, logged, on failure.</summary>
    public static bool Save(string path, WindowPlacement p)
    {
        ArgumentNullException.ThrowIfNull(path);
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(temp, Format(p));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Window] {path}: the window placement could not be saved ({e.Message})");
            try
            {
                File.Delete(temp);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                // nothing more to do: the next save writes the temporary file again
            }

            return false;
        }
    }

    private static bool TryInt(JsonElement root, string name, out int value, out string? problem)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var element))
        {
            problem = $"\"{name}\" is missing";
            return false;
        }

        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out value))
        {
            problem = $"\"{name}\" is {element.GetRawText()}, not a whole number";
            return false;
        }

        problem = null;
        return true;
    }
}
