/*
 * Serves HTTP on a free loopback port so that download code can be tested without a network. The
 * constructor finds the port, starts the listener and leaves a background task answering requests
 * one at a time through the reply function until Dispose closes the listener. Tests pass Host to
 * the code under test and afterwards look in Paths for what was requested.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rooftops.Tests.App.Services;

/// <summary>A small HTTP server on this machine's loopback address, answering every request with the test's reply.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<string, (int Status, string Body)> reply)
    {
        // HttpListener needs a port number in its prefix, so a TcpListener bound to port 0 has the
        // system choose a free one and is stopped before the number is reused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Closing the listener makes the pending wait throw, and this is how the loop
                    // normally ends.
                    return;
                }

                // Recorded before the reply is sent, so a client that has its answer can already
                // find the path here.
                Paths.Add(context.Request.Url!.AbsolutePath);
                var (status, body) = reply(context.Request.Url.AbsolutePath);
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                context.Response.ContentLength64 = bytes.Length;
                try
                {
                    await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                {
                }
            }
        });
    }

    public int Port { get; }

    public string Host => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Filled by the background task while the test thread may read it, hence a concurrent
    /// collection; it keeps no request order.
    /// </summary>
    public System.Collections.Concurrent.ConcurrentBag<string> Paths { get; } = new();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
