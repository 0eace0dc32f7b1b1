using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Animation;
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Tests.Content;

public class SoldierRagdollTests
{
    /// <summary>
    /// The limits are soft: with one solver pass per 0.02 s step a limb landing hard, or crushed under the
    /// chest, bends up to about 10° past its limit before it is pushed back (two sub-steps keep it under 5°).
    /// </summary>
    private const float SlackDegrees = 12f;

    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(90f, 1f / 144f)]
    [InlineData(180f, 1f / 30f)]
    [InlineData(45f, 1f / 60f)]
    [InlineData(270f, 1f / 120f)]
    public void A_soldier_ragdoll_dropped_from_a_metre_settles_within_three_seconds_inside_its_joint_limits(float yawDegrees, float frameSeconds)
    {
        using var host = ModelHost.Create();
        Floor(host);
        // Leaning a little, as a soldier shot dead does: a body that lands squarely on both feet can
        // stand balanced for a while before it topples.
        var soldier = SoldierModel.Enemy.Instantiate(host, new Vector3(0f, 1f, 0f), MathUtil.FromEulerDegrees(12f, yawDegrees, 0f));
        host.Frames(10, frameSeconds); // standing, animated
        var ragdoll = soldier.GetComponent<Ragdoll>()!;
        var joints = new List<CharacterJoint>();
        soldier.GetComponentsInChildren(joints);
        var colliders = new List<Collider>();
        soldier.GetComponentsInChildren(colliders);
        Assert.Equal(11, ragdoll.Bodies.Count);
        Assert.Equal(10, joints.Count);

        ragdoll.GoLimp();
        var worstSwing = 0f;
        var worstTwist = 0f;
        for (var t = 0f; t < 3f; t += frameSeconds)
        {
            host.Frame(frameSeconds);
            foreach (var joint in joints)
            {
                worstSwing = MathF.Max(worstSwing, joint.SwingDegrees - joint.SwingLimitDegrees);
                worstTwist = MathF.Max(worstTwist, MathF.Max(joint.TwistDegrees - joint.TwistMaxDegrees, joint.TwistMinDegrees - joint.TwistDegrees));
            }

            foreach (var collider in colliders)
            {
                var lowest = LowestPoint(collider);
                Assert.True(float.IsFinite(lowest), $"{collider.Name} is nowhere at {t:0.00} s");
                // Landing at 4.4 m/s the feet dip a few centimetres into the floor for a step or two
                // while the body above them is stopped; then they stand on it.
                Assert.True(lowest > -0.06f, $"{collider.Name} went through the floor to {lowest:0.000} m at {t:0.00} s");
            }
        }

        Assert.True(worstSwing <= SlackDegrees, $"a joint swung {worstSwing:0.0}° past its limit");
        Assert.True(worstTwist <= SlackDegrees, $"a joint twisted {worstTwist:0.0}° past its limit");
        Assert.All(colliders, c => Assert.True(LowestPoint(c) > -0.015f, $"{c.Name} rests {LowestPoint(c):0.000} m in the floor"));
        foreach (var body in ragdoll.Bodies)
        {
            // At rest: nothing falls or tumbles any more (a forearm may still roll slowly about itself).
            Assert.True(body.Velocity.Length() < 0.1f && body.AngularVelocity.Length() < 1.6f,
                $"{body.Name} still moves at {body.Velocity.Length():0.00} m/s, {body.AngularVelocity.Length():0.00} rad/s after 3 s");
            Assert.True(body.Transform.Position.Y < 0.6f, $"{body.Name} still stands at {body.Transform.Position.Y:0.00} m");
        }
    }

    [Fact]
    public void A_living_soldiers_parts_follow_his_animation_and_stand_again_after_a_fall()
    {
        using var host = ModelHost.Create();
        Floor(host);
        var soldier = SoldierModel.Enemy.Instantiate(host, Vector3.Zero, Quaternion.Identity);
        var head = soldier.Transform.Find(SoldierParts.HeadPath)!;
        var ragdoll = soldier.GetComponent<Ragdoll>()!;
        host.Advance(1f);
        var standingHead = head.Position;
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.InRange(standingHead.Y, 1.5f, 1.9f);

        ragdoll.GoLimp();
        host.Advance(2f);
        Assert.False(soldier.GetComponent<ClipPlayer>()!.Enabled);
        Assert.True(head.Position.Y < 0.6f, $"the head fell to {head.Position.Y:0.00} m");

        ragdoll.Recover();
        host.Advance(0.5f);
        Assert.True(soldier.GetComponent<ClipPlayer>()!.Enabled);
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.InRange(head.Position.Y, 1.5f, 1.9f);
    }

    [Fact]
    public void A_shot_at_a_walking_soldiers_head_hits_the_head_part()
    {
        using var host = ModelHost.Create();
        var soldier = SoldierModel.Enemy.Instantiate(host, Vector3.Zero, Quaternion.Identity);
        soldier.RequireComponent<ClipPlayer>().Play(SoldierParts.WalkClip);
        var head = soldier.Transform.Find(SoldierParts.HeadPath)!;
        var world = PhysicsWorld.Of(host);
        for (var i = 0; i < 30; i++)
        {
            host.Frame(1f / 144f);
            world.SyncTransforms();
            var aim = head.TransformPoint(new Vector3(0f, 0.15f, 0f));
            Assert.True(world.Raycast(aim + new Vector3(0f, 0f, -3f), Vector3.UnitZ, out var hit, 5f, 1 << SceneLayers.BodyParts));
            Assert.Equal(SoldierParts.Head, hit.Collider.Name);
        }
    }

    /// <summary>Height of the collider's lowest point (its shape, not its swept bounding box).</summary>
    private static float LowestPoint(Collider collider)
    {
        switch (collider)
        {
            case CapsuleCollider capsule:
                capsule.GetWorldEndPoints(out var a, out var b);
                return MathF.Min(a.Y, b.Y) - capsule.WorldRadius;
            case BoxCollider box:
                var lowest = float.PositiveInfinity;
                for (var corner = 0; corner < 8; corner++)
                {
                    var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                    lowest = MathF.Min(lowest, box.Transform.TransformPoint(box.Center + (box.Size * sign)).Y);
                }

                return lowest;
            default:
                return collider.WorldBounds.Min.Y;
        }
    }

    private static void Floor(GameHost host)
    {
        var floor = host.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.Layer = SceneLayers.Ground;
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(20f, 1f, 20f));
    }
}
