/*
 * Reads a platform line, working out the far end of its travel so that both the start and the end
 * are known to be usable before the entry is stored. Faults in the travel itself are thrown at
 * once, while the far end's place on the ground is checked after the whole file is read.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>platform Lift pos=10,0,10 size=3,0.3,3 travel=0,6,0 mode=elevator</c>: a solid box that travels back and
/// forth by <c>travel</c> (shuttle) or when ridden (elevator), carrying the player.
/// </summary>
internal sealed class PlatformSchema : EntrySchema
{
    private static readonly string[] Modes = ["shuttle", "elevator"];

    public override string Keyword => "platform";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "size", "yaw", "material", "travel", "speed", "pause", "mode"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override int MaxCount => 32;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var name = entry.Name();
        var start = entry.Point();
        var travel = entry.Offset("travel", default, MissionLimits.MaxExtentMeters);
        // An absent travel has already been read as the zero vector, so this test comes before the
        // length test to report it as missing and not as too short.
        if (!entry.Has("travel"))
        {
            throw entry.Fault("travel", "missing; write travel=x,y,z, the way from the start to the far end");
        }

        // Compares squares to spare a root: 0.1 m squared is 0.01. A travel of 0,0.05,0 gives
        // 0.0025 and is refused.
        if (travel.LengthSquared() < 0.01f)
        {
            throw entry.Fault("travel", "the platform must travel at least 0.1 m");
        }

        // Travel is an offset, not a position: pos=10,0,10 with travel=0,6,0 ends at 10,6,10.
        var end = start + travel;
        if (MathF.Abs(end.Y) > MissionLimits.MaxHeightMeters)
        {
            throw entry.Fault("travel", $"the far end lies {EntryReader.Format(end.Y)} m high (at most ±{EntryReader.Format(MissionLimits.MaxHeightMeters)} m)");
        }

        // Queued because the ground line may come later. That check looks at X and Z only, which
        // is why the height is tested separately above.
        draft.CheckInsideGround(entry, "travel", end);
        draft.Platforms.Add(new PlatformEntry
        {
            Name = name,
            Position = start,
            Size = entry.Size("size", maxHeight: 5f),
            YawDegrees = entry.Yaw(),
            Material = entry.Material("material", "steel"),
            TravelMeters = travel,
            SpeedMetersPerSecond = entry.Number("speed", 2f, 0.1f, 20f, " m/s"),
            PauseSeconds = entry.Number("pause", 2f, 0f, 60f, " s"),
            Mode = entry.Choice("mode", "shuttle", Modes) == "elevator" ? PlatformMode.Elevator : PlatformMode.Shuttle,
            Line = entry.Line,
        });
    }
}
