namespace Vantorix.Game.Content.Missions;

/// <summary>
/// A mission file has a mistake; the message names the file, the line, the entry, the setting (when one is
/// at fault) and what is wrong: "Level2.mission:14: box 'Hut': size: '4,2' is not x,y,z".
/// </summary>
public sealed class MissionFormatException(string file, int line, string entry, string fault, string? field = null)
    : Exception($"{file}:{line}: {entry}: {Describe(field, fault)}")
{
    public string File { get; } = file;

    /// <summary>Line number from 1 (1 for faults of the file as a whole that no line owns).</summary>
    public int Line { get; } = line;

    /// <summary>The entry at fault: its keyword, and its name in quotes when it has one ("box 'Hut'").</summary>
    public string Entry { get; } = entry;

    /// <summary>The setting at fault ("size"), or null when the fault is the entry's or the file's.</summary>
    public string? Field { get; } = field;

    /// <summary>What is wrong, led by the setting when there is one ("size: '4,2' is not x,y,z").</summary>
    public string Fault { get; } = Describe(field, fault);

    private static string Describe(string? field, string fault) => field is null ? fault : $"{field}: {fault}";
}
