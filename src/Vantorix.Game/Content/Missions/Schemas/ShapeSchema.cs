namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>box Hut1 pos=10,0,5 size=6,3,5 yaw=20 material=plaster</c>: a piece of level geometry standing on its
/// base centre; one schema per shape keyword (box, ramp, cylinder, water, building).
/// </summary>
internal sealed class ShapeSchema(string keyword, ShapeKind kind) : EntrySchema
{
    private static readonly string[] Sides = ["north", "south", "east", "west"];

    public override string Keyword { get; } = keyword;

    public override IReadOnlyList<string> Settings { get; } = ["pos", "size", "yaw", "material", "door"];

    public override int LeadingWords => 1;

    public override int NameWord => 0;

    public override int MaxCount => 1_500;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var name = entry.Name();
        var size = entry.Size("size");
        if (kind != ShapeKind.Building && entry.Has("door"))
        {
            throw entry.Fault("door", "only a building has a door");
        }

        var door = entry.Choice("door", "south", Sides);
        if (kind == ShapeKind.Building && (size.X < 3f || size.Z < 3f || size.Y < 2.6f))
        {
            throw entry.Fault("size", "a building needs at least 3 m by 3 m and 2.6 m of height");
        }

        var material = entry.Material("material", kind == ShapeKind.Water ? "water" : "concrete");
        draft.Shapes.Add(new ShapeEntry(kind, name, entry.Point(), size, entry.Yaw(), material, entry.Line) { Door = door });
    }
}
