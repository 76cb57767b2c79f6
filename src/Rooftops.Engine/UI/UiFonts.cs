using Rooftops.Engine.IO;
using Rooftops.Engine.Rendering;

namespace Rooftops.Engine.UI;

/// <summary>The interface's default font: DejaVu Sans from the content folder, rasterised large enough for 1080p.</summary>
public static class UiFonts
{
    public const string DefaultPath = "Fonts/DejaVuSans";
    public const int RasterSize = 64;

    private static Font? _default;
    private static bool _looked;

    /// <summary>The default font, or null (the backend's built-in font) when the content has none.</summary>
    public static Font? Default
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _default = ResourceStore.LoadFont(DefaultPath, RasterSize);
            }

            return _default;
        }
        set
        {
            _default = value;
            _looked = true;
        }
    }

    /// <summary>Forgets the default font (tests, content switches).</summary>
    public static void Reset()
    {
        _default = null;
        _looked = false;
    }
}
