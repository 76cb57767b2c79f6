namespace Rooftops.Engine.Platform;

/// <summary>The host around the engine: window state, frame rate, links, language.</summary>
public interface IPlatformBackend
{
    RuntimePlatform Platform { get; }

    bool HasFocus { get; }

    bool IsMinimized { get; }

    /// <summary>True when the user asked to close the window.</summary>
    bool CloseRequested { get; }

    SystemLanguage SystemLanguage { get; }

    void SetTargetFrameRate(int fps);

    /// <summary>Opens an absolute http or https address outside the game; false when it could not.</summary>
    bool OpenUrl(Uri url);
}
