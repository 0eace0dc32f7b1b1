using System.Globalization;

namespace Vantorix.Game.Promotion;

/// <summary>Texts that came from a server, made fit for a log line.</summary>
internal static class ServerText
{
    /// <summary>Longest server text logged whole; a link or a count is far shorter.</summary>
    public const int MaxLoggedChars = 1024;

    /// <summary>
    /// The text itself when it is short (line breaks and all, so the log shows exactly what came), else
    /// its start and its length: a server that answers with megabytes must not flood the log.
    /// </summary>
    public static string ForLog(string text) => text.Length <= MaxLoggedChars
        ? text
        : string.Concat(text.AsSpan(0, MaxLoggedChars), "… (", text.Length.ToString(CultureInfo.InvariantCulture), " characters)");
}
