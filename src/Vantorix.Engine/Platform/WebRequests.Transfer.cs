using System.Net;
using System.Net.Http.Headers;

namespace Vantorix.Engine.Platform;

/// <summary>The transfer itself, which runs on pool threads and never touches game state.</summary>
public sealed partial class WebRequests
{
    private const int FirstBufferBytes = 16 * 1024;

    private static async Task<WebOutcome> FetchAsync(HttpClient client, WebRequest request, Uri address, FetchLimits limits, CancellationToken token)
    {
        var current = address;
        for (var redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, current);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (IsRedirect(response.StatusCode))
            {
                if (redirects >= MaxRedirects)
                {
                    return WebOutcome.Failed(WebRequestErrors.RedirectLimitExceeded, status);
                }

                var location = response.Headers.Location;
                if (location is null)
                {
                    return WebOutcome.Failed(WebRequestErrors.RedirectWithoutLocation, status);
                }

                var next = location.IsAbsoluteUri ? location : new Uri(current, location);
                if (!IsWebScheme(next))
                {
                    // A server must not be able to point the game at a file or another scheme.
                    return WebOutcome.Failed($"{WebRequestErrors.UnsupportedProtocol}: {next.Scheme}", status);
                }

                if (current.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                {
                    return WebOutcome.Failed(WebRequestErrors.InsecureRedirect, status);
                }

                if (!SameServer(address, next))
                {
                    // A server may move a file within itself, not send the game to another machine or to
                    // another service on this one (a local port the game was never meant to ask).
                    return WebOutcome.Failed(WebRequestErrors.ForeignRedirect, status);
                }

                current = next;
                continue;
            }

            if (!response.IsSuccessStatusCode)
            {
                return WebOutcome.Failed(StatusLine(response), status);
            }

            if (response.Content.Headers.ContentLength is { } declared && declared > limits.MaxBodyBytes)
            {
                // Refused before a byte is read: the server said how big it is.
                return WebOutcome.Failed(TooLarge(limits), status);
            }

            var bytes = await ReadCappedAsync(response.Content, limits.MaxBodyBytes, token).ConfigureAwait(false);
            if (bytes is null)
            {
                return WebOutcome.Failed(TooLarge(limits), status);
            }

            if (!request.WantsPicture)
            {
                return new WebOutcome(null, status, bytes, null);
            }

            var picture = PictureDecoder.Decode(request.Url, bytes, limits.MaxPictureSidePixels, out var pictureError);
            return picture is null
                ? WebOutcome.Failed(pictureError ?? WebRequestErrors.NotAPicture, status)
                : new WebOutcome(null, status, bytes, picture);
        }
    }

    /// <summary>
    /// Reads the body up to <paramref name="maxBytes"/>; null when there is more. The cap is counted
    /// here because the client's own response cap does not apply to streamed bodies, and a wrong or
    /// missing length header must not let a server fill the memory.
    /// </summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            // One byte beyond the cap is room to notice a body that is too big.
            var limit = maxBytes + 1;
            var declared = content.Headers.ContentLength;
            var buffer = new byte[declared is { } n ? (int)Math.Min(n + 1, limit) : Math.Min(FirstBufferBytes, limit)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit));
                }

                var read = await stream.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                total += read;
                if (total > maxBytes)
                {
                    return null;
                }
            }

            return total == buffer.Length ? buffer : buffer[..total];
        }
    }

    /// <summary>Whether <paramref name="next"/> is on the host and port that <paramref name="first"/> named (ports as used, defaults included).</summary>
    private static bool SameServer(Uri first, Uri next) =>
        string.Equals(first.IdnHost, next.IdnHost, StringComparison.OrdinalIgnoreCase) && first.Port == next.Port;

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently
        or HttpStatusCode.Found
        or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect
        or HttpStatusCode.PermanentRedirect;

    /// <summary>"HTTP/1.1 404 Not Found": the status line, the error text players of such games know.</summary>
    private static string StatusLine(HttpResponseMessage response)
    {
        var version = response.Version;
        var reason = string.IsNullOrWhiteSpace(response.ReasonPhrase) ? string.Empty : " " + response.ReasonPhrase.Trim();
        return $"HTTP/{version.Major}.{version.Minor} {(int)response.StatusCode}{reason}";
    }

    private static string TooLarge(FetchLimits limits) => $"{WebRequestErrors.BodyTooLarge} (more than {limits.MaxBodyBytes} bytes)";

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => WebRequestErrors.CannotResolveHost,
        HttpRequestError.ConnectionError => WebRequestErrors.CannotConnect,
        _ => $"{WebRequestErrors.TransferFailed}: {e.Message}",
    };

    private HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Redirects are followed by hand: the limit, the scheme check and the https-to-http refusal are ours.
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(_connectTimeoutSeconds),

            // Connections are renewed now and then so that a moved server (new DNS answer) is found.
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),

            // The body cap counts decompressed bytes, so a small compressed bomb still stops at it.
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
        };

        // The total timeout is per request (a timer on its cancellation), not the client's.
        var client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Vantorix", "1.0"));
        return client;
    }

    private async Task RunAsync(HttpClient client, WebRequest request, Uri address, FetchLimits limits, CancellationTokenSource cancellation)
    {
        WebOutcome outcome;
        try
        {
            outcome = await FetchAsync(client, request, address, limits, cancellation.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            outcome = WebOutcome.Failed(Explain(e, request, cancellation));
        }
        finally
        {
            cancellation.Dispose();
        }

        _finished.Enqueue((request, outcome));
    }

    private string Explain(Exception e, WebRequest request, CancellationTokenSource cancellation)
    {
        // Once the token fired, whatever the transfer threw (a cancellation, an aborted read) is
        // the consequence of that, so the reason is the token's.
        if (cancellation.IsCancellationRequested || e is OperationCanceledException)
        {
            return request.CancelRequested || _shutdown.IsCancellationRequested ? WebRequestErrors.Cancelled : WebRequestErrors.Timeout;
        }

        return e switch
        {
            HttpRequestException http => Describe(http),
            _ => $"{WebRequestErrors.TransferFailed}: {e.Message}",
        };
    }
}
