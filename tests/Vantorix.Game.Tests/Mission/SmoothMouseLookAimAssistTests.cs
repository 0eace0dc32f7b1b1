/*
 * Measures how far one frame of stick or mouse input turns the view while an enemy is ahead,
 * hidden or off to the side. Run builds the mission with the chosen assist level, and StickTurn
 * gives the turn in degrees. At sensitivity 3 a full stick turns 3 degrees in a frame, so a
 * smaller result means that the assist took hold.
 */
using System.Numerics;
using Vantorix.Engine.Input;
using Vantorix.Game.Controls;

namespace Vantorix.Game.Tests.Mission;

public sealed class SmoothMouseLookAimAssistTests
{
    /// <summary>An enemy standing 15 m straight ahead of the player, in the open.</summary>
    private const string EnemyAhead = MissionRun.EmptyYard + """

        enemy Target pos=0,0,5 watch=true
        """;

    /// <summary>The same enemy behind a wall that hides him from the player.</summary>
    private const string EnemyBehindWall = EnemyAhead + """

        box Screen pos=0,0,0 size=6,4,0.5 material=concrete
        """;

    private static PlayerHost Run(string mission, AimAssistLevel level)
    {
        // The level is written before the scene loads. The front wall is removed by matching its
        // exact line, so that text must stay the same as in EmptyYard; the Screen box has other
        // text and is kept.
        var run = new PlayerHost(sensitivity: 3f, mission: MissionWithoutFrontWall(mission), beforeStart: h => ControlSettings.AimAssist.Write(h.Settings, (int)level));
        // Keeps enemy fire from hurting the player while the turn is measured.
        run.Player.invulnerable = true;
        return run;
    }

    /// <summary>The yard's wall stands between the start and the enemy; these tests want a clear view unless they add their own.</summary>
    private static string MissionWithoutFrontWall(string mission) =>
        mission.Replace("box Wall pos=0,0,-4 size=6,3,0.5 material=concrete", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Pushes the stick fully for one frame and returns the change in rotationX. The axis is set
    /// back afterwards without running a frame, so the release is first seen on the caller's next
    /// one.
    /// </summary>
    private static float StickTurn(PlayerHost run)
    {
        var before = run.Look.rotationX;
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 1f);
        run.Frame();
        run.Devices.SetGamepadAxis(GamepadAxis.RightX, 0f);
        return run.Look.rotationX - before;
    }

    /// <summary>
    /// The factors scale the plain 3 degrees: Low gives 2.1 and High 1.35.
    /// </summary>
    [Theory]
    [InlineData(AimAssistLevel.Off, 3f)]
    [InlineData(AimAssistLevel.Low, 3f * 0.7f)]
    [InlineData(AimAssistLevel.High, 3f * 0.45f)]
    public void The_stick_slows_over_an_enemy_by_the_chosen_level(AimAssistLevel level, float expectedDegrees)
    {
        using var run = Run(EnemyAhead, level);

        Assert.Equal(expectedDegrees, StickTurn(run), 3);
        Assert.Equal(level != AimAssistLevel.Off, run.Look.AimAssistEngaged);
    }

    [Fact]
    public void The_mouse_is_never_slowed()
    {
        using var run = Run(EnemyAhead, AimAssistLevel.High);
        var before = run.Look.rotationX;

        run.Devices.AddMouseMotion(new Vector2(20f, 0f));
        run.Frame();

        // 20 pixels are a look amount of 2, times sensitivity 3: the full 6 degrees even at the
        // High level.
        Assert.Equal(before + 6f, run.Look.rotationX, 3);
        Assert.False(run.Look.AimAssistEngaged);
    }

    [Fact]
    public void An_enemy_behind_a_wall_or_off_to_the_side_does_not_slow_the_stick()
    {
        using (var hidden = Run(EnemyBehindWall, AimAssistLevel.High))
        {
            Assert.Equal(3f, StickTurn(hidden), 3);
        }

        using var aside = Run(EnemyAhead, AimAssistLevel.High);
        // At 15 m, 30 degrees puts the enemy about 7.5 m off the line of sight.
        aside.Look.rotationX += 30f;
        // The camera follows rotationX over several frames, so it needs time to swing away from
        // the enemy before the stick is tried.
        aside.Frames(30);
        Assert.Equal(3f, StickTurn(aside), 3);
        Assert.False(aside.Look.AimAssistEngaged);
    }
}
