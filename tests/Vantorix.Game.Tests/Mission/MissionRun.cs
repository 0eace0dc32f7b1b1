using Vantorix.Engine.Objects;
using Vantorix.Engine.UI;
using Vantorix.Game.Mission;
using Vantorix.Game.Tests.Menu;

namespace Vantorix.Game.Tests.Mission;

/// <summary>What the mission-end tests do to a running mission: tap the canvas's buttons with the mouse, remove enemies, look at panels.</summary>
internal static class MissionRun
{
    /// <summary>A flat yard with a wall ahead of the start and no enemy at all, held back or not: won on its first frame.</summary>
    public const string EmptyYard = """
        mission 1
        title Yard
        objective Stand in the yard.
        ground size=40,40 material=sand
        player pos=0,0,-10
        box Wall pos=0,0,-4 size=6,3,0.5 material=concrete
        """;

    /// <summary>A yard with five enemies standing watch far ahead, behind a wall.</summary>
    public const string FiveEnemies = EmptyYard + """

        enemy E1 pos=-8,0,16 watch=true
        enemy E2 pos=-4,0,16 watch=true
        enemy E3 pos=0,0,16 watch=true
        enemy E4 pos=4,0,16 watch=true
        enemy E5 pos=8,0,16 watch=true
        box Cover pos=0,0,12 size=20,3,0.5 material=concrete
        """;

    /// <summary>Taps the button of that name with the mouse, press on one frame and release on the next, and fails unless the tap landed on it.</summary>
    public static void TapButton(this PlayerHost run, string name)
    {
        var button = run.Find<Button>(name);
        Assert.True(PointerTap.Tap(run.Host, button, run.FrameSeconds), $"'{name}' cannot be tapped (hidden, covered or not interactable)");
    }

    /// <summary>Whether the object of that name is shown.</summary>
    public static bool Shown(this PlayerHost run, string name) =>
        (run.Host.Objects.FindIncludingInactive(name) ?? throw new MissingSceneObjectException(name)).ActiveInHierarchy;

    public static string TextOf(this PlayerHost run, string name) => run.Find<TextLabel>(name).Text;

    /// <summary>Removes every active enemy, as their deaths would, and lets a frame pass for the removal.</summary>
    public static void RemoveAllEnemies(this PlayerHost run)
    {
        var enemies = new List<GameObject>();
        run.Host.Objects.FindAllWithTag(FPSPlayer.EnemyTag, enemies);
        foreach (var enemy in enemies)
        {
            run.Host.Destroy(enemy);
        }

        run.Frame();
    }

    /// <summary>Puts the player's body at <paramref name="position"/> (its feet), as a fall or a walk would bring it there.</summary>
    public static void MovePlayerTo(this PlayerHost run, System.Numerics.Vector3 position)
    {
        run.Player.Transform.Position = position + new System.Numerics.Vector3(0f, 1.02f, 0f);
        run.Frames(3);
    }
}
