/*
 * Creates the entry schemas once, when the class is first used, and derives from that one list
 * both the lookup by keyword and the wording for the unknown-entry fault. The five shape keywords
 * share one schema class, told apart by constructor arguments.
 */
namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>Every entry kind a mission file may hold, by keyword, in the order the reference document lists them.</summary>
internal static class MissionSchemas
{
    /// <summary>
    /// Must stay above the other two properties: static initializers run in textual order, and both
    /// read this list.
    /// </summary>
    public static IReadOnlyList<EntrySchema> All { get; } =
    [
        new MissionNumberSchema(), new TitleSchema(), new ObjectiveSchema(), new PictureSchema(),
        new GroundSchema(), new PlayerSchema(), new SkySchema(), new AmbientSchema(), new SunSchema(), new FogSchema(),
        new ShapeSchema("box", ShapeKind.Box), new ShapeSchema("ramp", ShapeKind.Ramp), new ShapeSchema("cylinder", ShapeKind.Cylinder),
        new ShapeSchema("water", ShapeKind.Water), new ShapeSchema("building", ShapeKind.Building), new PropSchema(),
        new RouteSchema(), new EnemySchema(), new TriggerSchema(), new SpawnerSchema(), new WavesSchema(), new WaveSchema(),
        new FriendSchema(), new LeadSchema(), new DoorSchema(), new SpawnSchema(), new PickupSchema(), new FailSchema(),
        new LadderSchema(), new PlatformSchema(), new ExplosiveSchema(), new BreakableSchema(), new MineSchema(), new HazardSchema(),
    ];

    /// <summary>
    /// ToDictionary throws on a repeated keyword, so two schemas may not share one. Matching is
    /// ordinal, so "Box" does not find "box".
    /// </summary>
    public static IReadOnlyDictionary<string, EntrySchema> ByKeyword { get; } = All.ToDictionary(s => s.Keyword, StringComparer.Ordinal);

    /// <summary>"mission, title, … or hazard", for the unknown-entry fault.</summary>
    public static string Keywords { get; } = string.Join(", ", All.Select(s => s.Keyword).SkipLast(1)) + " or " + All[^1].Keyword;
}
