using System.Globalization;
using System.Text;

namespace Vantorix.Engine.Logging;

/// <summary>
/// Text from outside the game (a server's answer, an address, a library's error) made fit for one log line:
/// control characters and line separators are written as escapes, so such text can never start a line of
/// its own (a forged "[ERROR]" line, say), and it is cut to a bounded length, so a huge answer cannot flood
/// the log.
/// </summary>
public static class LogText
{
    /// <summary>The most characters of one outside text that go into a log line.</summary>
    public const int DefaultMaxChars = 1024;

    /// <summary>
    /// <paramref name="text"/> as it may appear in a log line: at most <paramref name="maxChars"/> of its
    /// characters, followed by its full length when it was longer; line breaks as "\n" and "\r", tabs as
    /// "\t", other control, line-separator and direction-override characters as "\uXXXX". Text that needs
    /// none of that comes back as it is.
    /// </summary>
    public static string Outside(string? text, int maxChars = DefaultMaxChars)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxChars);
        if (text is null)
        {
            return "(null)";
        }

        var cut = text.Length > maxChars;
        var end = cut ? maxChars : text.Length;
        if (cut && end > 0 && char.IsHighSurrogate(text[end - 1]))
        {
            end--; // never half a character
        }

        var span = text.AsSpan(0, end);
        var first = IndexOfUnsafe(span);
        if (first < 0 && !cut)
        {
            return text;
        }

        var line = new StringBuilder(end + 16);
        if (first < 0)
        {
            line.Append(span);
        }
        else
        {
            line.Append(span[..first]);
            foreach (var c in span[first..])
            {
                AppendEscaped(line, c);
            }
        }

        if (cut)
        {
            line.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return line.ToString();
    }

    private static int IndexOfUnsafe(ReadOnlySpan<char> span)
    {
        for (var i = 0; i < span.Length; i++)
        {
            if (IsUnsafe(span[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Characters that break a line, or that make a line read differently from what it holds.</summary>
    private static bool IsUnsafe(char c) =>
        char.IsControl(c)
        || c is '\u2028' or '\u2029'
        || c is >= '\u202A' and <= '\u202E'
        || c is >= '\u2066' and <= '\u2069';

    private static void AppendEscaped(StringBuilder line, char c)
    {
        switch (c)
        {
            case '\n':
                line.Append("\\n");
                break;
            case '\r':
                line.Append("\\r");
                break;
            case '\t':
                line.Append("\\t");
                break;
            default:
                if (IsUnsafe(c))
                {
                    line.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                }
                else
                {
                    line.Append(c);
                }

                break;
        }
    }
}
