namespace Rooftops.App;

/// <summary>The install-attribution service as its wrapper uses it.</summary>
public interface IAttributionService
{
    void Init(string developerKey, string appId);

    void SetUninstallToken(string token);

    void TrackEvent(string name, IReadOnlyDictionary<string, string> values);
}
