using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Objects;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;

namespace Vantorix.Game.Combat;

/// <summary>
/// Builds what the player holds: the weapon object below the main camera (three sound sources, the
/// inventory, aiming, effects and sway) with one object per slot of the weapon order — empty hands at 0,
/// the knife at 1, the five guns at the menu's numbering with their first-person models, the hand
/// grenade at 7 (also the one grenade kind) — and the mission's object pool.
/// </summary>
public static class PlayerWeaponsBuilder
{
    public const string WeaponObjectName = "Weapons";
    public const string PoolName = "Object Pool";
    public const string EmptyHandsName = "Empty Hands";
    public const string KnifeName = "Knife";
    public const string GrenadeName = "Grenade";

    /// <summary>Makes the object pool of the scene being built, with the effects' entries.</summary>
    public static KelObjectPool BuildPool(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var o = host.CreateObject(PoolName, new Vector3(0f, -200f, 0f));
        return o.AddComponent<KelObjectPool>(p => p.objRegistry = WeaponPoolEntries.Build());
    }

    /// <summary>Builds the weapon object under <paramref name="mainCamera"/> and returns its inventory.</summary>
    public static PlayerWeapons Build(GameHost host, Transform mainCamera)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mainCamera);
        var holder = host.CreateObject(WeaponObjectName, mainCamera);
        for (var i = 0; i < 3; i++)
        {
            holder.AddComponent<AudioSource>(s => s.SpatialBlend = 0f);
        }

        var order = new GameObject?[PlayerWeapons.GrenadeSlot + 1];
        var hands = host.CreateObject(EmptyHandsName, holder.Transform);
        hands.AddComponent<WeaponBehavior>(w =>
        {
            w.unarmed = true;
            w.haveWeapon = true;
            w.doReload = false;
            w.droppable = false;
            w.canZoom = false;
        });
        order[PlayerWeapons.EmptyHands] = hands;

        var sounds = GameSounds.Shared;
        order[PlayerWeapons.KnifeSlot] = BuildKnife(host, holder.Transform, sounds);
        foreach (var tuning in GunTunings.All)
        {
            order[(int)tuning.Kind] = BuildGun(host, holder.Transform, tuning, sounds);
        }

        var grenade = BuildGrenade(host, holder.Transform, sounds);
        order[PlayerWeapons.GrenadeSlot] = grenade;
        var inventory = holder.AddComponent<PlayerWeapons>(p =>
        {
            p.weaponOrder = order;
            p.grenadeOrder = [grenade];
        });
        holder.AddComponent<Ironsights>();
        holder.AddComponent<WeaponEffects>(e =>
        {
            e.shotgunShellPoolIndex = WeaponPoolEntries.ShotgunShell;
            e.dustImpactPoolIndex = WeaponPoolEntries.DustImpact;
            e.fleshImpactPoolIndex = WeaponPoolEntries.FleshImpact;
            e.bulletMarkPoolIndex = WeaponPoolEntries.BulletMark;
            e.tracerPoolIndex = WeaponPoolEntries.Tracer;
            e.waterImpactPoolIndex = WeaponPoolEntries.WaterImpact;
            e.impactSoundPoolIndex = WeaponPoolEntries.ImpactSound;
            e.impactSounds = sounds.MeleeImpacts;
        });
        holder.AddComponent<WeaponSway>();
        holder.AddComponent<HitFeedback>(f =>
        {
            f.hitTick = sounds.HitMarker;
            f.cue = sounds.UiClick;
        });
        return inventory;
    }

    private static GameObject BuildGun(GameHost host, Transform holder, GunTuning tuning, GameSounds sounds)
    {
        var gun = host.CreateObject(tuning.Kind.ToString(), holder);
        var model = FirstPersonWeapons.Gun(tuning.Kind).Instantiate(host, gun.Transform);
        var rest = model.Transform.LocalPosition;
        var shotgun = tuning.Kind == GunKind.Shotgun;
        gun.AddComponent<WeaponBehavior>(w =>
        {
            tuning.ApplyTo(w, sounds.GunShot((int)tuning.Kind), shotgun ? sounds.ShotgunPump : sounds.Reload, shotgun ? sounds.ShotgunPump : null, sounds.EmptyClick);
            w.model = model.Transform;
            w.modelRestPosition = rest;
            w.zoomPosition = AimOffset(rest, tuning);
            w.muzzle = model.Transform.Find($"{FirstPersonParts.Pivot}/{GunDesigns.Body}/{FirstPersonParts.Muzzle}");
            w.ejectionPort = model.Transform.Find($"{FirstPersonParts.Pivot}/{GunDesigns.Body}/{FirstPersonParts.EjectionPort}");
            w.shellRBPoolIndex = shotgun ? WeaponPoolEntries.ShotgunShell : WeaponPoolEntries.Shell;
            w.offhandMeleeAttack = true;
            w.offhandMeleeDamage = MeleeTunings.GunButtDamage;
            w.offhandMeleeRange = MeleeTunings.GunButtRangeMeters;
            w.meleeSnd = sounds.KnifeSwish;
            w.meleeImpactSounds = sounds.MeleeImpacts;
        });
        gun.SetActive(false);
        return gun;
    }

    /// <summary>The knife every commando carries: always in the inventory, never dropped, outside the count of guns.</summary>
    private static GameObject BuildKnife(GameHost host, Transform holder, GameSounds sounds)
    {
        var knife = host.CreateObject(KnifeName, holder);
        var model = FirstPersonWeapons.Knife().Instantiate(host, knife.Transform);
        var rest = model.Transform.LocalPosition;
        knife.AddComponent<WeaponBehavior>(w =>
        {
            MeleeTunings.Knife.ApplyTo(w, sounds);
            w.model = model.Transform;
            w.modelRestPosition = rest;
            w.haveWeapon = true;
            w.droppable = false;
            w.addsToTotalWeaps = false;
        });
        knife.SetActive(false);
        return knife;
    }

    /// <summary>The hand grenade: carried from the start, thrown from the pool with a pulled throw.</summary>
    private static GameObject BuildGrenade(GameHost host, Transform holder, GameSounds sounds)
    {
        var grenade = host.CreateObject(GrenadeName, holder);
        var model = FirstPersonWeapons.Grenade().Instantiate(host, grenade.Transform);
        grenade.AddComponent<WeaponBehavior>(w =>
        {
            GrenadeTuning.ApplyTo(w, sounds);
            w.haveWeapon = GrenadeTuning.StartCount > 0;
            w.addsToTotalWeaps = false;
            w.droppable = false;
            w.model = model.Transform;
            w.modelRestPosition = model.Transform.LocalPosition;
            w.zoomPosition = Vector3.Zero;
        });
        grenade.SetActive(false);
        return grenade;
    }

    /// <summary>
    /// From the hip pose to the sights: the gun centred, its sight line on the eye's, its grip the gun's
    /// own eye distance ahead, so the stock goes under the cheek rather than out along the view.
    /// </summary>
    private static Vector3 AimOffset(Vector3 rest, GunTuning tuning) =>
        new(-rest.X, -rest.Y - tuning.SightHeightMeters, tuning.EyeDistanceMeters - rest.Z);
}
