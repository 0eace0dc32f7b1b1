using System.Net;
using System.Text.RegularExpressions;

namespace Vantorix.Tools.PromoServer;

/// <summary>
/// A static web server on 127.0.0.1 for development: the count file, the link and picture of each sample
/// game and the plain filler's picture, at the paths the game asks for, plus a front page that serves
/// as the development build's connectivity probe. Only GET and HEAD; everything else is 405.
/// </summary>
public sealed partial class DevPromoServer : IAsyncDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, (string ContentType, byte[] Body)> _files = new(StringComparer.Ordinal);
    private readonly TextWriter _log;
    private readonly Task _serving;

    /// <summary>Starts serving <paramref name="games"/> on 127.0.0.1:<paramref name="port"/>.</summary>
    /// <param name="port">The port on 127.0.0.1; taken ports fail with the listener's error.</param>
    /// <param name="games">The promoted games, numbered from 1.</param>
    /// <param name="log">Gets one line per request.</param>
    public DevPromoServer(int port, IReadOnlyList<SampleGame> games, TextWriter log)
    {
        ArgumentNullException.ThrowIfNull(games);
        _log = log;
        Port = port;
        foreach (var (path, file) in SampleSite.Files(games))
        {
            _files[path] = file;
        }

        // Only the loopback address: the server is for this machine and is never reachable from outside.
        _listener.Prefixes.Add(BaseAddress + "/");
        try
        {
            _listener.Start();
        }
        catch (HttpListenerException)
        {
            _listener.Close();
            throw;
        }

        _serving = ServeAsync();
    }

    public int Port { get; }

    /// <summary>The address the game's promotion settings name as the server's base address.</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>The paths served, each in its one-slash form.</summary>
    public IEnumerable<string> Paths => _files.Keys;

    public async ValueTask DisposeAsync()
    {
        // Close only, once: after a Stop, Close binds the port again to unregister, which fails when
        // something else took the port meanwhile.
        _listener.Close();
        try
        {
            await _serving.ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // Closing the listener ends the pending accept that way.
        }
    }

    /// <summary>"//gamelinks//game1/x" → "/gamelinks/game1/x": runs of slashes count as one, as static servers treat them.</summary>
    public static string Normalise(string path) => Slashes().Replace(path, "/");

    [GeneratedRegex("/{2,}")]
    private static partial Regex Slashes();

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            var context = await _listener.GetContextAsync().ConfigureAwait(false);
            Answer(context);
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        try
        {
            // The raw form keeps "//gamelinks/…" as a path; the parsed Url could read it as a host.
            var raw = request.RawUrl ?? "/";
            var query = raw.IndexOf('?', StringComparison.Ordinal);
            var path = Normalise(query < 0 ? raw : raw[..query]);
            int status;
            if (request.HttpMethod is not ("GET" or "HEAD"))
            {
                status = 405;
                response.AddHeader("Allow", "GET, HEAD");
            }
            else if (_files.TryGetValue(path, out var file))
            {
                status = 200;
                response.ContentType = file.ContentType;
                response.ContentLength64 = file.Body.Length;
                response.AddHeader("Cache-Control", "no-store");
                if (request.HttpMethod == "GET")
                {
                    response.OutputStream.Write(file.Body);
                }
            }
            else
            {
                status = 404;
            }

            response.StatusCode = status;
            _log.WriteLine($"{request.HttpMethod} {raw} -> {status}");
        }
        finally
        {
            response.Close();
        }
    }
}
