using Rooftops.Engine.Platform;

namespace Rooftops.Engine.Headless;

/// <summary>A host without a window: focus and language are set by hand, links are recorded, not opened.</summary>
public sealed class HeadlessPlatform : IPlatformBackend
{
    public RuntimePlatform Platform => RuntimePlatform.Headless;

    public bool HasFocus { get; set; } = true;

    public bool IsMinimized { get; set; }

    public bool CloseRequested { get; set; }

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public int TargetFrameRate { get; private set; }

    public List<Uri> OpenedUrls { get; } = new();

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;

    public bool OpenUrl(Uri url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
