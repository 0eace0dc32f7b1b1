/*
 * Builds the keyframed clips that move the first-person guns, knife and grenade, and serves them
 * by gun kind or item name. The constructor builds the whole set from GunDesigns.All and the two
 * held items; after that ForGun and ForHeld only look up. FirstPersonWeapons adds the list to a
 * model's ClipPlayer and makes the first clip the current one, so "Ready" has to lead each list.
 * Tracks address parts by path, and those paths must match the hierarchy that FirstPersonWeapons
 * builds.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using static Vantorix.Game.Content.Models.Weapons.FirstPersonParts;

namespace Vantorix.Game.Content.Models.Weapons;

/// <summary>
/// The clips of the first-person models, built once per run. All of them play once and end in the rest
/// pose, except the shotgun's "Reload" (one shell), which ends tilted for the next shell; its "Neutral"
/// brings the gun back to rest.
/// </summary>
public sealed class FirstPersonClips
{
    private readonly Dictionary<GunKind, AnimationClip[]> _guns = [];
    /// <summary>
    /// Holds just the knife and the grenade, compared by exact case; ForHeld throws
    /// KeyNotFoundException for another name.
    /// </summary>
    private readonly Dictionary<string, AnimationClip[]> _held = new(StringComparer.Ordinal);

    public FirstPersonClips()
    {
        foreach (var design in GunDesigns.All)
        {
            var pistol = design.Kind == GunKind.StarterPistol;
            // The order matters: BuildGun puts "Ready" at index 0, and the two shared clips follow
            // the gun's own.
            _guns[design.Kind] = [.. BuildGun(design), Sprint(pistol), OffhandBlow(pistol)];
        }

        // The knife and the grenade take the pistol's running carry, so their sprint clip has the
        // pistol's name too.
        _held[HeldItems.KnifeName] = [.. BuildKnife(), Swing(MeleeSwingLeftClip, 1f), Swing(MeleeSwingRightClip, -1f), Sprint(pistol: true)];
        _held[HeldItems.GrenadeName] = [.. BuildGrenade(), Sprint(pistol: true)];
    }

    public static FirstPersonClips For(GameHost host) => host.ClassWide.Get<FirstPersonClips>();

    /// <summary>
    /// "Ready" first, then "Fire", "Reload", for the shotgun "Neutral", then the sprint clip
    /// ("PistolSprinting" for the pistol, "RifleSprinting" for the others) and the off-hand blow "Melee".
    /// </summary>
    public IReadOnlyList<AnimationClip> ForGun(GunKind kind) => _guns[kind];

    /// <summary>
    /// "Ready" first, then "Fire", "Reload"; the grenade adds "Pull", the knife "MeleeSwingLeft" and
    /// "MeleeSwingRight"; both end with "PistolSprinting".
    /// </summary>
    public IReadOnlyList<AnimationClip> ForHeld(string name) => _held[name];

    /// <summary>
    /// Angles are in degrees, in the order pitch, yaw, roll. Negative pitch lifts the muzzle, as in
    /// the recoil keys.
    /// </summary>
    private static Vector3 E(float pitch, float yaw = 0, float roll = 0) => new(pitch, yaw, roll);

    /// <summary>
    /// Raises the weapon from low and tilted into rest. Keys are local positions, not offsets: zero
    /// is rest for the pivot because FirstPersonWeapons creates it at zero and puts the view offset
    /// on the root, which no clip here touches.
    /// </summary>
    private static AnimationClip Ready(float lengthSeconds = 0.45f) =>
        new AnimationClip(ReadyClip, lengthSeconds, WrapMode.Once)
            .Position(Pivot, Interpolation.Smooth, (0f, new Vector3(0.02f, -0.24f, -0.06f)), (lengthSeconds, Vector3.Zero))
            .Euler(Pivot, Interpolation.Smooth, (0f, E(40, -8, -15)), (lengthSeconds, Vector3.Zero));

    /// <summary>
    /// From rest to the running carry and held there (plays once): the weapon code plays it forwards to
    /// start sprinting, backwards to come out of it, and reads how far it has got.
    /// </summary>
    private static AnimationClip Sprint(bool pistol)
    {
        const float L = 0.4f;
        // The pistol mostly pitches (38 degrees), while a long gun mostly yaws and rolls (-38 and
        // 28) to lie across the view.
        var (position, euler) = pistol
            ? (new Vector3(0.01f, -0.1f, -0.03f), E(38, -12, 4))
            : (new Vector3(-0.07f, -0.07f, -0.04f), E(14, -38, 28));
        return new AnimationClip(pistol ? PistolSprintingClip : RifleSprintingClip, L, WrapMode.Once)
            .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (L, position))
            .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (L, euler));
    }

    /// <summary>A quick jab with the weapon itself, for a blow struck without the knife (plays once).</summary>
    private static AnimationClip OffhandBlow(bool pistol)
    {
        const float L = 0.5f;
        var jab = pistol ? new Vector3(-0.05f, 0.03f, 0.16f) : new Vector3(-0.1f, 0.05f, 0.2f);
        // Draws back until 0.1 s, strikes at 0.2 s and spends the remaining 0.3 s returning to
        // rest.
        return new AnimationClip(MeleeClip, L, WrapMode.Once)
            .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(0.04f, -0.02f, -0.06f)), (0.2f, jab), (L, Vector3.Zero))
            .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, E(-6, 20, -10)), (0.2f, E(4, -35, 30)), (L, Vector3.Zero));
    }

    /// <summary>A knife slash across the view: <paramref name="side"/> 1 sweeps to the left, −1 to the right.</summary>
    private static AnimationClip Swing(string name, float side)
    {
        const float L = 0.45f;
        // Only X, yaw and roll are multiplied by side, so the two slashes mirror each other while
        // height, reach and pitch stay equal. With side 1, X runs 0, 0.1, -0.18, 0; with -1 it
        // runs 0, -0.1, 0.18, 0.
        return new AnimationClip(name, L, WrapMode.Once)
            .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(0.1f * side, 0.08f, -0.05f)), (0.22f, new Vector3(-0.18f * side, -0.02f, 0.14f)), (L, Vector3.Zero))
            .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, E(-15, 35 * side, 50 * side)), (0.22f, E(12, -45 * side, -20 * side)), (L, Vector3.Zero));
    }

    private static AnimationClip[] BuildGun(GunDesign d)
    {
        var heavy = d.Kind is GunKind.Shotgun or GunKind.AK47;
        var kickBack = d.Kind switch { GunKind.StarterPistol => 0.03f, GunKind.Shotgun => 0.07f, GunKind.MP5 => 0.025f, _ => 0.04f };
        // Degrees of muzzle rise. The last arm gives the AK47 -5 and the MP5 and M4 -3.5.
        var kickUp = d.Kind switch { GunKind.StarterPistol => -9f, GunKind.Shotgun => -10f, _ => heavy ? -5f : -3.5f };
        var action = FirstPersonWeapons.PartPath(d.ActionPart);
        // On the shotgun this path runs through the pump, so the hand follows the pump without
        // keys of its own; on the other guns the arm hangs directly from the pivot.
        var leftArm = FirstPersonWeapons.LeftArmPath(d);
        var clips = new List<AnimationClip> { Ready(d.Kind == GunKind.StarterPistol ? 0.35f : 0.5f) };

        // The shotgun has no magazine part, so it gets its own clips and returns before the
        // magazine change below. In "Fire" the kick peaks at 0.04 s and has settled by 0.22 s; the
        // pump starts back only at 0.3 s, is 0.1 back at 0.42 s and home again at 0.56 s.
        if (d.Kind == GunKind.Shotgun)
        {
            // Shot, then the pump: fore-end (and the hand on it) back and forward again.
            clips.Add(new AnimationClip(FireClip, 0.75f, WrapMode.Once)
                .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.04f, new Vector3(0, 0.012f, -kickBack)), (0.2f, Vector3.Zero), (0.32f, new Vector3(0, -0.01f, 0)), (0.55f, new Vector3(0, -0.01f, 0)), (0.75f, Vector3.Zero))
                .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.04f, E(kickUp)), (0.22f, Vector3.Zero), (0.32f, E(3, 0, -6)), (0.55f, E(3, 0, -6)), (0.75f, Vector3.Zero))
                .Position(action, Interpolation.Smooth, (0f, Vector3.Zero), (0.3f, Vector3.Zero), (0.42f, new Vector3(0, 0, -0.1f)), (0.56f, Vector3.Zero)));
            // "Reload" holds this tilt and lift throughout and "Neutral" starts from them, so all
            // three uses must share the same values or the gun jumps between clips.
            var tilted = E(-6, -12, 28);
            var lifted = new Vector3(-0.03f, 0.03f, 0);
            // Measured from the hand's rest point, which the tracks add back. ForePoint therefore
            // cancels out: the hand arrives at ShellPort + (0, -0.07, -0.02), just under the port.
            var handAtPort = HeldItems.ShellPort - d.ForePoint + new Vector3(0, -0.07f, -0.02f);
            var handLow = handAtPort + new Vector3(0, -0.12f, -0.04f);
            // One shell per play. The hand starts and ends at the same low point, so plays can
            // follow one another without a jump. The shell reaches the port at 0.33 s and is
            // scaled to zero at 0.34 s, as if it had gone in.
            clips.Add(new AnimationClip(ReloadClip, 0.55f, WrapMode.Once)
                .Position(Pivot, Interpolation.Smooth, (0f, lifted), (0.55f, lifted))
                .Euler(Pivot, Interpolation.Smooth, (0f, tilted), (0.55f, tilted))
                .Position(leftArm, Interpolation.Smooth, (0f, d.ForePoint + handLow), (0.25f, d.ForePoint + handAtPort), (0.32f, d.ForePoint + handAtPort + new Vector3(0, 0.02f, 0.03f)), (0.55f, d.ForePoint + handLow))
                .Position(FirstPersonWeapons.PartPath(Shell), Interpolation.Smooth, (0f, HeldItems.ShellPort + new Vector3(0, -0.14f, -0.06f)), (0.25f, HeldItems.ShellPort + new Vector3(0, -0.03f, -0.02f)), (0.33f, HeldItems.ShellPort))
                .Scale(FirstPersonWeapons.PartPath(Shell), Interpolation.Step, (0f, Vector3.One), (0.34f, Vector3.Zero)));
            // Starts exactly where "Reload" ends, then levels the gun and returns the hand to the
            // pump. The shell is kept at scale zero so that it can't show on the way.
            clips.Add(new AnimationClip(NeutralClip, 0.3f, WrapMode.Once)
                .Position(Pivot, Interpolation.Smooth, (0f, lifted), (0.3f, Vector3.Zero))
                .Euler(Pivot, Interpolation.Smooth, (0f, tilted), (0.3f, Vector3.Zero))
                .Position(leftArm, Interpolation.Smooth, (0f, d.ForePoint + handLow), (0.3f, d.ForePoint))
                .Scale(FirstPersonWeapons.PartPath(Shell), Interpolation.Step, (0f, Vector3.Zero)));
            return [.. clips];
        }

        var fireLength = d.Kind == GunKind.StarterPistol ? 0.18f : 0.13f;
        // The action snaps back by 0.025 s, slightly before the kick peaks at 0.03 s, and is
        // closed at 80% of the clip: 0.144 s for the pistol, 0.104 s for the others.
        clips.Add(new AnimationClip(FireClip, fireLength, WrapMode.Once)
            .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.03f, new Vector3(0, 0.006f, -kickBack)), (fireLength, Vector3.Zero))
            .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.03f, E(kickUp, 0.8f, 0)), (fireLength, Vector3.Zero))
            .Position(action, Interpolation.Linear, (0f, Vector3.Zero), (0.025f, new Vector3(0, 0, -0.045f)), (fireLength * 0.8f, Vector3.Zero)));

        // Magazine change: tilt, the old magazine drops away, the hand fetches a new one, seats it, works the action.
        var L = d.Kind == GunKind.StarterPistol ? 1.4f : 1.9f;
        // Turns a fraction of the reload into seconds, so one set of keys fits both lengths:
        // T(0.35f) is 0.49 s on the pistol and 0.665 s on the long guns.
        float T(float f) => f * L;
        var mag = FirstPersonWeapons.PartPath(GunDesigns.Magazine);
        var tilt = d.Kind == GunKind.StarterPistol ? E(-18, 10, -8) : E(-8, -14, 24);
        var dropped = new Vector3(0, -0.32f, 0.06f);
        // Where the new magazine waits under the gun. The magazine and hand tracks both use it, so
        // they rise together.
        var belowWell = new Vector3(0, -0.16f, -0.03f);
        var pouch = new Vector3(-0.06f, -0.3f, -0.22f);
        var restHand = d.ForePoint;
        // The hand's place while holding a seated magazine, (-0.02, -0.12, 0.1). The arm and the
        // gun body both sit under the pivot, with the body at zero, so this can be written in gun
        // space.
        var magWellHand = new Vector3(0, -0.1f, 0.1f) + new Vector3(-0.02f, -0.02f, 0);
        // One magazine part plays both the old and the new one. It drops until 0.35 of the clip,
        // is hidden by a stepped scale while it moves to belowWell, and shows again at 0.45. The
        // hand gets there at 0.6, and both reach the seated position at 0.68. The action is worked
        // only after that, from 0.76 to 0.86.
        clips.Add(new AnimationClip(ReloadClip, L, WrapMode.Once)
            .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (T(0.15f), new Vector3(-0.02f, 0.02f, 0)), (T(0.8f), new Vector3(-0.02f, 0.02f, 0)), (L, Vector3.Zero))
            .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (T(0.15f), tilt), (T(0.62f), tilt), (T(0.7f), tilt + E(-6, 0, 0)), (T(0.85f), E(-4, 0, 6)), (L, Vector3.Zero))
            .Position(mag, Interpolation.Smooth, (0f, Vector3.Zero), (T(0.2f), Vector3.Zero), (T(0.35f), dropped), (T(0.45f), belowWell), (T(0.62f), belowWell), (T(0.68f), Vector3.Zero))
            .Scale(mag, Interpolation.Step, (0f, Vector3.One), (T(0.35f), Vector3.Zero), (T(0.45f), Vector3.One))
            .Position(leftArm, Interpolation.Smooth, (0f, restHand), (T(0.22f), restHand + new Vector3(-0.03f, -0.06f, -0.1f)), (T(0.42f), pouch), (T(0.6f), magWellHand + belowWell), (T(0.68f), magWellHand), (T(0.85f), restHand + new Vector3(0, 0.02f, 0)), (L, restHand))
            .Position(action, Interpolation.Linear, (0f, Vector3.Zero), (T(0.76f), Vector3.Zero), (T(0.82f), new Vector3(0, 0, -0.06f)), (T(0.86f), Vector3.Zero)));
        return [.. clips];
    }

    private static AnimationClip[] BuildKnife()
    {
        const float F = 0.45f;
        // In the blade look, roll goes 0, 20, 200, 380, 360. The last key is 360 rather than 0
        // because both are the same pose, but 360 is only 20 degrees from the key before it.
        return
        [
            Ready(0.4f),
            new AnimationClip(FireClip, F, WrapMode.Once)
                .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(0.08f, 0.06f, -0.06f)), (0.2f, new Vector3(-0.14f, -0.02f, 0.16f)), (F, Vector3.Zero))
                .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, E(-20, 30, 40)), (0.2f, E(10, -40, -30)), (F, Vector3.Zero)),
            // A look at the blade: turn it over and back.
            new AnimationClip(ReloadClip, 1.2f, WrapMode.Once)
                .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.3f, new Vector3(-0.06f, 0.05f, 0.02f)), (0.9f, new Vector3(-0.06f, 0.05f, 0.02f)), (1.2f, Vector3.Zero))
                .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.3f, E(-10, -50, 20)), (0.6f, E(-10, -50, 200)), (0.9f, E(-10, -50, 380)), (1.2f, E(0, 0, 360))),
        ];
    }

    private static AnimationClip[] BuildGrenade()
    {
        var grenade = $"{Pivot}/{Grenade}";
        // The pin is a child of the grenade, so its keys are relative to the grenade and it
        // vanishes when the grenade is scaled to zero.
        var pin = $"{grenade}/{Pin}";
        var arm = $"{Pivot}/{ArmLeft}";
        // Must equal the position at which FirstPersonWeapons.BuildHeld places the left arm, or
        // the hand jumps when "Pull" starts.
        var hand = new Vector3(-0.09f, -0.02f, 0.02f);
        // Times are fractions of the length. The hand reaches the pin at 0.4, the pin starts to
        // move at 0.45, and both travel 0.12 to the left until 0.75. The pin is hidden at the very
        // end.
        AnimationClip PinPull(string name, float length) =>
            new AnimationClip(name, length, WrapMode.Once)
                .Position(pin, Interpolation.Smooth, (0f, Vector3.Zero), (length * 0.45f, Vector3.Zero), (length * 0.75f, new Vector3(-0.12f, 0.02f, -0.04f)))
                .Scale(pin, Interpolation.Step, (0f, Vector3.One), (length, Vector3.Zero))
                .Position(arm, Interpolation.Smooth, (0f, hand), (length * 0.4f, new Vector3(-0.03f, 0.07f, 0.02f)), (length * 0.75f, new Vector3(-0.15f, 0.06f, -0.04f)), (length, hand))
                .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (length * 0.4f, E(-10, -10, 10)), (length, E(-5, 0, 0)));
        const float Throw = 0.6f;
        // "Pull" leaves the pin hidden and "Fire" leaves the grenade hidden, so "Ready" and
        // "Reload" both set the two scales back to one. "Fire" ends lowered by 0.3 and pitched 40
        // degrees, which is the pose "Reload" starts from.
        return
        [
            Ready(0.4f).Scale(pin, Interpolation.Step, (0f, Vector3.One)).Scale(grenade, Interpolation.Step, (0f, Vector3.One)),
            new AnimationClip(FireClip, Throw, WrapMode.Once)
                .Position(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.18f, new Vector3(0.06f, 0.12f, -0.2f)), (0.3f, new Vector3(-0.02f, 0.02f, 0.25f)), (0.45f, new Vector3(0, -0.25f, 0.05f)), (Throw, new Vector3(0, -0.3f, 0)))
                .Euler(Pivot, Interpolation.Smooth, (0f, Vector3.Zero), (0.18f, E(-50, 10, 0)), (0.3f, E(30, 0, 0)), (Throw, E(40, 0, 0)))
                .Scale(grenade, Interpolation.Step, (0f, Vector3.One), (0.3f, Vector3.Zero)),
            // A fresh grenade comes up from the belt.
            new AnimationClip(ReloadClip, 0.6f, WrapMode.Once)
                .Position(Pivot, Interpolation.Smooth, (0f, new Vector3(0, -0.3f, 0)), (0.6f, Vector3.Zero))
                .Euler(Pivot, Interpolation.Smooth, (0f, E(40, 0, 0)), (0.6f, Vector3.Zero))
                .Scale(grenade, Interpolation.Step, (0f, Vector3.One))
                .Scale(pin, Interpolation.Step, (0f, Vector3.One)),
            PinPull(PullClip, 0.5f),
        ];
    }
}
