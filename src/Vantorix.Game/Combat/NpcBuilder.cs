using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Audio;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Models.Weapons;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Content.Sounds;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using static Vantorix.Game.Content.Models.Characters.SoldierParts;

namespace Vantorix.Game.Combat;

/// <summary>
/// Assembles the soldier NPC: the soldier model in its side's uniform, with a hit box and a
/// <see cref="LocationDamage"/> on each body part (head, chest, hips, limbs) on the NPC body layer, the
/// navigation agent, the behaviour and its gun, <see cref="CharacterDamage"/> with a fallen body to leave
/// in its place and a gun to drop. The one place that says what an NPC carries.
/// </summary>
public static class NpcBuilder
{
    /// <summary>Health of a soldier unless the mission says otherwise.</summary>
    public const float SoldierHitPoints = 100f;

    /// <summary>Radius the navigation agent keeps clear, metres: a soldier's shoulders.</summary>
    public const float AgentRadiusMeters = 0.35f;

    /// <summary>Faction of an enemy soldier.</summary>
    public const int EnemyFaction = 2;

    /// <summary>Faction of a friendly soldier.</summary>
    public const int FriendFaction = 1;

    /// <summary>
    /// Seconds a dropped rifle lies before it goes: long enough to be seen and picked up, short enough that
    /// a long fight does not pile up hundreds of bodies in the physics world.
    /// </summary>
    public const float DroppedGunStaySeconds = 30f;

    /// <summary>Rounds left in a fallen soldier's rifle for the player who takes it.</summary>
    public const int DroppedGunRounds = 30;

    /// <summary>
    /// Height of a soldier's eyes above his feet, metres: where his sight and shots start, and where others
    /// look for him (the model stands at its feet).
    /// </summary>
    public const float EyeHeightMeters = 1.6f;

    /// <summary>The gun a soldier carries and drops.</summary>
    public const GunKind SoldierGun = GunKind.AK47;

    /// <summary>
    /// The factor the player's hits count by on each part: the head three times (a helmet takes some of
    /// it), the trunk as dealt, the limbs less. Hands count as forearms.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float> DamageMultipliers = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [Head] = 3f,
        [Chest] = 1f,
        [Hips] = 1f,
        [UpperArmLeft] = 0.75f,
        [UpperArmRight] = 0.75f,
        [LowerArmLeft] = 0.6f,
        [LowerArmRight] = 0.6f,
        [HandLeft] = 0.6f,
        [HandRight] = 0.6f,
        [UpperLegLeft] = 0.75f,
        [UpperLegRight] = 0.75f,
        [LowerLegLeft] = 0.6f,
        [LowerLegRight] = 0.6f,
    };

    /// <summary>
    /// Hit boxes of a soldier built without the ragdoll rig (who falls as a separate dead body): the
    /// rig's boxes, as plain colliders that follow the animation.
    /// </summary>
    public static readonly IReadOnlyList<BodyPartSpec> PlainHitBoxes =
    [
        new(Head, new Vector3(0f, 0.15f, 0.01f), new Vector3(0.22f, 0.26f, 0.24f)),
        new(Chest, new Vector3(0f, 0.24f, 0f), new Vector3(0.38f, 0.48f, 0.24f)),
        new(Hips, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.2f, 0.22f)),
        new(UpperArmLeft, new Vector3(0f, -0.14f, 0f), new Vector3(0.13f, 0.32f, 0.13f)),
        new(UpperArmRight, new Vector3(0f, -0.14f, 0f), new Vector3(0.13f, 0.32f, 0.13f)),
        new(LowerArmLeft, new Vector3(0f, -0.12f, 0f), new Vector3(0.11f, 0.25f, 0.11f)),
        new(LowerArmRight, new Vector3(0f, -0.12f, 0f), new Vector3(0.11f, 0.25f, 0.11f)),
        new(UpperLegLeft, new Vector3(0f, -0.22f, 0f), new Vector3(0.16f, 0.46f, 0.16f)),
        new(UpperLegRight, new Vector3(0f, -0.22f, 0f), new Vector3(0.16f, 0.46f, 0.16f)),
        new(LowerLegLeft, new Vector3(0f, -0.21f, 0.01f), new Vector3(0.14f, 0.47f, 0.15f)),
        new(LowerLegRight, new Vector3(0f, -0.21f, 0.01f), new Vector3(0.14f, 0.47f, 0.15f)),
    ];

    /// <summary>An enemy soldier (faction 2, tagged "ENEMY") who falls as a ragdoll.</summary>
    public static Template Enemy { get; } = new("EnemyNpc", h => Build(h, NpcSide.Enemy));

    /// <summary>A friendly soldier (faction 1) who falls as a ragdoll.</summary>
    public static Template Friend { get; } = new("FriendNpc", h => Build(h, NpcSide.Friend));

    /// <summary>An enemy soldier without the ragdoll rig: at death a separate fallen body takes his place.</summary>
    public static Template EnemyWithDeadBody { get; } = new("EnemyNpcDeadBody", h => Build(h, NpcSide.Enemy, ragdoll: false));

    /// <summary>A fallen enemy: the soldier's parts in the enemy uniform, toppling over and removed a while later.</summary>
    public static Template EnemyDeadBody { get; } = new("EnemyDeadBody", h => BuildDeadBody(h, SoldierModel.EnemyBody));

    /// <summary>A fallen friendly soldier.</summary>
    public static Template FriendDeadBody { get; } = new("FriendDeadBody", h => BuildDeadBody(h, SoldierModel.FriendBody));

    /// <summary>The rifle a soldier drops when he falls.</summary>
    public static Template DroppedRifle { get; } = new("DroppedRifle", BuildDroppedGun);

    /// <summary>The template of a mission file's NPC type on <paramref name="side"/>.</summary>
    public static Template ForType(string type, NpcSide side = NpcSide.Enemy) => type switch
    {
        NpcTypes.Soldier => side == NpcSide.Enemy ? Enemy : Friend,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such NPC type"),
    };

    /// <summary>
    /// Builds a soldier NPC of <paramref name="side"/> standing at the origin, facing +Z: with the ragdoll
    /// rig (a body, hit box and joint per part; he falls limp and is removed a while later), or with plain
    /// hit boxes and a fallen body to leave in his place.
    /// </summary>
    public static GameObject Build(GameHost host, NpcSide side, bool ragdoll = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        var enemy = side == NpcSide.Enemy;
        var root = SoldierModel.Build(host, enemy ? SoldierUniform.Enemy : SoldierUniform.Friend, useAnimator: false, name: enemy ? "Enemy" : "Friend", ragdoll: ragdoll);
        if (enemy)
        {
            root.Tag = FPSPlayer.EnemyTag;
        }

        root.Layer = SceneLayers.BodyParts;
        var sounds = GameSounds.Shared;
        var ai = root.AddComponent<AI>(a =>
        {
            a.factionNum = enemy ? EnemyFaction : FriendFaction;
            a.eyeHeight = EyeHeightMeters;
            a.footSteps = [.. sounds.Footsteps];
            if (enemy)
            {
                a.alertSnds = [sounds.EnemySpotted];
                a.tauntSnds = [sounds.EnemyTaunt];
                a.hitSnds = [sounds.EnemyHit];
            }
            else
            {
                a.followFx1 = sounds.FriendFollow;
                a.stayFx1 = sounds.FriendStay;
                a.moveToFx1 = sounds.FriendMoveTo;
                a.hitSnds = [sounds.PainLittle];
            }
        });
        root.AddComponent<NavAgent>(a => a.Radius = AgentRadiusMeters);
        if (!ragdoll)
        {
            AddPlainHitBoxes(root);
        }

        AddPartDamage(root, ai);
        root.AddComponent<CharacterDamage>(d =>
        {
            d.hitPoints = SoldierHitPoints;
            d.AIComponent = ai;
            d.deadReplacement = ragdoll ? null : enemy ? EnemyDeadBody : FriendDeadBody;
            d.removeBody = true;
            d.dieSound = sounds.Death;
            d.gunItem = DroppedRifle;
            d.gunStayTime = DroppedGunStaySeconds;
            d.gunObj = root.Transform.FindDeep(Rifle);
        });
        root.AddComponent<RemoveBody>();
        root.AddComponent<NPCAttack>(g =>
        {
            g.muzzle = root.Transform.FindDeep(Muzzle);
            g.firesnd = sounds.Ak47Shot;
        });
        root.AddComponent<AudioSource>(s => s.SpatialBlend = 1f);
        return root;
    }

    private static void AddPlainHitBoxes(GameObject root)
    {
        foreach (var hitBox in PlainHitBoxes)
        {
            var part = root.Transform.FindDeep(hitBox.Part)?.GameObject
                ?? throw new InvalidOperationException($"the soldier model has no part '{hitBox.Part}'");
            part.Layer = SceneLayers.BodyParts;
            part.AddComponent<BoxCollider>(c =>
            {
                c.Center = hitBox.Center;
                c.Size = hitBox.Size;
            });
        }
    }

    /// <summary>Every part with a hit box is flesh and passes the hits on to the NPC by its multiplier.</summary>
    private static void AddPartDamage(GameObject root, AI ai)
    {
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            var part = collider.GameObject;
            if (part.GetComponent<LocationDamage>() is not null || !DamageMultipliers.TryGetValue(part.Name, out var multiplier))
            {
                continue;
            }

            // Shots and blades read the tag: a spray and a wet sound, never a bullet mark on a body.
            part.Tag = WeaponBehavior.FleshTag;
            part.AddComponent<LocationDamage>(l =>
            {
                l.AIComponent = ai;
                l.damageMultiplier = multiplier;
            });
        }
    }

    private static GameObject BuildDeadBody(GameHost host, Template body)
    {
        var root = body.Instantiate(host);
        root.AddComponent<RemoveBody>();
        root.AddComponent<DeadBodyFall>();
        return root;
    }

    private static GameObject BuildDroppedGun(GameHost host)
    {
        var gun = WorldGuns.For(SoldierGun).Instantiate(host);
        gun.Name = "DroppedRifle";
        gun.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.02f, 0.15f);
            c.Size = new Vector3(0.06f, 0.2f, 0.9f);
        });
        gun.AddComponent<Rigidbody>(b => b.Mass = 3.5f);
        gun.AddComponent<DroppedGun>(g => g.weaponNumber = (int)SoldierGun);
        gun.AddComponent<GunPickup>(p =>
        {
            p.weaponNumber = (int)SoldierGun;
            p.rounds = DroppedGunRounds;
            p.pickupSound = GameSounds.Shared.Reload;
        });
        return gun;
    }
}
