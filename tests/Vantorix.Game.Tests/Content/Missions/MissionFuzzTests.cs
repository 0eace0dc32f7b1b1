/*
 * Feeds thousands of damaged copies of the built-in mission texts to the parser and checks that
 * each either parses within the size limits or raises MissionFormatException with a well-formed
 * message. One seeded Random drives the choice of file, the edits and the final sample, so the
 * order of the random calls is part of what makes a run repeatable. Mutants that parse and differ
 * from their source are collected, and up to four of them are then loaded as real scenes and run
 * for two frames.
 */
using System.Text.RegularExpressions;
using Vantorix.Engine;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Tests.Content.Missions;

public partial class MissionFuzzTests
{
    /// <summary>
    /// Fixed so that a failing mutant turns up again on the next run. A new seed, a changed Poison
    /// list or a reordered random call gives a different set of mutants.
    /// </summary>
    private const int Seed = 20_261_225;
    private const int Mutants = 3_000;

    /// <summary>Words a careless edit or a bad tool leaves in a file: extremes, non-numbers, separators, control characters.</summary>
    private static readonly string[] Poison =
    [
        "1e30", "-1e30", "3.4e38", "1e-30", "NaN", "Infinity", "-0", "0", "-1", "999999999", "2147483648", "0x10", "",
        "#-1-1-1", "#ffffff", "#12", ",", ",,", ";", "=", "==", "#", "'", "…", "\u0007", "\t", "\r", "ä", "𝄞",
        "box", "wave", "waves", "spawner", "route", "enemy", "door", "spawn", "trigger", "pos=", "size=", "yaw=",
    ];

    /// <summary>
    /// Finds numbers inside longer words: "size=40,40" holds two matches, so a swap leaves the key
    /// and the comma alone. Exponents are not covered, so "1e30" counts as two numbers, 1 and 30.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex NumberPattern();

    [Fact]
    public void Mutated_real_files_either_read_or_fail_with_the_designed_fault_and_stay_within_the_caps()
    {
        var random = new Random(Seed);
        var files = MissionLibrary.BuiltInFiles();
        var read = new List<(string Name, string Text)>();
        for (var i = 0; i < Mutants; i++)
        {
            var (name, text) = files[random.Next(files.Count)];
            var mutant = Mutate(random, text, files);
            MissionDefinition mission;
            try
            {
                // Only MissionFormatException is caught below; any other exception from the parser
                // escapes and fails the test.
                mission = MissionParser.Parse(name, mutant);
            }
            catch (MissionFormatException e)
            {
                Assert.Matches(@"^Level\d+\.mission:\d+: [^\n]+: [^\n]+$", e.Message);
                Assert.InRange(e.Line, 1, mutant.Count(c => c == '\n') + 1);
                Assert.True(e.Message.Length < 600, e.Message);
                continue;
            }

            Assert.InRange(mission.GroundSize.X, MissionLimits.MinGroundMeters, MissionLimits.MaxGroundMeters);
            Assert.InRange(mission.GroundSize.Y, MissionLimits.MinGroundMeters, MissionLimits.MaxGroundMeters);
            Assert.InRange(mission.Shapes.Count + mission.Props.Count, 0, MissionLimits.MaxEntries);
            // The checks are written as "<=" so that a NaN size fails too, since NaN compares
            // false with everything.
            Assert.All(mission.Shapes, s => Assert.True(s.Size.X <= MissionLimits.MaxExtentMeters && s.Size.Y <= MissionLimits.MaxHeightMeters && s.Size.Z <= MissionLimits.MaxExtentMeters));
            // Edits can leave the text as it was, for example when a line is swapped with itself.
            // Such a copy would raise the count below without testing anything.
            if (mutant != text)
            {
                read.Add((name, mutant));
            }
        }

        // A fair share of mutants must still read, or the run only ever tests the first fault.
        Assert.True(read.Count > Mutants / 20, $"only {read.Count} of {Mutants} mutants read");

        // Mutants that read build their level: the scene load must not throw whatever the numbers are.
        foreach (var (name, text) in read.OrderBy(_ => random.Next()).Take(4))
        {
            // Only the name and text were kept, so the text is parsed again to learn which scene
            // to load.
            var scene = MissionParser.Parse(name, text).SceneName;
            using var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([(name, text)])] });
            host.Boot();
            host.Scenes.Load(scene);
            host.Frames(2);
            Assert.Equal(scene, host.Scenes.Active.Name);
            // A fault that the host logs instead of throwing would get past Load and Frames, so
            // the messages are searched as well.
            Assert.DoesNotContain(host.Memory.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
    }

    /// <summary>One to three edits: a number swapped for poison, a cut, a pasted word, a line repeated or moved, an end cut off.</summary>
    private static string Mutate(Random random, string text, IReadOnlyList<(string Name, string Text)> files)
    {
        var edits = random.Next(1, 4);
        // Edits stack: each works on the result of the one before, so every case must cope with a
        // text that is already empty.
        for (var e = 0; e < edits; e++)
        {
            switch (random.Next(7))
            {
                case 0:
                    {
                        var numbers = NumberPattern().Matches(text);
                        if (numbers.Count > 0)
                        {
                            var m = numbers[random.Next(numbers.Count)];
                            text = string.Concat(text.AsSpan(0, m.Index), Poison[random.Next(Poison.Length)], text.AsSpan(m.Index + m.Length));
                        }

                        break;
                    }

                case 1:
                    {
                        // On an empty text Next(0) gives 0 and the length is clamped to 0, which
                        // Remove accepts. The clamp also shortens a cut that would run past the
                        // end.
                        var at = random.Next(text.Length);
                        text = text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at));
                        break;
                    }

                case 2:
                    // The + 1 lets the word land after the last character, and keeps the call
                    // valid for an empty text.
                    text = text.Insert(random.Next(text.Length + 1), Poison[random.Next(Poison.Length)]);
                    break;
                case 3:
                    {
                        var lines = text.Split('\n').ToList();
                        var line = lines[random.Next(lines.Count)];
                        // Adds 1 to 39 copies, as the upper bound is exclusive, which produces
                        // duplicate names and pushes the entry count up.
                        lines.InsertRange(random.Next(lines.Count + 1), Enumerable.Repeat(line, random.Next(1, 40)));
                        text = string.Join('\n', lines);
                        break;
                    }

                case 4:
                    {
                        var lines = text.Split('\n');
                        var (a, b) = (random.Next(lines.Length), random.Next(lines.Length));
                        (lines[a], lines[b]) = (lines[b], lines[a]);
                        text = string.Join('\n', lines);
                        break;
                    }

                case 5:
                    text = text[..random.Next(text.Length + 1)];
                    break;
                default:
                    {
                        // A value from another file's line where this file has one: plausible but out of place.
                        var other = files[random.Next(files.Count)].Text.Split('\n');
                        // A line without any key=value word gives an empty donor, and the edit is
                        // then skipped.
                        var donor = other[random.Next(other.Length)].Split(' ').Where(w => w.Contains('=', StringComparison.Ordinal)).ToArray();
                        var values = NumberPattern().Matches(text);
                        if (donor.Length > 0 && values.Count > 0)
                        {
                            var m = values[random.Next(values.Count)];
                            // Takes all that follows the first '='. "size=40,40" gives "40,40",
                            // which put over the first number of "pos=1,0,2" makes
                            // "pos=40,40,0,2", a value with one part too many.
                            var value = donor[random.Next(donor.Length)].Split('=', 2)[1];
                            text = string.Concat(text.AsSpan(0, m.Index), value, text.AsSpan(m.Index + m.Length));
                        }

                        break;
                    }
            }
        }

        return text;
    }
}
