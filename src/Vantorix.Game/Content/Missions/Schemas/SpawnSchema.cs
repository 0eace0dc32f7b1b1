/*
 * Reads a numbered spawn point, deriving its name from the number and storing it where
 * ReferToSpawnPoint looks it up by that number.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary><c>spawn 3 pos=-20,0,30 yaw=90</c>: spawn point 3, the object "Spawn_Point_03" doors move the player to.</summary>
internal sealed class SpawnSchema : EntrySchema
{
    public const int MaxNumber = 999;

    public override string Keyword => "spawn";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw"];

    public override int LeadingWords => 1;

    public override int MaxCount => 64;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var number = entry.WholeWithin("number", entry.Word(0, "the spawn point's number"), 1, MaxNumber);
        var name = SpawnPointEntry.NameOf(number);
        entry.Call($"spawn {number}");
        // With no name word in this schema, the derived name is claimed by hand; a second "spawn
        // 3" therefore faults and points to the first one's line.
        draft.Claim(entry, name);
        draft.SpawnPoints.Add(new SpawnPointEntry { Number = number, Position = entry.Point(), YawDegrees = entry.Yaw(), Line = entry.Line });
    }
}
