/*
 * Reads a prop line into a PropEntry. The model word is checked against Models before anything
 * else, since it supplies the fallback name and decides whether a zone is allowed. Optional
 * behaviour such as lifetime and zone is stored as null where it does not apply.
 */
using System.Collections.Frozen;
using System.Numerics;

namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>prop crate Crate3 pos=12,0,9 yaw=15 scale=1.2</c>: a ready-made piece by its model name, the name being
/// optional; it may turn (<c>spin=</c>), face the camera, or remove itself after a while.
/// </summary>
internal sealed class PropSchema : EntrySchema
{
    /// <summary>
    /// Zone given to a grindstone whose line has no zone setting.
    /// </summary>
    private static readonly Vector3 GrindstoneZoneMeters = new(3f, 2.2f, 3f);
    private static readonly string[] Facings = ["none", "camera", "camera-once"];

    /// <summary>The level pieces a <c>prop</c> entry may name.</summary>
    public static IReadOnlySet<string> Models { get; } = new[]
    {
        "crate", "barrel", "sandbags", "tree", "pine", "rock", "wall", "door", "grindstone",
    }.ToFrozenSet(StringComparer.Ordinal);

    public override string Keyword => "prop";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw", "scale", "spin", "face", "lifetime", "zone"];

    public override int LeadingWords => 2;

    public override int NameWord => 1;

    public override bool NameOptional => true;

    public override int MaxCount => 1_500;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var model = entry.Word(0, "a model");
        if (!Models.Contains(model))
        {
            // Sorted because a frozen set promises no order, so the message reads the same each
            // time.
            throw entry.Fault($"unknown model '{EntryReader.Quote(model)}' (expected one of {string.Join(", ", Models.Order(StringComparer.Ordinal))})");
        }

        var name = entry.Name($"{model}@{entry.Line}");
        var scale = entry.Number("scale", 1f, 0.05f, 20f);
        if (model != "grindstone" && entry.Has("zone"))
        {
            throw entry.Fault("zone", "only a grindstone has a zone");
        }

        // Lifetime is read only when given, so its default of 0, which lies below the 0.1 s
        // minimum, is never used and null means no limit was set. A zone is filled in for a
        // grindstone even when the line gives none.
        draft.Props.Add(new PropEntry(model, name, entry.Point(), entry.Yaw(), scale, entry.Line)
        {
            SpinDegreesPerSecond = entry.Offset("spin", Vector3.Zero, 3600f),
            Facing = entry.Choice("face", "none", Facings) switch
            {
                "camera" => PropFacing.Camera,
                "camera-once" => PropFacing.CameraOnce,
                _ => PropFacing.None,
            },
            LifetimeSeconds = entry.Has("lifetime") ? entry.Number("lifetime", 0f, 0.1f, 3600f, " s") : null,
            ZoneSize = model == "grindstone" ? entry.Size("zone", GrindstoneZoneMeters, 20f, 10f) : null,
        });
    }
}
