/*
 * Pins down how MissionLineReader.Read turns mission text into numbered entries and when it
 * refuses the text. Line numbers count from 1 and include skipped lines, so that a fault points at
 * the place an author sees in an editor.
 */
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Tests.Content.Missions;

public class MissionLineReaderTests
{
    [Fact]
    public void Comments_and_blank_lines_are_skipped_but_counted_and_tabs_and_carriage_returns_are_spaces()
    {
        var lines = MissionLineReader.Read("T.mission", "# a comment\r\n\r\nbox\tWall  pos=1,0,2 \r\n   \nmission 3");
        Assert.Equal([new MissionLine(3, "box", "Wall  pos=1,0,2"), new MissionLine(5, "mission", "3")], lines);
    }

    /// <summary>
    /// Columns count from 1: "box Wall" is 8 characters long, so the control character after it is
    /// at column 9.
    /// </summary>
    [Theory]
    [InlineData("box Wall\u0000 pos=1,0,2", 1, "the line holds a control character (U+0000) at column 9")]
    [InlineData("mission 1\n\u001b[31mred", 2, "the line holds a control character (U+001B) at column 1")]
    public void A_control_character_stops_the_read_at_its_line(string text, int line, string fault)
    {
        var e = Assert.Throws<MissionFormatException>(() => MissionLineReader.Read("T.mission", text));
        Assert.Equal((line, "file", fault), (e.Line, e.Entry, e.Fault));
    }

    [Fact]
    public void A_file_too_big_too_long_or_with_too_many_entries_is_refused_before_it_is_read()
    {
        // A file of '#' would otherwise be one skipped comment.
        var big = Assert.Throws<MissionFormatException>(() => MissionLineReader.Read("T.mission", new string('#', MissionLimits.MaxFileCharacters + 1)));
        Assert.Equal(1, big.Line);

        var longLine = Assert.Throws<MissionFormatException>(() => MissionLineReader.Read("T.mission", "mission 1\n" + new string('x', MissionLimits.MaxLineCharacters + 1)));
        Assert.Equal((2, $"the line is {MissionLimits.MaxLineCharacters + 1} characters long; at most {MissionLimits.MaxLineCharacters} are read"), (longLine.Line, longLine.Fault));

        // MaxLines line breaks make MaxLines + 1 lines, and the fault names the first one over the
        // limit.
        var lines = Assert.Throws<MissionFormatException>(() => MissionLineReader.Read("T.mission", new string('\n', MissionLimits.MaxLines)));
        Assert.Equal(MissionLimits.MaxLines + 1, lines.Line);

        var entries = Assert.Throws<MissionFormatException>(() => MissionLineReader.Read("T.mission", string.Concat(Enumerable.Repeat("box\n", MissionLimits.MaxEntries + 1))));
        Assert.Equal((MissionLimits.MaxEntries + 1, $"the file has more than {MissionLimits.MaxEntries} entries"), (entries.Line, entries.Fault));
    }
}
