namespace Vantorix.Game.Content.Missions;

/// <summary>
/// Cuts a mission file into entry lines: blank lines and '#' comments are skipped, tabs count as spaces,
/// and a file too big, a line too long or a control character stops the read with the line at fault.
/// What a line means is left to the entry's schema.
/// </summary>
public static class MissionLineReader
{
    /// <summary>The entry lines of <paramref name="text"/>, in file order.</summary>
    public static IReadOnlyList<MissionLine> Read(string file, string text)
    {
        if (text.Length > MissionLimits.MaxFileCharacters)
        {
            throw new MissionFormatException(file, 1, "file", $"the file is {text.Length} characters long; at most {MissionLimits.MaxFileCharacters} are read");
        }

        var lines = new List<MissionLine>();
        var number = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            number++;
            if (number > MissionLimits.MaxLines)
            {
                throw new MissionFormatException(file, number, "file", $"the file has more than {MissionLimits.MaxLines} lines");
            }

            var raw = text.AsSpan(start, end - start);
            start = end + 1;
            if (raw.Length > MissionLimits.MaxLineCharacters)
            {
                throw new MissionFormatException(file, number, "file", $"the line is {raw.Length} characters long; at most {MissionLimits.MaxLineCharacters} are read");
            }

            var line = Clean(file, number, raw).Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            if (lines.Count == MissionLimits.MaxEntries)
            {
                throw new MissionFormatException(file, number, "file", $"the file has more than {MissionLimits.MaxEntries} entries");
            }

            var space = line.IndexOf(' ', StringComparison.Ordinal);
            lines.Add(space < 0
                ? new MissionLine(number, line, string.Empty)
                : new MissionLine(number, line[..space], line[(space + 1)..].Trim()));
        }

        return lines;
    }

    /// <summary>The line with tabs as spaces and a trailing carriage return dropped; any other control character is a fault.</summary>
    private static string Clean(string file, int number, ReadOnlySpan<char> raw)
    {
        if (raw.Length > 0 && raw[^1] == '\r')
        {
            raw = raw[..^1];
        }

        Span<char> buffer = raw.Length <= 256 ? stackalloc char[raw.Length] : new char[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (c == '\t')
            {
                c = ' ';
            }
            else if (char.IsControl(c))
            {
                throw new MissionFormatException(file, number, "file", $"the line holds a control character (U+{(int)c:X4}) at column {i + 1}");
            }

            buffer[i] = c;
        }

        return new string(buffer);
    }
}
