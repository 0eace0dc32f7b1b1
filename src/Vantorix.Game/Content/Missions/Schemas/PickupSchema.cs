/*
 * Turns a pickup line into a PickupEntry. The kind is settled first, because it decides whether a
 * gun is refused, required or optional, and which default and ceiling apply to the amount. Words
 * from the file are checked against the word arrays and then translated to enum values through the
 * dictionaries.
 */
using System.Collections.Frozen;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Content.Missions.Schemas;

/// <summary>
/// <c>pickup health Medkit pos=3,0,4 amount=25</c>, <c>pickup ammo pos=… gun=ak47 amount=60</c>,
/// <c>pickup weapon pos=… gun=m4</c>, <c>pickup grenade pos=… amount=2</c>: health, rounds, a gun or
/// hand grenades lying in the level.
/// </summary>
internal sealed class PickupSchema : EntrySchema
{
    public const int MaxHealth = 100;
    public const int MaxRounds = 500;

    private static readonly FrozenDictionary<string, PickupKind> Kinds = new Dictionary<string, PickupKind>(StringComparer.Ordinal)
    {
        ["health"] = PickupKind.Health,
        ["ammo"] = PickupKind.Ammo,
        ["weapon"] = PickupKind.Weapon,
        ["grenade"] = PickupKind.Grenade,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The guns by the words the file uses for them.</summary>
    public static IReadOnlyDictionary<string, GunKind> Guns { get; } = new Dictionary<string, GunKind>(StringComparer.Ordinal)
    {
        ["pistol"] = GunKind.StarterPistol,
        ["shotgun"] = GunKind.Shotgun,
        ["mp5"] = GunKind.MP5,
        ["ak47"] = GunKind.AK47,
        ["m4"] = GunKind.M4,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Both arrays must hold the same words as the keys of their dictionaries. A word accepted here
    /// but absent there would fail the lookup with a KeyNotFoundException instead of a fault that
    /// names the line.
    /// </summary>
    private static readonly string[] KindWords = ["health", "ammo", "weapon", "grenade"];
    private static readonly string[] GunWords = ["pistol", "shotgun", "mp5", "ak47", "m4"];

    public override string Keyword => "pickup";

    public override IReadOnlyList<string> Settings { get; } = ["pos", "yaw", "amount", "gun", "respawn"];

    public override int LeadingWords => 2;

    public override int NameWord => 1;

    public override bool NameOptional => true;

    public override int MaxCount => 256;

    public override void Read(EntryReader entry, MissionDraft draft)
    {
        var kind = Kinds[entry.ChoiceOf("kind", entry.Word(0, "what it gives (health, ammo, weapon or grenade)"), KindWords)];
        var name = entry.Name();
        // Asking Has first keeps "no gun given" apart from the pistol default, which the checks
        // below depend on. An ammo pickup may go on with null.
        GunKind? gun = entry.Has("gun") ? Guns[entry.Choice("gun", "pistol", GunWords)] : null;
        // The "or" belongs to the pattern, so this reads as (health or grenade) and a gun given.
        if (kind is PickupKind.Health or PickupKind.Grenade && gun is not null)
        {
            throw entry.Fault("gun", kind == PickupKind.Health ? "a health pickup gives no gun" : "a grenade pickup gives no gun");
        }

        if (kind == PickupKind.Weapon && gun is null)
        {
            throw entry.Fault("gun", "missing; write gun=pistol, shotgun, mp5, ak47 or m4");
        }

        // The last arm serves both ammo and weapon: 30 rounds unless given, up to 500. So
        // amount=200 is in range for ammo but above the ceiling of 100 for health.
        var amount = kind switch
        {
            PickupKind.Health => entry.Whole("amount", 25, 1, MaxHealth),
            PickupKind.Grenade => entry.Whole("amount", 2, 1, GrenadeTuning.MaxCount),
            _ => entry.Whole("amount", 30, 1, MaxRounds),
        };
        draft.Pickups.Add(new PickupEntry
        {
            Name = name,
            Kind = kind,
            Position = entry.Point(),
            YawDegrees = entry.Yaw(),
            Amount = amount,
            Gun = gun,
            RespawnSeconds = entry.Number("respawn", 0f, 0f, 3600f, " s"),
            Line = entry.Line,
        });
    }
}
