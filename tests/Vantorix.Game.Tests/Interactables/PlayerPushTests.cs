/*
 * Checks that the player shoves loose bodies, once by really walking into a crate and once by
 * calling player_collider.Push with chosen directions. Both tests use the same flat mission and
 * make their crate with LooseCrate, a 5 kg box added by hand. The walking test covers the whole
 * path from key to contact, and the direct one pins down the exact speed.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Engine.Physics;
using Vantorix.Game.Interactables;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Interactables;

public sealed class PlayerPushTests
{
    [Fact]
    public void Walking_into_a_loose_crate_shoves_it_ahead_along_the_walk()
    {
        using var run = new PlayerHost(mission: Yard);
        // The crate is 0.8 m high, so a centre at 0.4 rests it on the ground, 1.7 m ahead of the
        // player.
        var crate = LooseCrate(run, new Vector3(0f, 0.4f, -8.3f));
        run.Frames(20);

        run.Devices.SetKey(Key.W, true);
        var pushed = false;
        for (var i = 0; i < 120 && !pushed; i++)
        {
            run.Frame();
            pushed = crate.Velocity.Z > 1.5f;
        }

        run.Devices.SetKey(Key.W, false);
        Assert.True(pushed, "the crate never moved");
        // The player's own body shoves too, so the crate goes at least the push's speed, straight ahead.
        Assert.True(crate.Velocity.Z >= 1.5f);
        // Sideways speed must stay under a fifth of the forward speed, which allows a slightly
        // uneven contact.
        Assert.True(MathF.Abs(crate.Velocity.X) < 0.2f * crate.Velocity.Z);
    }

    /// <summary>
    /// A downward part of -0.2 still pushes and -0.5 does not, so the cut-off lies between them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(0.6f, -0.2f, 0.77f, true)]
    [InlineData(0f, -0.5f, 0.866f, false)]
    public void A_push_goes_along_the_ground_unless_the_player_steps_down_onto_the_body(float x, float y, float z, bool pushes)
    {
        using var run = new PlayerHost(mission: Yard);
        var crate = LooseCrate(run, new Vector3(5f, 0.4f, 5f));
        var pusher = run.Player.GetComponent<player_collider>()!;

        pusher.Push(crate, new Vector3(x, y, z));

        var flat = crate.Velocity with { Y = 0f };
        // The direction is flattened but not made unit length again: (0.6, -0.2, 0.77) leaves a
        // length of about 0.976, and the speed is that times pushPower. No frame runs after Push,
        // so friction has not touched the value.
        Assert.Equal(pushes ? new Vector3(x, 0f, z).Length() * pusher.pushPower : 0f, flat.Length(), 0.01f);
    }

    private const string Yard = """
        mission 1
        title Yard
        objective Shove.
        ground size=40,40 material=sand
        player pos=0,0,-10
        """;

    private static Rigidbody LooseCrate(PlayerHost run, Vector3 at)
    {
        var crate = run.Host.CreateObject("Loose");
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
        return crate.AddComponent<Rigidbody>(b => b.Mass = 5f);
    }
}
