using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>The profile's machine services with its crash log also sent to the crash-report service.</summary>
public sealed class CrashReportPlatform : IProfilePlatform
{
    private readonly IProfilePlatform _inner;

    public CrashReportPlatform(IProfilePlatform inner) => _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public void LogException(string message)
    {
        _inner.LogException(message);
        FirebaseHandler.instance.LogException(message);
    }

    public string? SystemLanguage() => _inner.SystemLanguage();
}
