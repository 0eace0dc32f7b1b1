/*
 * Checks mission reading from two sides: the built-in library must load with its numbers running
 * from one, and small texts built from Minimal must give either the expected values or a
 * MissionFormatException that points at the fault. The tests add lines after Minimal, drop one of
 * its lines or change its number, then call MissionParser.Parse for a single text or
 * MissionLibrary.FromFiles for a set.
 */
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Tests.Content;

public class MissionParserTests
{
    private const string Minimal = """
        mission 7
        title Test Range
        objective Clear the range.
        ground size=40,40 material=sand
        player pos=0,0,-10
        """;

    [Fact]
    public void Every_built_in_mission_reads_and_they_number_from_one_without_gaps()
    {
        var library = MissionLibrary.LoadBuiltIn();
        Assert.True(library.Count >= 5);
        for (var i = 0; i < library.Count; i++)
        {
            var m = library.Missions[i];
            Assert.Equal(i + 1, m.Number);
            Assert.Equal($"Level{i + 1}", m.SceneName);
            Assert.False(string.IsNullOrWhiteSpace(m.Title));
            Assert.True(m.Objective.Length > 20, $"{m.File} needs a real objective");
            Assert.True(m.Shapes.Count >= 8, $"{m.File} is too empty to play");
        }

        // Fewer distinct titles than missions would mean that two of them share one.
        Assert.Equal(library.Count, library.Missions.Select(m => m.Title).Distinct().Count());
    }

    [Fact]
    public void A_minimal_file_gets_default_light_and_its_objective_lines_are_joined()
    {
        var m = MissionParser.Parse("Test.mission", Minimal + "\nobjective Then come back.\nbox Wall pos=1,0,2 size=4,2,0.5 yaw=90\n");
        Assert.Equal("Clear the range. Then come back.", m.Objective);
        var wall = Assert.Single(m.Shapes);
        Assert.Equal((ShapeKind.Box, "Wall", "concrete", 90f, 7), (wall.Kind, wall.Name, wall.Material, wall.YawDegrees, wall.Line));
        Assert.True(m.Lighting.FogEndMetres > m.Lighting.FogStartMetres);
    }

    /// <summary>
    /// Ground size=40,40 reaches 20 m from the middle, so pos=99,0,2 lies outside it. Where the
    /// keyword or the prop's model is unknown, the entry is reported by its first word alone, with
    /// no name in quotes.
    /// </summary>
    [Theory]
    [InlineData("box Wall pos=1,0,2 size=4,2", 6, "box 'Wall'", "'4,2' is not x,y,z")]
    [InlineData("box Wall pos=1,0,2 size=4,0,1", 6, "box 'Wall'", "every side of size must be more than 0")]
    [InlineData("box Wall pos=1,0,2 size=1,1,1 colour=red", 6, "box 'Wall'", "unknown setting 'colour'")]
    [InlineData("box Wall pos=1,0,2 size=1,1,1 material=cheese", 6, "box 'Wall'", "unknown material 'cheese'")]
    [InlineData("box Wall pos=99,0,2 size=1,1,1", 6, "box 'Wall'", "outside the ground")]
    [InlineData("box Wall pos=1,0,2 size=1,1,1\nbox Wall pos=3,0,2 size=1,1,1", 7, "box 'Wall'", "the name 'Wall' is used twice")]
    [InlineData("tower T pos=1,0,2", 6, "tower", "unknown entry")]
    [InlineData("prop tank pos=1,0,2", 6, "prop", "unknown model 'tank'")]
    [InlineData("fog start=50 end=10", 6, "fog", "fog needs 0 <= start < end")]
    [InlineData("cylinder Tank pos=1,0,2 size=2,2,2 door=north", 6, "cylinder 'Tank'", "only a building has a door")]
    public void A_mistake_names_the_file_the_line_the_entry_and_the_fault(string line, int lineNumber, string entry, string fault)
    {
        var e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Broken.mission", Minimal + "\n" + line));
        Assert.Equal(("Broken.mission", lineNumber, entry), (e.File, e.Line, e.Entry));
        // Fault may begin with the setting's name, so the text is looked for inside it and not
        // compared whole.
        Assert.Contains(fault, e.Fault, StringComparison.Ordinal);
        Assert.StartsWith($"Broken.mission:{lineNumber}: {entry}: ", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("mission", "no 'mission <number>' line")]
    [InlineData("title", "no 'title' line")]
    [InlineData("player", "no 'player' line")]
    public void A_file_missing_a_required_line_says_which(string dropped, string fault)
    {
        var text = string.Join('\n', Minimal.Split('\n').Where(l => !l.StartsWith(dropped, StringComparison.Ordinal)));
        var e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Short.mission", text));
        Assert.Equal(fault, e.Fault);
    }

    [Fact]
    public void Missions_with_a_gap_or_a_duplicate_number_are_refused()
    {
        var one = Minimal.Replace("mission 7", "mission 1", StringComparison.Ordinal);
        var three = Minimal.Replace("mission 7", "mission 3", StringComparison.Ordinal);
        // Numbers 1 and 3 leave a gap at 2. Neither text is wrong by itself; the numbering is a
        // rule of the set, so FromFiles is what throws.
        var gap = Assert.Throws<MissionFormatException>(() => MissionLibrary.FromFiles([("a.mission", one), ("c.mission", three)]));
        Assert.Contains("mission 2 is missing", gap.Message, StringComparison.Ordinal);
        var twice = Assert.Throws<MissionFormatException>(() => MissionLibrary.FromFiles([("a.mission", one), ("b.mission", one)]));
        Assert.Contains("also defined in", twice.Message, StringComparison.Ordinal);
    }
}
