using System.Text;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Routines;

namespace Vantorix.Engine.Platform;

/// <summary>
/// One GET request made through <see cref="WebRequests"/>. Its state changes only on the frame thread,
/// at the start of a frame: until <see cref="IsDone"/> turns true every other property reads as empty,
/// and after that nothing changes any more. A routine waits for it with <c>yield return request.UntilDone</c>.
/// </summary>
public sealed class WebRequest
{
    private string? _text;
    private volatile bool _cancelRequested;

    internal WebRequest(string url, bool wantsPicture)
    {
        Url = url;
        WantsPicture = wantsPicture;
        UntilDone = new WaitUntil(() => IsDone);
    }

    /// <summary>The address as the game gave it.</summary>
    public string Url { get; }

    /// <summary>True when the body is to be decoded into <see cref="Picture"/>.</summary>
    public bool WantsPicture { get; }

    /// <summary>True once the request finished, with or without an error.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the request failed (see <see cref="WebRequestErrors"/>); null on success and while running.</summary>
    public string? Error { get; private set; }

    /// <summary>True when the request finished without an error.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>The HTTP status of the last answer (after redirects); 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body; empty while running and on error.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8 text (a leading byte-order mark dropped); empty while running and on error.</summary>
    public string Text => _text ??= IsDone ? DecodeText(Bytes) : string.Empty;

    /// <summary>The decoded picture (RGBA, row 0 at the top) of a picture request; null otherwise.</summary>
    public Texture? Picture { get; private set; }

    /// <summary>A wait that resumes a routine on the first frame the request is done; the same object every time.</summary>
    public WaitUntil UntilDone { get; }

    /// <summary>Set when the transfer has handed its outcome over; tests await it instead of spinning frames.</summary>
    internal Task Settled { get; set; } = Task.CompletedTask;

    internal bool CancelRequested => _cancelRequested;

    internal CancellationTokenSource? Cancellation { get; set; }

    /// <summary>
    /// Stops the transfer; the request ends with <see cref="WebRequestErrors.Cancelled"/> at the start of
    /// a later frame, unless the transfer had already finished. Does nothing once the request is done.
    /// </summary>
    public void Cancel()
    {
        if (IsDone || _cancelRequested)
        {
            return;
        }

        _cancelRequested = true;
        try
        {
            Cancellation?.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The transfer already ended; its outcome is on its way to the frame thread.
        }
    }

    public override string ToString() => $"GET {Url} ({(IsDone ? Error ?? "done" : "running")})";

    /// <summary>Publishes the outcome; frame thread only.</summary>
    internal void Complete(in WebOutcome outcome)
    {
        if (IsDone)
        {
            return;
        }

        Error = outcome.Error;
        StatusCode = outcome.StatusCode;
        Bytes = outcome.Error is null ? outcome.Bytes : [];
        Picture = outcome.Error is null ? outcome.Picture : null;
        _text = null;
        IsDone = true;
    }

    private static string DecodeText(byte[] bytes)
    {
        // Servers often save text files with a byte-order mark; it is not part of the text
        // (a count file "\uFEFF3" must still read as the number 3).
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
