/*
 * Tests the path from mission files to playable scenes: the build list, the level made from each
 * built-in mission, and the scene shown for a file with a mistake. Tests hand scene definitions to
 * Boot, load one by name and run frames before they look at objects, the walkable surface or the
 * log. Missions written inline as text keep the fault and door cases independent of the built-in
 * files.
 */
using System.Numerics;
using Vantorix.Engine;
using Vantorix.Engine.Navigation;
using Vantorix.Engine.Physics;
using Vantorix.Engine.Rendering;
using Vantorix.Engine.Scenes;
using Vantorix.Engine.UI;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;
using Vantorix.Game.Mission;

namespace Vantorix.Game.Tests.Content.Scenes;

public class MissionScenesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Yields mission numbers from 1 up to the library's count, so a newly added built-in mission
    /// is tested without a change here. The numbers must run without gaps, because each is passed
    /// to Get.
    /// </summary>
    public static TheoryData<int> BuiltInMissions()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= MissionLibrary.LoadBuiltIn().Count; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Fact]
    public void The_build_list_is_the_menu_the_intro_then_every_mission_in_order()
    {
        var names = GameScenes.BuildList().Select(s => s.Name).ToList();
        var missions = MissionLibrary.LoadBuiltIn().Missions.Select(m => m.SceneName);
        Assert.Equal(["Menu", "Intro", .. missions], names);
    }

    [Theory]
    [MemberData(nameof(BuiltInMissions))]
    public void Every_mission_file_builds_its_level_around_the_player_at_the_start_on_a_baked_surface(int number)
    {
        var mission = MissionLibrary.LoadBuiltIn().Get(number);
        using var host = Boot(GameScenes.BuildList());
        host.Scenes.Load(mission.SceneName);
        host.Frames(3);

        Assert.Equal(mission.SceneName, host.Scenes.Active.Name);
        Assert.Equal(mission.Lighting.FogEndMetres, host.Scenes.Active.Environment.FogEnd);
        Assert.NotNull(host.Objects.FindComponent<Light>());

        // One player, standing on the start with the camera at eye height, looking along the start heading.
        var players = new List<FPSPlayer>();
        host.Objects.FindComponents(players);
        var player = Assert.Single(players);
        // The player's position is 1 m above the ground under him, so that metre is taken off
        // before comparing with the start.
        Assert.True(Vector3.Distance(mission.PlayerStart, player.Transform.Position - new Vector3(0f, 1f, 0f)) < 0.05f);
        var view = Camera.Main(host);
        Assert.NotNull(view);
        var eye = mission.PlayerStart + new Vector3(0f, 1f + MissionPlayer.StandingEyeMeters, 0f);
        Assert.True(Vector3.Distance(eye, view.Transform.Position) < 0.05f, $"the eye is at {view.Transform.Position}, not {eye}");
        var heading = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, mission.PlayerYawDegrees, 0f));
        // A dot product above 0.999 allows the view to be about 2.5 degrees off the heading.
        Assert.True(Vector3.Dot(heading, view.Transform.Forward) > 0.999f);

        // Every shape and prop is in the scene, drawn and solid (water as a trigger on its own layer).
        foreach (var shape in mission.Shapes)
        {
            var obj = host.Objects.Find(shape.Name);
            Assert.True(obj is not null, $"{shape.Name} is missing");
            var colliders = new List<Collider>();
            obj.GetComponentsInChildren(colliders);
            // This has to come before the trigger check, because All is true for an empty list and
            // water without colliders would pass.
            Assert.NotEmpty(colliders);
            // For water all colliders must be triggers; for other shapes at least one must be
            // solid.
            Assert.Equal(shape.Kind == ShapeKind.Water, colliders.All(c => c.IsTrigger));
            Assert.Equal(shape.Kind == ShapeKind.Water ? SceneLayers.Water : SceneLayers.Default, obj.Layer);
            Assert.NotNull(obj.GetComponentInChildren<MeshRenderer>());
        }

        foreach (var prop in mission.Props)
        {
            Assert.True(host.Objects.Find(prop.Name)?.GetComponent<Collider>() is not null, $"{prop.Name} is missing or not solid");
        }

        Assert.Equal(SceneLayers.Ground, host.Objects.Find("Ground")!.Layer);

        // The player's start is on the walkable surface, and it reaches a good part of the ground.
        var surface = host.GetSystem<NavSystem>()?.Surface;
        Assert.NotNull(surface);
        Assert.True(surface.IsOnSurface(mission.PlayerStart), $"{mission.SceneName}: the start is not walkable");
        // Ground area divided by cell area gives the cells of an empty ground. With 0.5 m cells,
        // for example, 40 by 40 m would give 6400, and more than 3200 would have to be walkable.
        var groundCells = mission.GroundSize.X * mission.GroundSize.Y / (MissionScene.NavCellMeters * MissionScene.NavCellMeters);
        Assert.True(surface.CellCount > groundCells * 0.5f, $"{mission.SceneName}: only {surface.CellCount} walkable cells");
    }

    [Fact]
    public void A_building_can_be_walked_into_through_its_door()
    {
        const string File = """
            mission 1
            title House
            objective Walk in.
            ground size=40,40 material=dirt
            player pos=0,0,-15
            building House pos=0,0,0 size=8,3,6 yaw=30 material=brick door=south
            """;
        using var host = Boot(MissionScenes.FromFiles([("Level1.mission", File)]));
        host.Scenes.Load("Level1");
        host.Frame(Frame);
        var surface = host.GetSystem<NavSystem>()!.Surface!;
        var inside = Vector3.Zero;
        var corners = new List<Vector3>();
        // The path runs from 15 m south of the house to its centre. Complete matters here, as a
        // path that merely ends near the wall would not prove the door is open.
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(0f, 0f, -15f), inside, corners));

        // The way in passes the doorway on the south side (local −Z), not through a wall.
        var door = Vector3.Transform(new Vector3(0f, 0f, -3f), MathUtil.FromEulerDegrees(0f, 30f, 0f));
        // Height is dropped from each corner so that only the distance on the plan counts.
        Assert.Contains(corners, c => Vector3.Distance(c with { Y = 0f }, door) < 1.5f);
        Assert.NotNull(host.Objects.Find("House.WallSouthLintel"));
    }

    [Theory]
    [InlineData("ground size=40,40 material=lava", "ground", "unknown material 'lava'")]
    [InlineData("ground size=40,40 material=sand\nbox Hut pos=0,0,0 size=2,0,2", "box 'Hut'", "every side of size must be more than 0")]
    [InlineData("ground size=40,40 material=sand\nprop tank pos=1,0,1", "prop", "unknown model 'tank'")]
    [InlineData("ground size=40,40 material=sand\nbox Hut pos=90,0,0 size=2,2,2", "box 'Hut'", "outside the ground")]
    public void A_mission_file_with_a_mistake_gets_a_scene_that_names_the_file_the_entry_and_the_fault(string body, string entry, string fault)
    {
        // Only the body varies, and the header lines are valid, so the error must come from the
        // entry under test.
        var broken = $"mission 2\ntitle Broken\nobjective Nothing.\nplayer pos=0,0,0\n{body}\n";
        using var host = Boot(MissionScenes.FromFiles([("Level1.mission", Good(1)), ("Level2.mission", broken)]));
        Assert.Equal(["Menu", "Level1", "Level2"], host.Scenes.BuildList.Select(s => s.Name));

        host.Scenes.Load("Level2");
        // Running a full second also shows that the error is logged once and not again on each
        // frame.
        host.Advance(1f);
        Assert.Equal("Level2", host.Scenes.Active.Name);
        var errors = host.Memory.Messages.Where(m => m.Contains("Mission cannot be played", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("Level2.mission:", error, StringComparison.Ordinal);
        Assert.Contains($": {entry}", error, StringComparison.Ordinal);
        Assert.Contains(fault, error, StringComparison.Ordinal);
        Assert.Contains(fault, host.Objects.Find("FaultMessage")!.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);

        // Press must find the button and return true; the frame after it lets the scene change
        // take effect before the index is read.
        Assert.True(host.GetOrAddSystem<UiSystem>().Press("BackBtn"));
        host.Frame(Frame);
        Assert.Equal(0, host.Scenes.ActiveIndex);
    }

    [Fact]
    public void Two_files_of_one_mission_leave_the_first_playable_and_name_the_clash_in_the_second()
    {
        // The files are passed out of order on purpose: the expected list is sorted, with Level1b
        // between Level1 and Level2. Level1b repeats mission 1, so it keeps its own scene name and
        // reports the clash at its first line, where the number stands.
        using var host = Boot(MissionScenes.FromFiles([("Level2.mission", Good(2)), ("Level1.mission", Good(1)), ("Level1b.mission", Good(1))]));
        Assert.Equal(["Menu", "Level1", "Level1b", "Level2"], host.Scenes.BuildList.Select(s => s.Name));
        host.Scenes.Load("Level1b");
        host.Frames(2);
        Assert.Contains(host.Memory.Messages, m => m.Contains("Level1b.mission:1: mission: Level1 is already defined in Level1.mission", StringComparison.Ordinal));
    }

    /// <summary>
    /// A small valid mission in which only the number and title change. Using one number twice
    /// produces the clash.
    /// </summary>
    private static string Good(int number) => $"""
        mission {number}
        title Range {number}
        objective Clear the range.
        ground size=40,40 material=sand
        player pos=0,0,-10
        box Cover pos=0,0,0 size=2,1,0.5 material=sandbag
        """;

    /// <summary>
    /// Starts a host on the given scenes, putting an empty Menu in front unless the list already
    /// begins with one, so index 0 is the menu in either case. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static GameHost Boot(IReadOnlyList<SceneDefinition> scenes)
    {
        var list = scenes.Count > 0 && scenes[0].Name == "Menu" ? scenes : [new SceneDefinition("Menu", static _ => { }), .. scenes];
        var host = new GameHost(new HostOptions { Scenes = list });
        host.Boot();
        return host;
    }
}
