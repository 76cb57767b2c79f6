using Rooftops.Engine.Diagnostics;

namespace Rooftops.Engine.Rendering;

/// <summary>
/// An image to draw: a content file (PNG) whose size is read from its header, or pixels made in memory.
/// The graphics backend uploads it on first use.
/// </summary>
public sealed class Texture2D
{
    private Texture2D(string name, int width, int height, string? file, byte[]? rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        File = file;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The image file, or null for a texture made from pixels.</summary>
    public string? File { get; }

    /// <summary>RGBA pixels, 4 bytes each, rows from the top, or null for a file texture.</summary>
    public byte[]? Rgba { get; }

    /// <summary>Nearest-pixel sampling instead of smooth (pixel art).</summary>
    public bool PointFilter { get; set; }

    /// <summary>The backend's own object for the uploaded texture.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A texture over an image file; null (logged) when the file is not a readable PNG.</summary>
    public static Texture2D? FromFile(string name, string file)
    {
        if (!PngInfo.TryReadSize(file, out var w, out var h))
        {
            Log.Error($"[Texture] not a PNG image: {file}");
            return null;
        }

        return new Texture2D(name, w, h, file, null);
    }

    public static Texture2D FromRgba(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture \"{name}\": {rgba.Length} bytes do not make {width}x{height} RGBA pixels");
        }

        return new Texture2D(name, width, height, null, rgba);
    }

    /// <summary>A texture of one colour (placeholders, flat fills).</summary>
    public static Texture2D Solid(string name, int width, int height, Color color)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = Color.ToByte(color.R);
            px[i + 1] = Color.ToByte(color.G);
            px[i + 2] = Color.ToByte(color.B);
            px[i + 3] = Color.ToByte(color.A);
        }

        return FromRgba(name, width, height, px);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
