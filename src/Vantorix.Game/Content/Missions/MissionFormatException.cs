namespace Vantorix.Game.Content.Missions;

/// <summary>A mission file has a mistake; the message names the file, the line, the entry and the fault.</summary>
public sealed class MissionFormatException(string file, int line, string entry, string fault)
    : Exception($"{file}:{line}: {entry}: {fault}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Entry { get; } = entry;

    public string Fault { get; } = fault;
}
