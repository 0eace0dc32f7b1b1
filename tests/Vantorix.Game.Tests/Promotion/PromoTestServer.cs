using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorix.Game.Tests.Promotion;

/// <summary>
/// A promotion server inside the test: an HttpListener on 127.0.0.1 with a free port, answering each
/// raw path (doubled slashes and all) the way the test says, 404 for everything else, and recording
/// every path asked for.
/// </summary>
internal sealed class PromoTestServer : IAsyncDisposable
{
    private readonly HttpListener _listener;
    private readonly ConcurrentDictionary<string, Func<HttpListenerContext, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requested = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _serving;

    private PromoTestServer(HttpListener listener, int port)
    {
        _listener = listener;
        Port = port;
        _serving = ServeAsync();
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>The raw paths asked for, in order of arrival.</summary>
    public string[] Requested => [.. _requested];

    /// <summary>Starts a server on a port nobody uses (asked of the system, then claimed; retried if taken meanwhile).</summary>
    public static PromoTestServer Start()
    {
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return new PromoTestServer(listener, port);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }

    /// <summary>A port that was free a moment ago and is closed now: what an offline server looks like.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Text(string rawPath, string body) => Bytes(rawPath, Encoding.UTF8.GetBytes(body), "text/plain");

    public void Bytes(string rawPath, byte[] body, string contentType) => Route(rawPath, async (c, token) =>
    {
        c.Response.ContentType = contentType;
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body, token);
    });

    /// <summary>Answers <paramref name="rawPath"/> with <paramref name="answer"/>; the response is closed after it.</summary>
    public void Route(string rawPath, Func<HttpListenerContext, CancellationToken, Task> answer) => _routes[rawPath] = answer;

    /// <summary>A body of <paramref name="bytes"/> bytes sent in chunks without a length: only the reader's own count can stop it.</summary>
    public void Endless(string rawPath, long bytes) => Route(rawPath, async (c, token) =>
    {
        c.Response.SendChunked = true;
        var chunk = new byte[64 * 1024];
        for (var sent = 0L; sent < bytes; sent += chunk.Length)
        {
            await c.Response.OutputStream.WriteAsync(chunk, token);
        }
    });

    /// <summary>Never answers (until the server stops).</summary>
    public void Silent(string rawPath) => Route(rawPath, (_, token) => Task.Delay(Timeout.Infinite, token));

    /// <summary>Redirects the path to itself, for ever.</summary>
    public void RedirectLoop(string rawPath) => Route(rawPath, (c, _) =>
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = BaseAddress + rawPath;
        return Task.CompletedTask;
    });

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();

        // Close only, once: a Stop before it frees the port, and the Close after then binds the port again
        // to unregister, which fails with "Address already in use" when another test took it meanwhile.
        _listener.Close();
        try
        {
            await _serving;
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }

        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            var context = await _listener.GetContextAsync();
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var path = context.Request.RawUrl ?? "/";
        _requested.Enqueue(path);
        try
        {
            if (_routes.TryGetValue(path, out var answer))
            {
                await answer(context, _stop.Token);
            }
            else
            {
                context.Response.StatusCode = 404;
            }

            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            // The game gave up (a cap or a timeout) or the server is stopping.
            context.Response.Abort();
        }
    }
}
