/*
 * Fetches a remote document whole into memory and reports the expected failures as result values.
 * Get puts the address through IsAllowed, asks for the headers, refuses by status and by declared
 * length, and only then reads the body in pieces while counting bytes. One HttpClient serves the
 * calls of an instance until Dispose.
 */
using System.Net;

namespace Rooftops.App;

/// <summary>
/// The game's one client for remote documents: only https, or http from a loopback address (tests serve from
/// one); 10 s per request; a body longer than its cap is cut off and refused.
/// </summary>
public sealed class HttpGet : IHttpGet, IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Redirects are not followed because IsAllowed sees only the address passed to Get; a 302
    /// therefore ends as a failed status. The Timeout on the right is the static field above.
    /// </summary>
    private readonly HttpClient _client = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = Timeout };

    /// <summary>True for an address the client may fetch.</summary>
    public static bool IsAllowed(Uri? url) =>
        url is { IsAbsoluteUri: true }
        && (url.Scheme == Uri.UriSchemeHttps || (url.Scheme == Uri.UriSchemeHttp && IsLoopback(url)));

    public async Task<HttpGetResult> Get(Uri url, int maxBytes, CancellationToken cancellation = default)
    {
        if (!IsAllowed(url))
        {
            return HttpGetResult.Failure("refused: only https, or http from this machine, is fetched: " + url);
        }

        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return HttpGetResult.Failure("HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
            }

            // A missing length is null, which never compares as greater, so such a body goes on to
            // the counted loop below.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return HttpGetResult.Failure("the document is larger than " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
            }

            await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the buffer stays within the cap: with maxBytes
                // 20000, reads of 16384 and 3617 bytes would make 20001 and are refused.
                if (buffer.Length + read > maxBytes)
                {
                    return HttpGetResult.Failure("the document is larger than " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
                }

                buffer.Write(chunk, 0, read);
            }

            return HttpGetResult.Success(buffer.ToArray());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or OperationCanceledException)
        {
            // Cancellation by the caller also lands here and comes back as a failure, not as an
            // exception.
            return HttpGetResult.Failure(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();

    private static bool IsLoopback(Uri url) =>
        url.IsLoopback || (IPAddress.TryParse(url.Host, out var ip) && IPAddress.IsLoopback(ip));
}
