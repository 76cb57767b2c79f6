namespace Rooftops.App;

/// <summary>Fetches remote documents: https, or plain http from a loopback address only, with a time limit and a size cap.</summary>
public interface IHttpGet
{
    /// <summary>The body, or the reason there is none; never throws for network or size faults.</summary>
    Task<HttpGetResult> Get(Uri url, int maxBytes, CancellationToken cancellation = default);
}
