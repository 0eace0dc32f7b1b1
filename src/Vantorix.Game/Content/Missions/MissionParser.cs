using Vantorix.Game.Content.Missions.Schemas;

namespace Vantorix.Game.Content.Missions;

/// <summary>
/// Reads a mission file: one entry per line, a keyword, leading words (a name, a model), then settings as
/// key=value. Lines starting with '#' are comments. Every mistake stops the read with the file, the line,
/// the entry, the setting and what is wrong; docs/mission-files.md describes every entry.
/// </summary>
/// <example>
/// mission 2
/// title Desert Outpost
/// objective Clear the outpost. Watch the water tower.
/// ground size=160,160 material=sand
/// player pos=0,0,-60 yaw=0
/// box Hut1 pos=10,0,5 size=6,3,5 yaw=20 material=plaster
/// prop crate pos=12,0,9 yaw=15
/// </example>
public static class MissionParser
{
    /// <summary>The level pieces a <c>prop</c> entry may name.</summary>
    public static IReadOnlySet<string> PropModels => PropSchema.Models;

    /// <summary>Reads <paramref name="text"/>, the contents of <paramref name="file"/>.</summary>
    /// <exception cref="MissionFormatException">The file has a mistake; nothing else is thrown for any text.</exception>
    public static MissionDefinition Parse(string file, string text)
    {
        var draft = new MissionDraft(file);
        var counts = new Dictionary<string, (int Count, int FirstLine)>(StringComparer.Ordinal);
        foreach (var line in MissionLineReader.Read(file, text))
        {
            if (!MissionSchemas.ByKeyword.TryGetValue(line.Keyword, out var schema))
            {
                throw new MissionFormatException(file, line.Number, EntryReader.Quote(line.Keyword), $"unknown entry (expected {MissionSchemas.Keywords})");
            }

            var (count, firstLine) = counts.GetValueOrDefault(line.Keyword, (0, line.Number));
            if (schema.Once && count == 1)
            {
                throw new MissionFormatException(file, line.Number, line.Keyword, $"given twice (first on line {firstLine}); a file has one {line.Keyword} line");
            }

            if (count == schema.MaxCount)
            {
                throw new MissionFormatException(file, line.Number, line.Keyword, $"at most {schema.MaxCount} {line.Keyword} entries fit a mission");
            }

            counts[line.Keyword] = (count + 1, firstLine);
            schema.Read(new EntryReader(schema, draft, line), draft);
        }

        return draft.Finish();
    }
}
