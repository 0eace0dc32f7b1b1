/*
 * Turns a door line into a DoorEntry on the mission draft. The reader has already split the line
 * into words and settings, so Read maps the first word to a variant, claims the name, checks the
 * spawn number, and lets the variant decide whether a level is required or forbidden. The entry is
 * added last, so a fault leaves no half-read door in the list.
 */
using System.Collections.Frozen;
using System.Numerics;

namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>door enter Cellar pos=4,0,8 size=2,2.4,1.5 spawn=3 level=Level3</c>: a door volume of one of the five
/// variants (enter, exit, enter-silent, exit-silent, climb); E moves the player to spawn point N, and the
/// enter and exit variants then load the named scene.
/// </summary>
internal sealed class DoorSchema : EntrySchema
{
    private static readonly FrozenDictionary<string, DoorVariant> Variants = new Dictionary<string, DoorVariant>(StringComparer.Ordinal)
    {
        ["enter"] = DoorVariant.Enter,
        ["exit"] = DoorVariant.Exit,
        ["enter-silent"] = DoorVariant.EnterTeleportSilent,
        ["exit-silent"] = DoorVariant.ExitTeleportSilent,
        ["climb"] = DoorVariant.EnterClimbTeleport,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Must hold the same words as the keys of Variants: ChoiceOf accepts only words listed here,
    /// and one without a key would make the lookup in Read throw KeyNotFoundException instead of a
    /// fault naming the line.
    /// </summary>
    private static readonly string[] VariantWords = ["enter", "exit", "enter-silent", "exit-silent", "climb"];

    public override string Keyword => "door";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "size", "yaw", "spawn", "level"];

    public override int LeadingWords => 2;

    public override int NameWord => 1;

    public override bool NameOptional => true;

    public override int MaxCount => 64;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var variant = Variants[entry.ChoiceOf("variant", entry.Word(0, "a variant"), VariantWords)];
        var name = entry.Name();
        // The fallback 0 lies below the minimum of 1, so it can only mean the setting is absent; a
        // written spawn=0 already faults as out of range.
        var spawn = entry.Whole("spawn", 0, 1, SpawnSchema.MaxNumber);
        if (spawn == 0)
        {
            throw entry.Fault("spawn", "missing; write spawn=N for the spawn point the player is moved to");
        }

        draft.ReferToSpawnPoint(entry, spawn);
        var changesLevel = variant is DoorVariant.Enter or DoorVariant.Exit;
        string? level = null;
        if (changesLevel)
        {
            level = entry.Identifier("level");
        }
        else if (entry.Has("level"))
        {
            throw entry.Fault("level", "only an enter or exit door loads a level; this one keeps the player in the scene");
        }

        draft.Doors.Add(new DoorEntry
        {
            Name = name,
            Variant = variant,
            Position = entry.Point(),
            Size = entry.Size("size", new Vector3(2f, 2.4f, 1.5f)),
            YawDegrees = entry.Yaw(),
            SpawnPoint = spawn,
            Level = level,
            Line = entry.Line,
        });
    }
}
