using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using static Vantorix.Game.Content.Models.Characters.SoldierParts;

namespace Vantorix.Game.Content.Models.Characters;

/// <summary>
/// The soldier's clips and animator controller, built once per run and shared by every soldier of it.
/// Angles are Euler degrees: a negative pitch swings a hanging limb forwards, a positive knee pitch bends
/// the lower leg back, a roll of −85 on the left upper arm holds it out sideways.
/// </summary>
public sealed class SoldierClips
{
    private const float Hip = SoldierModel.HipHeightMetres;

    public SoldierClips()
    {
        Idle = BuildIdle();
        Walk = BuildWalk();
        Run = BuildRun();
        Shoot = BuildShoot();
        Jump = BuildJump();
        Controller = BuildController();
    }

    /// <summary>Standing at low ready, breathing and looking about (loops).</summary>
    public AnimationClip Idle { get; }

    /// <summary>A one-second walking cycle (loops).</summary>
    public AnimationClip Walk { get; }

    /// <summary>A faster, leaning run (loops).</summary>
    public AnimationClip Run { get; }

    /// <summary>Raise the rifle to the shoulder, one kick, hold aimed (plays once).</summary>
    public AnimationClip Shoot { get; }

    /// <summary>The paratrooper's leap out of a helicopter door, arms spread as he falls (plays once).</summary>
    public AnimationClip Jump { get; }

    /// <summary>States "Idle", "Walk", "Run", "Attacking" switched by the bools of the same names.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The run's clips, built on first use.</summary>
    public static SoldierClips For(GameHost host) => host.ClassWide.Get<SoldierClips>();

    private static AnimationClip Hold(AnimationClip clip, SoldierPose pose, float length)
    {
        clip.Position(RiflePath, Interpolation.Linear, (0f, pose.RiflePosition), (length, pose.RiflePosition));
        clip.Euler(RiflePath, Interpolation.Linear, (0f, pose.RifleEuler));
        clip.Euler(UpperArmRightPath, Interpolation.Linear, (0f, pose.UpperArmRight));
        clip.Euler(LowerArmRightPath, Interpolation.Linear, (0f, new Vector3(pose.ElbowRight, 0, 0)));
        clip.Euler(UpperArmLeftPath, Interpolation.Linear, (0f, pose.UpperArmLeft));
        clip.Euler(LowerArmLeftPath, Interpolation.Linear, (0f, new Vector3(pose.ElbowLeft, 0, 0)));
        return clip;
    }

    private static Vector3 P(float x) => new(x, 0, 0);

    private static AnimationClip BuildIdle()
    {
        const float L = 3f;
        var clip = new AnimationClip(IdleClip, L, WrapMode.Loop);
        Hold(clip, SoldierPose.LowReady, L);
        clip.Position(HipsPath, Interpolation.Smooth, (0f, new Vector3(0, Hip, 0)), (1.5f, new Vector3(0, Hip - 0.008f, 0)), (L, new Vector3(0, Hip, 0)));
        clip.Euler(HipsPath, Interpolation.Linear, (0f, Vector3.Zero));
        clip.Euler(ChestPath, Interpolation.Smooth, (0f, P(2)), (1.5f, P(4.5f)), (L, P(2)));
        clip.Euler(HeadPath, Interpolation.Smooth, (0f, Vector3.Zero), (0.9f, new Vector3(-2, 12, 0)), (1.8f, new Vector3(2, -10, 0)), (L, Vector3.Zero));
        Legs(clip, Vector3.Zero, 3f, Vector3.Zero, 3f);
        return clip;
    }

    private static void Legs(AnimationClip clip, Vector3 left, float leftKnee, Vector3 right, float rightKnee)
    {
        clip.Euler(UpperLegLeftPath, Interpolation.Linear, (0f, left));
        clip.Euler(LowerLegLeftPath, Interpolation.Linear, (0f, P(leftKnee)));
        clip.Euler(UpperLegRightPath, Interpolation.Linear, (0f, right));
        clip.Euler(LowerLegRightPath, Interpolation.Linear, (0f, P(rightKnee)));
    }

    private static AnimationClip Cycle(string name, float length, SoldierPose pose, float swingDegrees, float swingKnee, float bobMetres, float lean, float hipDrop)
    {
        var clip = new AnimationClip(name, length, WrapMode.Loop);
        Hold(clip, pose, length);
        float T(float f) => f * length;
        var low = Hip - hipDrop;
        clip.Position(HipsPath, Interpolation.Smooth,
            (T(0f), new Vector3(0, low, 0)), (T(0.25f), new Vector3(0, low + bobMetres, 0)), (T(0.5f), new Vector3(0, low, 0)),
            (T(0.75f), new Vector3(0, low + bobMetres, 0)), (T(1f), new Vector3(0, low, 0)));
        clip.Euler(HipsPath, Interpolation.Smooth, (T(0f), new Vector3(0, 5, 0)), (T(0.5f), new Vector3(0, -5, 0)), (T(1f), new Vector3(0, 5, 0)));
        clip.Euler(ChestPath, Interpolation.Smooth, (T(0f), new Vector3(lean, -7, 0)), (T(0.5f), new Vector3(lean, 7, 0)), (T(1f), new Vector3(lean, -7, 0)));
        clip.Euler(HeadPath, Interpolation.Smooth, (T(0f), new Vector3(-lean * 0.6f, 2, 0)), (T(0.5f), new Vector3(-lean * 0.6f, -2, 0)), (T(1f), new Vector3(-lean * 0.6f, 2, 0)));
        LegCycle(clip, UpperLegLeftPath, LowerLegLeftPath, length, 0f, swingDegrees, swingKnee);
        LegCycle(clip, UpperLegRightPath, LowerLegRightPath, length, 0.5f, swingDegrees, swingKnee);
        return clip;
    }

    /// <summary>One leg's stride: forward at heel strike, back at toe-off, knee folding as it swings through.</summary>
    private static void LegCycle(AnimationClip clip, string upper, string lower, float length, float phase, float swing, float knee)
    {
        // Keys over one cycle starting at this leg's heel strike, then rotated by the phase so both legs loop seamlessly.
        (float F, float Hip, float Knee)[] stride =
        [
            (0f, -swing, 4f), (0.25f, -swing * 0.1f, knee * 0.18f), (0.5f, swing, knee * 0.2f),
            (0.7f, swing * 0.2f, knee), (0.85f, -swing * 0.8f, knee * 0.5f),
        ];
        var hip = new List<(float, Vector3)>();
        var kn = new List<(float, Vector3)>();
        for (var i = 0; i < stride.Length; i++)
        {
            var f = (stride[i].F + phase) % 1f;
            hip.Add((f * length, P(stride[i].Hip)));
            kn.Add((f * length, P(stride[i].Knee)));
        }

        hip.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        kn.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        // Close the loop: the value at the cycle's end equals the value at its start.
        Close(hip, length);
        Close(kn, length);
        clip.Euler(upper, Interpolation.Smooth, [.. hip]);
        clip.Euler(lower, Interpolation.Smooth, [.. kn]);
    }

    private static void Close(List<(float Time, Vector3 Value)> keys, float length)
    {
        if (keys[0].Time > 0f)
        {
            // The phase moved the first key later: the start wraps from the cycle's last key.
            keys.Insert(0, (0f, Wrapped(keys, length)));
        }

        if (keys[^1].Time < length)
        {
            keys.Add((length, keys[0].Value));
        }
    }

    private static Vector3 Wrapped(List<(float Time, Vector3 Value)> keys, float length)
    {
        // Linear value at time 0 between the last key (seen at t - length) and the first.
        var last = keys[^1];
        var first = keys[0];
        var span = first.Time + (length - last.Time);
        var u = (length - last.Time) / span;
        return Vector3.Lerp(last.Value, first.Value, u);
    }

    private static AnimationClip BuildWalk() => Cycle(WalkClip, 1.0f, SoldierPose.LowReady, 24f, 55f, 0.025f, 5f, 0.02f);

    private static AnimationClip BuildRun() => Cycle(RunClip, 0.66f, SoldierPose.Running, 42f, 95f, 0.05f, 16f, 0.05f);

    private static AnimationClip BuildShoot()
    {
        const float L = 0.6f;
        var clip = new AnimationClip(ShootClip, L, WrapMode.Once);
        var a = SoldierPose.LowReady;
        var b = SoldierPose.Aimed;
        var kick = b.RiflePosition - new Vector3(0, -0.01f, 0.05f);
        clip.Position(RiflePath, Interpolation.Smooth, (0f, a.RiflePosition), (0.12f, b.RiflePosition), (0.17f, kick), (0.3f, b.RiflePosition), (L, b.RiflePosition));
        clip.Euler(RiflePath, Interpolation.Smooth, (0f, a.RifleEuler), (0.12f, b.RifleEuler), (0.17f, new Vector3(-6, 0, 0)), (0.3f, b.RifleEuler), (L, b.RifleEuler));
        clip.Euler(UpperArmRightPath, Interpolation.Smooth, (0f, a.UpperArmRight), (0.12f, b.UpperArmRight));
        clip.Euler(LowerArmRightPath, Interpolation.Smooth, (0f, P(a.ElbowRight)), (0.12f, P(b.ElbowRight)));
        clip.Euler(UpperArmLeftPath, Interpolation.Smooth, (0f, a.UpperArmLeft), (0.12f, b.UpperArmLeft));
        clip.Euler(LowerArmLeftPath, Interpolation.Smooth, (0f, P(a.ElbowLeft)), (0.12f, P(b.ElbowLeft)));
        clip.Euler(ChestPath, Interpolation.Smooth, (0f, P(2)), (0.12f, P(4)), (0.17f, P(-2)), (0.32f, P(4)), (L, P(4)));
        clip.Euler(HeadPath, Interpolation.Smooth, (0f, Vector3.Zero), (0.12f, new Vector3(8, 4, 0)), (L, new Vector3(8, 4, 0)));
        clip.Position(HipsPath, Interpolation.Linear, (0f, new Vector3(0, Hip - 0.01f, 0)));
        clip.Euler(HipsPath, Interpolation.Linear, (0f, Vector3.Zero));
        // A braced stance: left foot forward, right back.
        clip.Euler(UpperLegLeftPath, Interpolation.Smooth, (0f, Vector3.Zero), (0.12f, new Vector3(-14, 0, -3)));
        clip.Euler(LowerLegLeftPath, Interpolation.Smooth, (0f, P(3)), (0.12f, P(14)));
        clip.Euler(UpperLegRightPath, Interpolation.Smooth, (0f, Vector3.Zero), (0.12f, new Vector3(10, 0, 3)));
        clip.Euler(LowerLegRightPath, Interpolation.Smooth, (0f, P(3)), (0.12f, P(6)));
        return clip;
    }

    private static AnimationClip BuildJump()
    {
        const float L = 1.8f;
        var clip = new AnimationClip(JumpClip, L, WrapMode.Once);
        clip.Position(HipsPath, Interpolation.Smooth,
            (0f, new Vector3(0, Hip - 0.22f, 0)), (0.35f, new Vector3(0, Hip + 0.12f, 0.55f)),
            (0.8f, new Vector3(0, Hip - 0.45f, 1.3f)), (L, new Vector3(0, Hip - 3.6f, 2.1f)));
        clip.Euler(HipsPath, Interpolation.Smooth, (0f, P(15)), (0.35f, P(20)), (0.8f, P(55)), (L, P(72)));
        clip.Euler(ChestPath, Interpolation.Smooth, (0f, P(25)), (0.35f, P(5)), (0.8f, P(-12)), (L, P(-15)));
        clip.Euler(HeadPath, Interpolation.Smooth, (0f, P(-5)), (0.8f, P(-30)), (L, P(-35)));
        // Arms: hands on the door frame, then flung out wide.
        clip.Euler(UpperArmLeftPath, Interpolation.Smooth, (0f, new Vector3(-70, 0, -20)), (0.35f, new Vector3(-40, 0, -70)), (0.8f, new Vector3(-10, 0, -88)), (L, new Vector3(-15, 0, -85)));
        clip.Euler(UpperArmRightPath, Interpolation.Smooth, (0f, new Vector3(-70, 0, 20)), (0.35f, new Vector3(-40, 0, 70)), (0.8f, new Vector3(-10, 0, 88)), (L, new Vector3(-15, 0, 85)));
        clip.Euler(LowerArmLeftPath, Interpolation.Smooth, (0f, P(-40)), (0.35f, P(-15)), (L, P(-20)));
        clip.Euler(LowerArmRightPath, Interpolation.Smooth, (0f, P(-40)), (0.35f, P(-15)), (L, P(-20)));
        clip.Euler(UpperLegLeftPath, Interpolation.Smooth, (0f, new Vector3(-60, 0, 0)), (0.35f, new Vector3(5, 0, -4)), (0.8f, new Vector3(-10, 0, -12)), (L, new Vector3(-5, 0, -15)));
        clip.Euler(UpperLegRightPath, Interpolation.Smooth, (0f, new Vector3(-60, 0, 0)), (0.35f, new Vector3(10, 0, 4)), (0.8f, new Vector3(-5, 0, 12)), (L, new Vector3(-8, 0, 15)));
        clip.Euler(LowerLegLeftPath, Interpolation.Smooth, (0f, P(95)), (0.35f, P(10)), (0.8f, P(35)), (L, P(40)));
        clip.Euler(LowerLegRightPath, Interpolation.Smooth, (0f, P(95)), (0.35f, P(5)), (0.8f, P(30)), (L, P(45)));
        return clip;
    }

    private AnimatorController BuildController()
    {
        var c = new AnimatorController("Soldier")
            .AddBool(IdleBool, true).AddBool(WalkBool).AddBool(RunBool).AddBool(AttackingBool)
            .AddState(IdleBool, Idle)
            .AddState(WalkBool, Walk)
            .AddState(RunBool, Run)
            // In the animator the shot pose is held for as long as "Attacking" stays set.
            .AddState(AttackingBool, Shoot);
        var blend = AnimatorController.DefaultBlendSeconds;
        c.AddTransition(null, AttackingBool, blend, AnimatorCondition.If(AttackingBool));
        c.AddTransition(null, RunBool, blend, AnimatorCondition.If(RunBool), AnimatorCondition.IfNot(AttackingBool));
        c.AddTransition(null, WalkBool, blend, AnimatorCondition.If(WalkBool), AnimatorCondition.IfNot(RunBool), AnimatorCondition.IfNot(AttackingBool));
        c.AddTransition(null, IdleBool, blend, AnimatorCondition.If(IdleBool), AnimatorCondition.IfNot(WalkBool), AnimatorCondition.IfNot(RunBool), AnimatorCondition.IfNot(AttackingBool));
        // A finished shot with no other pose asked for settles into idle.
        c.AddTransition(AttackingBool, IdleBool, blend, AnimatorCondition.IfNot(AttackingBool));
        return c;
    }
}
