/*
 * Kills soldiers by shot or explosion and watches what remains: the ragdoll bodies, the enemy
 * count and the dropped rifle. A death switches the ragdoll on at once, but physics results are
 * read only after at least one more frame. Waits that depend on removal or stay times use scaled
 * time, because slow motion stretches the number of frames they need. Two tests make the player
 * invulnerable, since his death would stop that clock.
 */
using System.Numerics;
using Vantorix.Engine.Objects;
using Vantorix.Engine.Physics;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Characters;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Tests.Combat;

public sealed class RagdollDeathTests
{
    /// <summary>
    /// The host is returned open, so each caller must take it into a using variable of its own.
    /// </summary>
    private static (NpcHost Run, GameObject Npc) Start()
    {
        var run = new NpcHost("enemy Ragdoll pos=0,0,0 yaw=180\n");
        return (run, run.Npc("Ragdoll"));
    }

    [Fact]
    public void A_ragdoll_stays_an_enemy_until_its_body_is_removed_two_and_a_half_seconds_after_death()
    {
        var (run, npc) = Start();
        using var _ = run;
        var damage = npc.RequireComponent<CharacterDamage>();
        Assert.Equal(11, damage.bodies.Length);
        Assert.Equal(1, run.EnemyCount);
        Assert.Single(run.Registry.Npcs);

        // A chest hit counts once, so 200 is well beyond the soldier's hit points and kills him
        // outright.
        run.PlayerShoots("Ragdoll", SoldierParts.Chest, 200f);
        Assert.True(damage.ragdollActive);
        // The registry lets go of the dead soldier immediately, while the tag count keeps him
        // until the body is removed.
        Assert.Empty(run.Registry.Npcs);
        run.Frame();
        Assert.All(damage.bodies, b => Assert.False(b.IsKinematic));
        Assert.NotNull(damage.gunInst);
        Assert.False(damage.gunObj!.GameObject.ActiveSelf);

        // The two waits bracket the removal time: at 2.3 s the body is still there, and at 2.7 s
        // it is gone.
        run.PlayScaled(2.3f);
        Assert.Equal(1, run.EnemyCount);
        run.PlayScaled(0.4f);
        Assert.Equal(0, run.EnemyCount);
        Assert.True(npc.IsDestroyed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_shot_kill_pushes_the_part_it_hit_along_the_shot(float sideways)
    {
        var (run, npc) = Start();
        using var _ = run;
        var damage = npc.RequireComponent<CharacterDamage>();
        var head = run.Part("Ragdoll", SoldierParts.Head);
        var direction = new Vector3(sideways, 0f, 0f);

        // The shot starts on the side opposite to its direction, for example at x = -5 when it
        // flies towards +X.
        head.ApplyDamage(500f, direction, new Vector3(-5f * sideways, 1.6f, 0f), run.Player.Transform, true, false);
        run.Frame();
        run.PlayScaled(0.03f);

        var headBody = head.GameObject.RequireComponent<Rigidbody>();
        // Multiplying by the sign lets one check serve both rows: a velocity of -0.2 with sideways
        // = -1 gives 0.2.
        Assert.True(headBody.Velocity.X * sideways > 0.05f, $"head {headBody.Velocity}");
        Assert.Equal(direction, damage.attackDir2);
    }

    [Fact]
    public void An_explosion_kill_throws_every_part_away_from_below_the_blast()
    {
        var (run, npc) = Start();
        using var _ = run;
        var damage = npc.RequireComponent<CharacterDamage>();

        // The blast lies at x = -3, so throwing away from it means +X for every part. The attacker
        // is null, and the last argument marks the damage as an explosion.
        damage.ApplyDamage(500f, Vector3.UnitX, new Vector3(-3f, 0f, 0f), null, false, true);
        run.Frame();
        run.PlayScaled(0.03f);

        Assert.All(damage.bodies, b => Assert.True(b.Velocity.X > 0.05f, $"{b.Name} {b.Velocity}"));
    }

    [Fact]
    public void The_dropped_rifle_lies_in_front_of_the_soldier_for_its_stay_time_and_then_goes()
    {
        var (run, npc) = Start();
        using var _ = run;
        var damage = npc.RequireComponent<CharacterDamage>();
        var facing = npc.Transform.Forward;
        var start = npc.Transform.Position;

        run.PlayerShoots("Ragdoll", SoldierParts.Chest, 200f);
        run.Frame();
        var gun = damage.gunInst!;
        // A positive dot product with the facing direction means the rifle is in the half of the
        // yard ahead of him.
        Assert.True(Vector3.Dot(gun.Transform.Position - start, facing) > 0f, "the rifle fell behind him");

        // Checks one second before the stay time ends and again half a second after it.
        run.PlayScaled(NpcBuilder.DroppedGunStaySeconds - 1f);
        Assert.True(gun.ActiveInHierarchy);
        run.PlayScaled(1.5f);
        Assert.False(gun.ActiveInHierarchy);
        Assert.Null(run.Host.Objects.FindComponent<DroppedGun>());
        // The mask leaves out the ground layer, because the floor under the rifle would otherwise
        // count as a hit within the 0.3 m sphere.
        Assert.False(PhysicsWorld.Of(run.Host).CheckSphere(gun.Transform.Position, 0.3f, ~(1 << SceneLayers.Ground)), "the hidden rifle is still in the physics world");
    }

    [Fact]
    public void A_rifle_whose_stay_time_is_over_is_dropped_again_by_the_next_soldier_to_fall_and_lies_in_front_of_him()
    {
        using var run = new NpcHost("enemy First pos=-6,0,0 yaw=180\nenemy Second pos=6,0,5 yaw=90\n");
        var first = run.On<CharacterDamage>("First");
        var second = run.On<CharacterDamage>("Second");

        // The second soldier fires at him all the while: a dead player would stop the clock.
        run.Player.invulnerable = true;
        run.PlayerShoots("First", SoldierParts.Chest, 200f);
        run.Frame();
        var rifle = first.gunInst!;
        // The extra half second makes sure the first rifle has been put away, so it is available
        // when the second soldier falls.
        run.PlayScaled(NpcBuilder.DroppedGunStaySeconds + 0.5f);
        Assert.False(rifle.ActiveInHierarchy);

        var start = second.Transform.Position;
        run.PlayerShoots("Second", SoldierParts.Chest, 200f);
        run.Frame();
        // Identity matters here: the second soldier must drop the very object the first one did,
        // not a new rifle.
        Assert.Same(rifle, second.gunInst);
        Assert.True(rifle.ActiveInHierarchy);
        run.PlayScaled(2f);

        // It fell from rest in front of the second soldier and lies on the ground, not through it.
        var lying = rifle.Transform.Position;
        Assert.True(Vector3.Dot(lying - start, second.Transform.Forward) > 0f, $"the rifle lies at {lying}, he stood at {start}");
        // Height is set to zero on both points, so only the distance along the ground counts; the
        // height has its own range below.
        Assert.True(Vector3.Distance(new Vector3(lying.X, 0f, lying.Z), new Vector3(start.X, 0f, start.Z)) < 2f, $"the rifle lies at {lying}");
        Assert.InRange(lying.Y, -0.02f, 0.5f);
        // The only rifle in the pool is out with the second soldier, so none may be idle.
        Assert.Equal(0, run.Host.Objects.FindIncludingInactive(AI.NpcManagerName)!.RequireComponent<DroppedGunPool>().IdleCount);
    }

    [Theory]
    [InlineData(SoldierParts.Chest, 0)]
    [InlineData(SoldierParts.Head, 0)]
    [InlineData(SoldierParts.Chest, 180)]
    [InlineData(SoldierParts.Head, 180)]
    public void A_soldier_shot_dead_comes_to_rest_with_his_rifle_beside_him_and_nothing_under_the_floor(string part, int yawDegrees)
    {
        // A soldier 6 m ahead, his back to the player or facing him, kept lying (not removed) to see him settle.
        using var run = new NpcHost($"enemy Ragdoll pos=0,0,-14 yaw={yawDegrees} watch=true hp=30\n");
        var npc = run.Npc("Ragdoll");
        var damage = npc.RequireComponent<CharacterDamage>();
        // The body would normally be removed about 2.5 s after death, before the five seconds of
        // watching are over.
        damage.removeBody = false;
        run.Player.invulnerable = true;
        run.Play(0.5f);

        var height = part == SoldierParts.Head ? 1.55f : 1.15f;
        // Aims afresh before each shot, as the soldier may have moved, and gives up after 30 shots
        // so that a miss ends in the assertion below.
        for (var shot = 0; shot < 30 && !damage.ragdollActive; shot++)
        {
            FriendlyOrdersTests.AimAt(run, npc.Transform.Position + new Vector3(0f, height, 0f), "Ragdoll");
            // The button is down for exactly one frame, then released for 0.4 s, so each round is
            // a separate click.
            run.Host.Input.SetMouseButton(Vantorix.Engine.Input.MouseButton.Left, true);
            run.Frame();
            run.Host.Input.SetMouseButton(Vantorix.Engine.Input.MouseButton.Left, false);
            run.Play(0.4f);
        }

        Assert.True(damage.ragdollActive, "the soldier did not fall");
        var lowest = float.MaxValue;
        for (var i = 0; i < 60 * 5; i++)
        {
            run.Frame();
            foreach (var body in damage.bodies)
            {
                // Keeps the lowest point reached by any part in any of the 300 frames, so a part
                // that dips under the floor and comes back up is still caught.
                lowest = MathF.Min(lowest, body.Transform.Position.Y);
            }
        }

        // Five seconds on, every part lies still: no limb twitching against the rifle or the ground.
        var fastest = damage.bodies.MaxBy(b => b.Velocity.Length())!;
        // The part is picked by its linear speed, so the limit on turning is tested on that one
        // part only.
        Assert.True(fastest.Velocity.Length() < 0.05f && fastest.AngularVelocity.Length() < 0.2f,
            $"{fastest.GameObject.Name} still moves at {fastest.Velocity.Length():0.00} m/s, {fastest.AngularVelocity.Length():0.00} rad/s");
        Assert.True(lowest > 0f, $"a part sank to {lowest:0.00} m");
        var rifle = damage.gunInst!.Transform.Position;
        Assert.InRange(rifle.Y, 0f, 0.4f);
        Assert.True(Vector3.Distance(rifle with { Y = 0f }, npc.Transform.Position with { Y = 0f }) < 2.5f, $"the rifle lies at {rifle}");
    }
}
