namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>A wave line as read, before its table's spawners are known: its lists may still hold one value for all.</summary>
internal sealed record WaveDraft(
    string Table,
    int Number,
    int Line,
    string Entry,
    IReadOnlyList<int> Counts,
    IReadOnlyList<int> Loads,
    IReadOnlyList<float> Delays,
    IReadOnlyList<string> Types);
