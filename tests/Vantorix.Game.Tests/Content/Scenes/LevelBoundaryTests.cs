/*
 * Sends a running player, rays and a falling player against the limits of a bare ground to check
 * what holds them. Yard turns a start position into mission text, and PlayerHost loads it, ready
 * for keys and frames. The 40 m ground is centred on the origin, so each rim lies 20 m out, which
 * is where the expected numbers come from.
 */
using Vantorix.Engine.Input;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Tests.Mission;

namespace Vantorix.Game.Tests.Content.Scenes;

public class LevelBoundaryTests
{
    /// <summary>A bare 40 m ground; the player starts 4 m from a rim and looks at it.</summary>
    private static string Yard(string start) => $"""
        mission 1
        title Rim
        objective Try to leave.
        ground size=40,40 material=dry-grass
        player {start}
        """;

    /// <summary>
    /// Axis 0 checks X and any other value Z. The rim's sign doesn't matter, because absolute
    /// values are compared. The last row heads diagonally into a corner, where only X is checked.
    /// </summary>
    [Theory]
    [InlineData("pos=0,0,16 yaw=0", 2, 20f)]
    [InlineData("pos=0,0,-16 yaw=180", 2, -20f)]
    [InlineData("pos=16,0,0 yaw=90", 0, 20f)]
    [InlineData("pos=-16,0,0 yaw=-90", 0, -20f)]
    [InlineData("pos=16,0,16 yaw=45", 0, 20f)]
    public void A_player_running_and_jumping_at_the_rim_stays_on_the_ground(string start, int axis, float rim)
    {
        using var run = new PlayerHost(mission: Yard(start));
        // Both keys stay down for the whole run, so the player keeps pushing outwards while each
        // of the six rounds adds a jump.
        run.Devices.SetKey(Key.W, true);
        run.Devices.SetKey(Key.LeftShift, true);
        for (var second = 0; second < 6; second++)
        {
            run.Tap(Key.Space);
            run.Frames(58);
        }

        var at = run.Player.Transform.Position;
        var along = axis == 0 ? at.X : at.Z;
        Assert.True(MathF.Abs(along) < MathF.Abs(rim), $"the player went over the rim to {at}");
        Assert.True(at.Y > 0.5f, $"the player fell to {at}");

        // It is the rim that holds them, not a wall short of it: they got right up to the edge.
        Assert.True(MathF.Abs(along) > MathF.Abs(rim) - 1f, $"the player stopped at {at}, short of the rim");
    }

    [Fact]
    public void The_rim_is_a_low_wall_the_player_sees_and_nothing_on_the_ground_square()
    {
        using var run = new PlayerHost(mission: Yard("pos=0,0,0"));
        var wall = run.Host.Objects.Find("WallNorth")!;
        Assert.NotNull(wall.GetComponent<Vantorix.Engine.Rendering.MeshRenderer>());
        // The centre minus half the depth is the wall's inner face, which must lie at 20 m or
        // beyond; the 1 mm allows for rounding.
        Assert.True(wall.Transform.Position.Z - (wall.Transform.LocalScale.Z / 2f) >= 20f - 1e-3f, "the wall stands on the ground square");
        Assert.Equal(LevelBoundary.WallHeightMeters, wall.Transform.LocalScale.Y, 3);
    }

    /// <summary>Whose rays cross the rim: the player's bullets (his gun's own mask) and the soldiers' sight and shots.</summary>
    public enum Looker
    {
        PlayerShot,
        SoldierSight,
    }

    /// <summary>
    /// One height must be below the top of the low wall and the other above it, so a change to
    /// WallHeightMeters may call for new numbers here.
    /// </summary>
    [Theory]
    [InlineData(Looker.PlayerShot, 0.45f, true)]
    [InlineData(Looker.SoldierSight, 0.45f, true)]
    [InlineData(Looker.PlayerShot, 2.5f, false)]
    [InlineData(Looker.SoldierSight, 2.5f, false)]
    public void Shots_and_sight_stop_at_the_rims_low_wall_and_pass_over_it_through_the_unseen_wall(Looker looker, float heightMeters, bool stopped)
    {
        using var run = new PlayerHost(mission: Yard("pos=0,0,0"));
        run.Frames(2);
        var mask = looker == Looker.PlayerShot
            ? run.Host.Objects.FindComponent<Vantorix.Game.Combat.PlayerWeapons>()!.CurrentWeaponBehaviorComponent!.bulletMask
            : Vantorix.Game.Combat.AI.SightLayers;
        var physics = Vantorix.Engine.Physics.PhysicsWorld.Of(run.Host);

        // From 3 m inside the north rim, straight out over it.
        var from = new System.Numerics.Vector3(0f, heightMeters, 17f);
        // The ray runs from Z 17 to 27 and so crosses the rim at 20. Above the low wall it must
        // hit nothing, which holds only while the unseen wall is outside both masks. Triggers are
        // ignored so that a volume there can't count as a hit.
        var hit = physics.Raycast(from, System.Numerics.Vector3.UnitZ, out var met, 10f, mask, Vantorix.Engine.Physics.QueryTriggers.Ignore);

        Assert.Equal(stopped, hit);
        if (stopped)
        {
            Assert.Equal("WallNorth", met.GameObject.Name);
        }
    }

    [Fact]
    public void Whoever_drops_below_the_world_loses_the_mission_instead_of_falling_for_ever()
    {
        // A start under the ground stands for any way through the floor.
        using var run = new PlayerHost(mission: Yard("pos=0,-20,0"));
        // Checked first, so that the panel being active later proves that the fall switched it on.
        Assert.False(run.Host.Objects.FindIncludingInactive("FailedPanel")!.ActiveInHierarchy);
        // Runs at most 360 frames but stops as soon as time is halted, so the position read
        // afterwards is where the mission ended.
        for (var i = 0; i < 60 * 6 && run.Host.Time.TimeScale > 0f; i++)
        {
            run.Frame();
        }

        Assert.True(run.Host.Objects.FindIncludingInactive("FailedPanel")!.ActiveInHierarchy, $"the player is at {run.Player.Transform.Position}");
        // The 5 m of slack allow for how far the player falls before the net reacts.
        Assert.True(run.Player.Transform.Position.Y > -LevelBoundary.SafetyNetDepthMeters - 5f, "the net caught the player late");
    }
}
