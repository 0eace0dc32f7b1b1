/*
 * Loads one small mission with three platforms and a ladder through PlayerHost and checks how they
 * stand and move. Both tests share the Mission text, so a position or size changed there also
 * changes the heights and distances expected below.
 */
using Vantorix.Engine.Physics;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Kit;
using Vantorix.Game.Mission;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Content.Scenes;

public sealed class LadderAndPlatformBuilderTests
{
    /// <summary>
    /// The player starts at the Lift's own position, so the ride needs no input. Idle has the same
    /// mode but stands where nobody steps on it.
    /// </summary>
    private const string Mission = """
        mission 1
        title Yard
        objective Ride up.
        ground size=40,40 material=sand
        player pos=0,0,-10
        platform Lift pos=0,0,-10 size=3,0.3,3 travel=0,4,0 speed=2 pause=1 mode=elevator
        platform Idle pos=10,0,10 size=3,0.3,3 travel=0,4,0 mode=elevator
        platform Shuttle pos=-10,0,10 size=3,0.3,3 travel=6,0,0 speed=3 pause=0.5
        ladder TowerLadder pos=5,0,5 height=4 yaw=180
        """;

    [Fact]
    public void An_elevator_waits_for_the_player_and_carries_them_up_while_a_shuttle_goes_by_itself()
    {
        using var run = new PlayerHost(mission: Mission);
        var lift = run.Find<MovingPlatform>("Lift");
        var idle = run.Find<MovingPlatform>("Idle");
        var shuttle = run.Find<MovingPlatform>("Shuttle");
        var walker = run.Player.GetComponent<FPSRigidBodyWalker>()!;
        // Dropped onto the lift at the start, the player rides 4 m up in 2 s.
        run.Frames(170);

        Assert.True(walker.playerParented);
        // A platform's position is its centre: half the 0.3 m thickness plus 4 m of travel gives
        // 4.15, the middle of the range.
        Assert.InRange(lift.Transform.Position.Y, 4.1f, 4.2f);
        Assert.InRange(walker.Transform.Position.Y - lift.Transform.Position.Y, 1.1f, 1.25f);
        Assert.True(idle.WaitingForRider);
        Assert.Equal(0.15f, idle.Transform.Position.Y, 0.001f);
        // Only a change from its starting X of -10 is asked for, as the shuttle may be anywhere on
        // its way.
        Assert.NotEqual(-10f, shuttle.Transform.Position.X);
        Assert.Equal(1f, run.Player.hitPoints / 100f);
    }

    [Fact]
    public void A_ladder_stands_on_its_foot_with_a_climbing_volume_in_front_of_its_climbing_side_reaching_over_its_top()
    {
        using var run = new PlayerHost(mission: Mission);
        var ladder = run.Host.Objects.Find("TowerLadder")!;
        var volume = run.Find<BoxCollider>("TowerLadder.Climb");

        Assert.NotNull(volume.GetComponent<Ladder>());
        Assert.True(volume.IsTrigger);
        var (min, max) = volume.WorldBounds;
        Assert.Equal(4f + LadderAndPlatformBuilder.ClimbOverMeters, max.Y, 0.01f);
        Assert.Equal(0f, min.Y, 0.01f);

        // Yaw 180 faces -Z: the climber stands on that side.
        Assert.True(max.Z <= ladder.Transform.Position.Z);
        // The ladder is at Z 5, so the volume must begin between Z 4.15 and 4.4, deep enough for a
        // climber.
        Assert.InRange(ladder.Transform.Position.Z - min.Z, 0.6f, 0.85f);
    }
}
