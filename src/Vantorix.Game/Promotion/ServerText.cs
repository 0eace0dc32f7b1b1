using Vantorix.Engine.Logging;

namespace Vantorix.Game.Promotion;

/// <summary>Texts that came from a server, made fit for a log line.</summary>
internal static class ServerText
{
    /// <summary>Longest server text logged whole; a link or a count is far shorter.</summary>
    public const int MaxLoggedChars = 1024;

    /// <summary>
    /// The text on one line (line breaks and other control characters escaped, so a server cannot write
    /// log lines of its own), whole when it is short, else its start and its length: a server that answers
    /// with megabytes must not flood the log.
    /// </summary>
    public static string ForLog(string? text) => LogText.Outside(text, MaxLoggedChars);
}
