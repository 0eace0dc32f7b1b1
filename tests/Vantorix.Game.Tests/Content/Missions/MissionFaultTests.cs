/*
 * Feeds broken mission text to MissionParser.Parse and checks the MissionFormatException it
 * throws: file, line, entry, setting and wording. Each test hands its lines to With, which merges
 * them into the five valid lines of Minimal, so that the planted fault is what gets reported. The
 * theories divide the cases by what the exception must point at: a setting's value, the entry as a
 * whole, or a setting that refers to another entry. The remaining tests cover limits on joined
 * objectives and on quoted words.
 */
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Tests.Content.Missions;

public class MissionFaultTests
{
    /// <summary>Five lines every file needs; a case's lines replace the one of the same keyword or follow from line 6.</summary>
    private static readonly string[] Minimal =
    [
        "mission 7",
        "title Test Range",
        "objective Clear the range.",
        "ground size=40,40 material=sand",
        "player pos=0,0,-10",
    ];

    [Theory]
    // Colours, sizes and numbers that used to throw or stall.
    [InlineData("sky horizon=#-1-1-1", 6, "sky", "horizon", "'#-1-1-1' is not a colour like #a9c4d6")]
    [InlineData("ambient #12345g", 6, "ambient", "colour", "'#12345g' is not a colour like #a9c4d6")]
    [InlineData("ground size=1000,1000 material=sand", 4, "ground", "size", "1000 by 1000 m is out of range (10 to 300 m on each side)")]
    [InlineData("ground size=4000,40 material=sand", 4, "ground", "size", "4000 by 40 m is out of range (10 to 300 m on each side)")]
    [InlineData("box Wall pos=1,0,2 size=1,500,1", 6, "box 'Wall'", "size", "1 by 1 m and 500 m high is too big (at most 300 m across and 200 m high)")]
    [InlineData("box Wall pos=1,0,2 size=1,0.001,1", 6, "box 'Wall'", "size", "every side of size must be at least 0.01 m")]
    [InlineData("box Wall pos=1,NaN,2 size=1,1,1", 6, "box 'Wall'", "pos", "'NaN' is not a number")]
    [InlineData("box Wall pos=1,900,2 size=1,1,1", 6, "box 'Wall'", "pos", "height 900 m is out of range (±200 m)")]
    [InlineData("box Wall pos=1,0,2 size=1,1,1 yaw=720", 6, "box 'Wall'", "yaw", "720° is out of range (-360 to 360°)")]
    [InlineData("mission 0", 1, "mission", "number", "0 is out of range (1 to 999)")]
    [InlineData("mission two", 1, "mission", "number", "'two' is not a whole number")]
    // Entry by entry.
    [InlineData("prop crate pos=1,0,2 scale=0", 6, "prop 'crate@6'", "scale", "0 is out of range (0.05 to 20)")]
    [InlineData("prop rock pos=1,0,2 zone=2,2,2", 6, "prop 'rock@6'", "zone", "only a grindstone has a zone")]
    [InlineData("enemy Guard pos=1,0,2 faction=0", 6, "enemy 'Guard'", "faction", "0 is out of range (1 to 9)")]
    [InlineData("enemy Guard pos=1,0,2 watch=maybe", 6, "enemy 'Guard'", "watch", "'maybe' is not true or false")]
    [InlineData("enemy Guard pos=1,0,2 first=2", 6, "enemy 'Guard'", "first", "a first waypoint needs a route=")]
    [InlineData("enemy Guard pos=1,0,2 type=tank", 6, "enemy 'Guard'", "type", "'tank' is not one of soldier")]
    [InlineData("route R points=0,0,0;1,0,1\nenemy G pos=1,0,2 route=R first=3", 7, "enemy 'G'", "first", "route 'R' has 2 waypoints, so there is no waypoint 3")]
    [InlineData("route R points=0,0,0;99,0,1", 6, "route 'R'", "points", "position 99,1 is outside the ground (±20 m by ±20 m)")]
    [InlineData("spawner S pos=1,0,2 waves=W delay=3\nwaves W\nwave W counts=1", 6, "spawner 'S'", "delay", "the wave table 'W' sets this for every wave; leave it out")]
    [InlineData("spawner S pos=1,0,2 max=40", 6, "spawner 'S'", "max", "40 is out of range (1 to 16)")]
    [InlineData("wave W counts=1,2\nwaves W\nspawner S pos=1,0,2 waves=W", 6, "wave 1 of 'W'", "counts", "2 values given, but table 'W' has 1 spawner (give one value for all, or one each)")]
    [InlineData("waves W warmup=0", 6, "waves 'W'", "warmup", "0 s is out of range (1 to 600 s)")]
    [InlineData("pickup weapon pos=1,0,2", 6, "pickup 'pickup@6'", "gun", "missing; write gun=pistol, shotgun, mp5, ak47 or m4")]
    [InlineData("pickup health Kit pos=1,0,2 gun=m4", 6, "pickup 'Kit'", "gun", "a health pickup gives no gun")]
    [InlineData("pickup health Kit pos=1,0,2 amount=500", 6, "pickup 'Kit'", "amount", "500 is out of range (1 to 100)")]
    [InlineData("door slide D pos=1,0,2 spawn=1", 6, "door 'D'", "variant", "'slide' is not one of enter, exit, enter-silent, exit-silent, climb")]
    [InlineData("spawn 1 pos=0,0,0\ndoor enter D pos=1,0,2 spawn=1", 7, "door 'D'", "level", "missing; write level=…")]
    [InlineData("spawn 1 pos=0,0,0\ndoor climb D pos=1,0,2 spawn=1 level=Level2", 7, "door 'D'", "level", "only an enter or exit door loads a level; this one keeps the player in the scene")]
    [InlineData("spawn 1 pos=0,0,0\ndoor exit D pos=1,0,2 spawn=1 level=../etc", 7, "door 'D'", "level", "'../etc' is not a name (letters, digits, '_' and '-', at most 48)")]
    [InlineData("door exit-silent D pos=1,0,2", 6, "door 'D'", "spawn", "missing; write spawn=N for the spawn point the player is moved to")]
    [InlineData("mine pos=1,0,2 radius=1 reach=2", 6, "mine 'mine@6'", "reach", "a mine cannot be set off from beyond its own blast radius")]
    [InlineData("platform Lift pos=1,0,2 size=2,0.3,2", 6, "platform 'Lift'", "travel", "missing; write travel=x,y,z, the way from the start to the far end")]
    [InlineData("platform Lift pos=1,0,2 size=2,0.3,2 travel=0,250,0", 6, "platform 'Lift'", "travel", "the far end lies 250 m high (at most ±200 m)")]
    [InlineData("platform Lift pos=1,0,2 size=2,0.3,2 travel=30,0,0", 6, "platform 'Lift'", "travel", "position 31,2 is outside the ground (±20 m by ±20 m)")]
    [InlineData("trigger T pos=1,0,2 size=2,2,2 armed-by=T", 6, "trigger 'T'", "armed-by", "a trigger volume cannot arm itself")]
    [InlineData("hazard Fire pos=1,0,2 size=2,2,2 every=0", 6, "hazard 'Fire'", "every", "0 s is out of range (0.05 to 10 s)")]
    [InlineData("ladder L pos=1,0,2", 6, "ladder 'L'", "height", "missing; write height=…")]
    public void A_bad_value_names_the_file_the_line_the_entry_and_the_setting(string lines, int line, string entry, string field, string fault)
    {
        var e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Bad.mission", With(lines)));
        Assert.Equal(("Bad.mission", line, entry, field), (e.File, e.Line, e.Entry, e.Field));
        // Comparing the whole message pins layout and wording together, so a reworded fault or a
        // changed range in the parser must be changed in the rows too.
        Assert.Equal($"Bad.mission:{line}: {entry}: {field}: {fault}", e.Message);
    }

    [Theory]
    [InlineData("ground size=40,40 material=sand", 6, "ground", "given twice (first on line 4); a file has one ground line")]
    [InlineData("box 1Wall pos=1,0,2 size=1,1,1", 6, "box '1Wall'", "the name '1Wall' must start with a letter and hold only letters, digits, '_' and '-'")]
    [InlineData("box Wall pos=1,0,2 size=1,1,1\nramp Wall pos=3,0,2 size=1,1,1", 7, "ramp 'Wall'", "the name 'Wall' is used twice (first on line 6)")]
    [InlineData("spawn 2 pos=1,0,2\nspawn 2 pos=3,0,2", 7, "spawn 2", "the name 'Spawn_Point_02' is used twice (first on line 6)")]
    [InlineData("waves W", 6, "waves 'W'", "no spawner names this table (give one waves=W)")]
    [InlineData("spawner S pos=1,0,2 waves=W\nwaves W", 7, "waves 'W'", "the table has no waves (add lines 'wave W counts=…')")]
    [InlineData("friend Sam pos=0,0,0\nlead L1 pos=1,0,2 friend=Sam goal=0,0,0 start=true\nlead L2 pos=1,0,4 friend=Sam goal=0,0,5", 8, "lead 'L2'", "nothing arms this step (give it start=true, or name it in another step's next=)")]
    [InlineData("box Wall pos=1,0,2 size=1,1,1 stray", 6, "box 'Wall'", "unexpected word 'stray' (settings are written key=value)")]
    [InlineData("title A title much longer than the sixty characters a mission card has room for", 2, "title", "the text is 73 characters long; at most 60 fit")]
    [InlineData("enemy pos=1,0,2\nenemy pos=1,0,3 mood=grim", 7, "enemy", "unknown setting 'mood' (expected pos, yaw, type, faction, route, first, watch, once, walk, hunt, held, hp)")]
    public void A_bad_entry_names_the_file_the_line_and_the_entry(string lines, int line, string entry, string fault)
    {
        var e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Bad.mission", With(lines)));
        Assert.Equal(("Bad.mission", line, entry, (string?)null), (e.File, e.Line, e.Entry, e.Field));
        Assert.Equal(fault, e.Fault);
    }

    [Theory]
    [InlineData("enemy G pos=1,0,2 route=Nowhere", 6, "enemy 'G'", "route", "no route named 'Nowhere' in this file")]
    [InlineData("enemy G pos=1,0,2 held=Gate", 6, "enemy 'G'", "held", "no trigger volume named 'Gate' in this file")]
    [InlineData("box Gate pos=1,0,2 size=1,1,1\nenemy G pos=1,0,3 held=Gate", 7, "enemy 'G'", "held", "'Gate' is a box (line 6), not a trigger volume")]
    [InlineData("spawner S pos=1,0,2 waves=Assault", 6, "spawner 'S'", "waves", "no wave table named 'Assault' in this file")]
    [InlineData("spawner S pos=1,0,2 route=West", 6, "spawner 'S'", "route", "no route named 'West' in this file")]
    [InlineData("wave Ghost counts=1", 6, "wave 1 of 'Ghost'", "table", "no wave table named 'Ghost' in this file")]
    [InlineData("door exit-silent D pos=1,0,2 spawn=4", 6, "door 'D'", "spawn", "no spawn point 4 in this file (add 'spawn 4 pos=…')")]
    [InlineData("lead L pos=1,0,2 friend=Sam goal=0,0,0", 6, "lead 'L'", "friend", "no friend named 'Sam' in this file")]
    [InlineData("enemy Sam pos=0,0,0\nlead L pos=1,0,2 friend=Sam goal=0,0,0", 7, "lead 'L'", "friend", "'Sam' is a enemy (line 6), not a friend")]
    [InlineData("friend Sam pos=0,0,0\nlead L pos=1,0,2 friend=Sam goal=0,0,0 next=L2", 7, "lead 'L'", "next", "no lead step named 'L2' in this file")]
    [InlineData("trigger T pos=1,0,2 size=1,1,1 armed-by=Yard", 6, "trigger 'T'", "armed-by", "no trigger volume named 'Yard' in this file")]
    public void A_reference_to_a_missing_or_wrong_entry_names_the_setting_that_makes_it(string lines, int line, string entry, string field, string fault)
    {
        var e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Refs.mission", With(lines)));
        Assert.Equal(("Refs.mission", line, entry, field), (e.File, e.Line, e.Entry, e.Field));
        // When Field is set, Fault itself begins with the setting's name, so the prefix is added
        // to the row's text here.
        Assert.Equal($"{field}: {fault}", e.Fault);
    }

    [Fact]
    public void Objective_lines_beyond_what_a_briefing_holds_are_refused_not_joined()
    {
        // With never replaces an objective line, so these 40 follow Minimal's own and make 41,
        // past the 12 that fit.
        var lines = string.Join('\n', Enumerable.Repeat("objective Hold the line.", 40));
        var e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Long.mission", With(lines)));
        Assert.Equal(("objective", "at most 12 objective entries fit a mission"), (e.Entry, e.Fault));

        var words = string.Join('\n', Enumerable.Repeat("objective " + new string('x', 100), 7));
        e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Long.mission", With(words)));
        Assert.Equal(11, e.Line);
        Assert.StartsWith("the objective runs to 622 characters", e.Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_bad_word_is_quoted_short_so_a_fault_cannot_flood_the_log()
    {
        var word = new string('q', 1_500);
        var e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Flood.mission", With($"box Wall pos=1,0,2 size=1,1,1 material={word}")));
        Assert.Contains($"'{new string('q', 40)}…'", e.Message, StringComparison.Ordinal);
        // The bound on the whole message would catch a second, uncut copy of the word elsewhere in
        // it.
        Assert.True(e.Message.Length < 400, e.Message);

        // As a line of its own the word stands where the keyword belongs and comes back through
        // Entry, so the cut at 40 characters must hold there too.
        e = Assert.Throws<MissionFormatException>(() => MissionParser.Parse("Flood.mission", With(word)));
        Assert.Equal(new string('q', 40) + "…", e.Entry);
    }

    /// <summary>The minimal file with <paramref name="lines"/> in: each replaces the minimal line of its keyword, or follows.</summary>
    internal static string With(string lines)
    {
        // ToList copies the shared array, so replacing a line leaves Minimal unchanged for the
        // next case.
        var file = Minimal.ToList();
        foreach (var line in lines.Split('\n'))
        {
            var keyword = line.Split(' ')[0];
            // All four or-patterns belong to the one "keyword is" test, so a line must match the
            // keyword and be one of these kinds. Objective is not among them, so its lines are
            // appended.
            var same = file.FindIndex(l => l.Split(' ')[0] == keyword && keyword is "mission" or "title" or "ground" or "player");
            // An exact copy of a line already present is appended, which is how a case gives the
            // same ground line twice. Two different lines of one such keyword would leave only the
            // second, as it replaces the first.
            if (same >= 0 && file.IndexOf(line) < 0)
            {
                file[same] = line;
            }
            else
            {
                file.Add(line);
            }
        }

        return string.Join('\n', file);
    }
}
