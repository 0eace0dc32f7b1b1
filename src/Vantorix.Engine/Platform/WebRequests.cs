using System.Collections.Concurrent;

namespace Vantorix.Engine.Platform;

/// <summary>
/// The host's web GET facility: <c>host.GetOrAddSystem&lt;WebRequests&gt;().Get(url)</c> starts a
/// transfer on a pool thread and returns a <see cref="WebRequest"/> that a routine waits on across
/// frames. Finished transfers are handed over at the start of a frame, so a request is never seen half
/// done. Only http and https addresses are requested; every failure ends as an error text, never as an
/// exception. Disposing the host cancels what is still in flight.
/// </summary>
public sealed partial class WebRequests : HostSystem
{
    /// <summary>Redirects followed before a request fails with <see cref="WebRequestErrors.RedirectLimitExceeded"/>.</summary>
    public const int MaxRedirects = 3;

    /// <summary>The body cap unless the game sets another: 4 MiB.</summary>
    public const int DefaultMaxBodyBytes = 4 * 1024 * 1024;

    /// <summary>The picture side cap unless the game sets another.</summary>
    public const int DefaultMaxPictureSidePixels = 4096;

    private readonly ConcurrentQueue<(WebRequest Request, WebOutcome Outcome)> _finished = new();
    private readonly CancellationTokenSource _shutdown = new();
    private HttpClient? _client;
    private float _timeoutSeconds = 10f;
    private float _connectTimeoutSeconds = 5f;
    private int _maxBodyBytes = DefaultMaxBodyBytes;
    private int _maxPictureSidePixels = DefaultMaxPictureSidePixels;
    private bool _disposed;

    /// <summary>Hand-overs come first among the systems, so that every other system sees this frame's results.</summary>
    public override int Order => -1000;

    /// <summary>Total time one request may take, redirects and body included; applies to requests started afterwards.</summary>
    public float TimeoutSeconds
    {
        get => _timeoutSeconds;
        set => _timeoutSeconds = RequirePositive(value, nameof(TimeoutSeconds));
    }

    /// <summary>Time allowed to open a connection; read when the first request creates the shared client.</summary>
    public float ConnectTimeoutSeconds
    {
        get => _connectTimeoutSeconds;
        set => _connectTimeoutSeconds = RequirePositive(value, nameof(ConnectTimeoutSeconds));
    }

    /// <summary>Largest body accepted (counted after decompression); a bigger one ends with <see cref="WebRequestErrors.BodyTooLarge"/>.</summary>
    public int MaxBodyBytes
    {
        get => _maxBodyBytes;
        set => _maxBodyBytes = value is >= 0 and < int.MaxValue
            ? value
            : throw new ArgumentOutOfRangeException(nameof(MaxBodyBytes), value, "the body cap must be between 0 and int.MaxValue - 1 bytes");
    }

    /// <summary>Widest and tallest picture decoded; a bigger one ends with <see cref="WebRequestErrors.PictureTooLarge"/>.</summary>
    public int MaxPictureSidePixels
    {
        get => _maxPictureSidePixels;
        set => _maxPictureSidePixels = value is > 0 and <= 16384
            ? value
            : throw new ArgumentOutOfRangeException(nameof(MaxPictureSidePixels), value, "the picture cap must be between 1 and 16384 pixels");
    }

    /// <summary>Requests started and not yet handed over.</summary>
    public int InFlight { get; private set; }

    /// <summary>Starts a GET of <paramref name="url"/> whose body is read as bytes and text. Frame thread only.</summary>
    public WebRequest Get(string url) => Start(url, wantsPicture: false);

    /// <summary>Starts a GET of <paramref name="url"/> whose body is decoded into a picture off the frame thread.</summary>
    public WebRequest GetPicture(string url) => Start(url, wantsPicture: true);

    /// <summary>Hands finished transfers over to the game.</summary>
    public override void OnFrameStart()
    {
        while (_finished.TryDequeue(out var done))
        {
            InFlight--;
            done.Request.Complete(done.Outcome);
        }
    }

    /// <summary>Cancels what is in flight and closes the shared client's connections.</summary>
    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _shutdown.Cancel();
        _client?.Dispose();
        _shutdown.Dispose();
        base.Dispose();
    }

    /// <summary>Checks that <paramref name="url"/> is an absolute http or https address.</summary>
    internal static bool TryParseAddress(string? url, out Uri uri, out string error)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed) || (IsWebScheme(parsed) && parsed.Host.Length == 0))
        {
            error = WebRequestErrors.MalformedAddress;
            return false;
        }

        if (!IsWebScheme(parsed))
        {
            // On Unix "/some/path" parses as a file address; it is refused here like any other scheme.
            error = $"{WebRequestErrors.UnsupportedProtocol}: {parsed.Scheme}";
            return false;
        }

        uri = parsed;
        error = string.Empty;
        return true;
    }

    private static bool IsWebScheme(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static float RequirePositive(float seconds, string name) =>
        float.IsFinite(seconds) && seconds > 0f ? seconds : throw new ArgumentOutOfRangeException(name, seconds, "must be a positive number of seconds");

    private WebRequest Start(string url, bool wantsPicture)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var request = new WebRequest(url ?? string.Empty, wantsPicture);
        if (!TryParseAddress(url, out var uri, out var error))
        {
            // Nothing to transfer: the request is done at once, which is still on the frame thread.
            request.Complete(WebOutcome.Failed(error));
            return request;
        }

        var cancellation = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        cancellation.CancelAfter(TimeSpan.FromSeconds(_timeoutSeconds));
        request.Cancellation = cancellation;
        var limits = new FetchLimits(_maxBodyBytes, _maxPictureSidePixels);
        var client = _client ??= CreateClient();
        InFlight++;
        request.Settled = Task.Run(() => RunAsync(client, request, uri, limits, cancellation));
        return request;
    }
}
