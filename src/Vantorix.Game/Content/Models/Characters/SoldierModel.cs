using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Models.Characters;

/// <summary>
/// The soldier: a jointed low-poly body with the parts of <see cref="SoldierParts"/>, a held rifle, and
/// either a clip player with "idle", "walk", "run", "shoot" and "Jump" or an animator driven by the bools
/// "Idle", "Walk", "Run" and "Attacking". The root stands at the feet and faces +Z.
/// </summary>
public static class SoldierModel
{
    /// <summary>Height of the hip joint above the feet, in metres.</summary>
    public const float HipHeightMetres = 0.95f;

    private static readonly Lazy<SoldierMeshes> EnemyMeshes = new(() => new SoldierMeshes(SoldierUniform.Enemy));
    private static readonly Lazy<SoldierMeshes> FriendMeshes = new(() => new SoldierMeshes(SoldierUniform.Friend));

    /// <summary>An enemy (dark uniform, red band) with named clips.</summary>
    public static Template Enemy { get; } = new("EnemySoldier", h => Build(h, SoldierUniform.Enemy, useAnimator: false));

    /// <summary>A friendly soldier (light uniform, blue band) with named clips.</summary>
    public static Template Friend { get; } = new("FriendSoldier", h => Build(h, SoldierUniform.Friend, useAnimator: false));

    /// <summary>An enemy whose animator the NPC drives with bools.</summary>
    public static Template EnemyWithAnimator { get; } = new("EnemySoldierAnimator", h => Build(h, SoldierUniform.Enemy, useAnimator: true));

    /// <summary>A friendly soldier whose animator the NPC drives with bools.</summary>
    public static Template FriendWithAnimator { get; } = new("FriendSoldierAnimator", h => Build(h, SoldierUniform.Friend, useAnimator: true));

    /// <summary>The paratrooper of the intro: a friendly soldier who plays "Jump" when told to (nothing plays by itself).</summary>
    public static Template Paratrooper { get; } = new("Paratrooper", h =>
    {
        // He only ever jumps from the helicopter: no ragdoll.
        var root = Build(h, SoldierUniform.Friend, useAnimator: false, name: "Paratrooper", ragdoll: false);
        root.RequireComponent<ClipPlayer>().PlayAutomatically = false;
        return root;
    });

    /// <summary>
    /// A fallen enemy: the same parts under the same names and nothing animating them, to be posed like
    /// the living soldier part by part (copying each part's local pose by name) when he dies.
    /// </summary>
    public static Template EnemyBody { get; } = new("EnemySoldierBody", h => BuildParts(h, SoldierUniform.Enemy, "SoldierBody"));

    /// <summary>A fallen friendly soldier, as <see cref="EnemyBody"/>.</summary>
    public static Template FriendBody { get; } = new("FriendSoldierBody", h => BuildParts(h, SoldierUniform.Friend, "SoldierBody"));

    /// <summary>
    /// Builds a soldier's object tree (the templates call this). With <paramref name="ragdoll"/> every
    /// part gets a kinematic body, a collider (its hit box) and a joint, and the root a
    /// <see cref="Ragdoll"/> that turns him into a ragdoll when he falls.
    /// </summary>
    public static GameObject Build(GameHost host, SoldierUniform uniform, bool useAnimator, string name = "Soldier", bool ragdoll = true)
    {
        var root = BuildParts(host, uniform, name);
        AddAnimation(host, root, useAnimator);
        if (ragdoll)
        {
            SoldierRagdoll.Add(root);
        }

        return root;
    }

    private static GameObject BuildParts(GameHost host, SoldierUniform uniform, string name)
    {
        var m = ReferenceEquals(uniform, SoldierUniform.Enemy) ? EnemyMeshes.Value
            : ReferenceEquals(uniform, SoldierUniform.Friend) ? FriendMeshes.Value
            : new SoldierMeshes(uniform);
        var pose = SoldierPose.LowReady;
        var root = host.CreateObject(name);
        var hips = ModelParts.Part(host, SoldierParts.Hips, root.Transform, new Vector3(0, HipHeightMetres, 0), m.Hips);
        var chest = ModelParts.Part(host, SoldierParts.Chest, hips.Transform, new Vector3(0, 0.08f, 0), m.Chest);
        ModelParts.Part(host, SoldierParts.Head, chest.Transform, new Vector3(0, 0.5f, 0), m.Head);

        Arm(host, chest.Transform, m, -1, pose.UpperArmLeft, pose.ElbowLeft);
        Arm(host, chest.Transform, m, 1, pose.UpperArmRight, pose.ElbowRight);
        Leg(host, hips.Transform, m, -1);
        Leg(host, hips.Transform, m, 1);

        var rifle = ModelParts.Part(host, SoldierParts.Rifle, chest.Transform, pose.RiflePosition, m.Rifle, localEulerDegrees: pose.RifleEuler);
        ModelParts.Part(host, SoldierParts.Muzzle, rifle.Transform, new Vector3(0, 0.055f, 0.67f));
        // Fifteen parts in one draw: a crowd of soldiers costs a draw per soldier, not per limb.
        root.AddComponent<MergedPartsRenderer>();
        return root;
    }

    private static void AddAnimation(GameHost host, GameObject root, bool useAnimator)
    {
        var clips = SoldierClips.For(host);
        if (useAnimator)
        {
            root.AddComponent<Animator>(a => a.Controller = clips.Controller);
        }
        else
        {
            root.AddComponent<ClipPlayer>(p =>
            {
                p.AddClip(clips.Idle);
                p.AddClip(clips.Walk);
                p.AddClip(clips.Run);
                p.AddClip(clips.Shoot);
                p.AddClip(clips.Jump);
                p.Clip = clips.Idle;
            });
        }
    }

    private static void Arm(GameHost host, Transform chest, SoldierMeshes m, int side, Vector3 upperEuler, float elbowDegrees)
    {
        var left = side < 0;
        var upper = ModelParts.Part(host, left ? SoldierParts.UpperArmLeft : SoldierParts.UpperArmRight, chest,
            new Vector3(0.22f * side, 0.42f, 0), m.UpperArm, localEulerDegrees: upperEuler);
        var lower = ModelParts.Part(host, left ? SoldierParts.LowerArmLeft : SoldierParts.LowerArmRight, upper.Transform,
            new Vector3(0, -0.3f, 0), m.LowerArm, localEulerDegrees: new Vector3(elbowDegrees, 0, 0));
        ModelParts.Part(host, left ? SoldierParts.HandLeft : SoldierParts.HandRight, lower.Transform, new Vector3(0, -0.26f, 0), m.Hand);
    }

    private static void Leg(GameHost host, Transform hips, SoldierMeshes m, int side)
    {
        var left = side < 0;
        var upper = ModelParts.Part(host, left ? SoldierParts.UpperLegLeft : SoldierParts.UpperLegRight, hips,
            new Vector3(0.095f * side, -0.06f, 0), m.UpperLeg);
        ModelParts.Part(host, left ? SoldierParts.LowerLegLeft : SoldierParts.LowerLegRight, upper.Transform,
            new Vector3(0, -0.44f, 0), m.LowerLeg);
    }
}
