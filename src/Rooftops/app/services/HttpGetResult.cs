namespace Rooftops.App;

/// <summary>The body of a finished request, or why there is none.</summary>
public sealed class HttpGetResult
{
    private HttpGetResult(byte[]? body, string? error)
    {
        Body = body;
        Error = error;
    }

    public byte[]? Body { get; }

    public string? Error { get; }

    public bool Ok => Body is not null;

    public static HttpGetResult Success(byte[] body) => new(body, null);

    public static HttpGetResult Failure(string error) => new(null, error);
}
