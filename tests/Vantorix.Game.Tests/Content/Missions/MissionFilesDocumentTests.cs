/*
 * Reads docs/mission-files.md from the repository and compares it with MissionSchemas,
 * MissionLimits and the parser, so an undescribed entry kind or setting, or a changed cap, fails
 * here until the document is brought in line. Examples pulls the sample entries out of the text,
 * and they must parse together as one mission.
 */
using System.Text.RegularExpressions;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Missions.Schemas;

namespace Vantorix.Game.Tests.Content.Missions;

/// <summary>The level designers' reference (docs/mission-files.md) keeps up with what the game reads.</summary>
public partial class MissionFilesDocumentTests
{
    private static readonly string Document = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "mission-files.md"));

    /// <summary>
    /// Matches a lowercase word, a space and the rest up to the closing backtick, so a keyword or
    /// setting alone in backticks is not taken for an example.
    /// </summary>
    [GeneratedRegex("`([a-z][a-z-]* [^`\n]*)`")]
    private static partial Regex InlineExample();

    [Fact]
    public void Every_entry_kind_and_every_setting_is_described()
    {
        foreach (var schema in MissionSchemas.All)
        {
            Assert.Contains($"`{schema.Keyword}", Document, StringComparison.Ordinal);
            foreach (var setting in schema.Settings)
            {
                Assert.True(Document.Contains($"`{setting}`", StringComparison.Ordinal) || Document.Contains($"{setting}=", StringComparison.Ordinal),
                    $"the document does not describe {schema.Keyword}'s setting '{setting}'");
            }
        }
    }

    [Fact]
    public void The_caps_it_states_are_the_ones_the_reader_holds_to()
    {
        // The expected text is built from the constants, table bars included, so the document's
        // row must match it character for character.
        Assert.Contains($"| ground | {MissionLimits.MaxGroundMeters:0} m on each side (at least {MissionLimits.MinGroundMeters:0} m) |", Document, StringComparison.Ordinal);
        Assert.Contains($"| any shape, volume or platform | {MissionLimits.MaxExtentMeters:0} m across, {MissionLimits.MaxHeightMeters:0} m high |", Document, StringComparison.Ordinal);
        Assert.Contains($"| title | {MissionLimits.MaxTitleCharacters} characters |", Document, StringComparison.Ordinal);
        Assert.Contains($"{MissionLimits.MaxObjectiveCharacters} characters together", Document, StringComparison.Ordinal);
        Assert.Contains($"(at most {MissionLimits.MaxNameCharacters} characters)", Document, StringComparison.Ordinal);
    }

    [Fact]
    public void The_examples_give_every_entry_kind_and_read_together_as_one_mission()
    {
        // ToList runs the iterator once; the loop below would otherwise scan the document again
        // for each schema.
        var examples = Examples().ToList();
        foreach (var schema in MissionSchemas.All)
        {
            Assert.True(examples.Any(e => e.StartsWith(schema.Keyword + " ", StringComparison.Ordinal)), $"no example of '{schema.Keyword}'");
        }

        // Joined in document order, the examples share one set of names, so a name may not be used
        // twice and a reference must be met by another example.
        var mission = MissionParser.Parse("Examples.mission", string.Join('\n', examples));
        Assert.Equal(2, mission.Number);
        Assert.NotEmpty(mission.WaveTables);
    }

    /// <summary>Entry lines in code blocks and in backticks, leaving out the patterns written with "…" or "[Name]".</summary>
    private static IEnumerable<string> Examples()
    {
        var keywords = MissionSchemas.ByKeyword;
        var inBlock = false;
        foreach (var line in Document.Split('\n'))
        {
            // A fence line switches between block and prose and is itself no example.
            if (line.StartsWith("```", StringComparison.Ordinal))
            {
                inBlock = !inBlock;
                continue;
            }

            var candidates = inBlock ? [line] : InlineExample().Matches(line).Select(m => m.Groups[1].Value);
            foreach (var candidate in candidates)
            {
                // Blank lines, and other lines whose first word is no keyword, drop out here, so
                // blocks may hold more than entries.
                if (keywords.ContainsKey(candidate.Split(' ')[0]) && !candidate.Contains('…', StringComparison.Ordinal) && !candidate.Contains('[', StringComparison.Ordinal))
                {
                    yield return candidate;
                }
            }
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in to the one holding Vantorix.sln; Parent is null
        // at the top of the drive, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantorix.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Vantorix.sln) is not above the test's folder");
    }
}
