/*
 * Checks how soldiers choose targets, hear, see, patrol, hunt and walk through tight places. Each
 * test describes its soldiers as text entries for an NpcHost, plays some time, then reads the AI
 * component by the soldier's name. In the default level the player stands at x = 0, z = -20; yaw 0
 * faces north along +z, so yaw 180 on a soldier north of the player looks at him. Where a test is
 * about a reaction, it first lets the soldier settle and confirms its mode, so that the change can
 * be put down to the stimulus.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorix.Game.Combat;
using Vantorix.Game.Content.Models.Characters;

namespace Vantorix.Game.Tests.Combat;

public sealed class AITests
{
    /// <summary>
    /// Factions 1, 2 and 3 target one another but not their own kind. Faction 4 is one-sided: 3
    /// goes for it while it leaves 3 alone, and between 4 and 2 neither side attacks.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true, true)]
    [InlineData(1, 3, true, true)]
    [InlineData(2, 3, true, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 2, false, false)]
    [InlineData(3, 3, false, false)]
    [InlineData(4, 3, false, true)]
    [InlineData(4, 2, false, false)]
    public void Soldiers_take_each_other_as_targets_by_faction(int factionA, int factionB, bool aTargetsB, bool bTargetsA)
    {
        // The two stand 10 m apart and face each other, so neither distance nor view angle should
        // decide the result, which leaves the faction.
        using var run = new NpcHost($"""
            enemy A pos=-5,0,10 yaw=90 faction={factionA}
            enemy B pos=5,0,10 yaw=270 faction={factionB}
            """, level: NpcHost.FarYard);

        run.Play(1.5f);

        var a = run.On<AI>("A");
        var b = run.On<AI>("B");
        Assert.Equal(aTargetsB, a.target == b.Transform);
        Assert.Equal(bTargetsA, b.target == a.Transform);
    }

    /// <summary>
    /// The guard stands 8 m from the player and looks straight at him, so faction 1 ignores a
    /// player it could well notice.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    public void Only_a_friendly_soldier_leaves_the_player_alone_until_he_attacks_it(int faction, bool goesForThePlayer)
    {
        using var run = new NpcHost($"enemy Guard pos=0,0,-12 yaw=180 faction={faction}\n");

        run.Play(3f);

        var guard = run.On<AI>("Guard");
        Assert.Equal(goesForThePlayer, guard.target == run.Player.Transform);
        Assert.Equal(goesForThePlayer, guard.CurrentMode == AI.Mode.Attack);
    }

    [Fact]
    public void A_friendly_soldier_the_player_attacked_fights_him()
    {
        using var run = new NpcHost("enemy Guard pos=0,0,-12 yaw=180 faction=1\n");
        run.Play(1.5f);

        // One hit would not be enough, because the soldier turns on the player when its health was
        // already below 65 percent before a hit. With 100 hit points, three hits of 20 find it at
        // 100, 80 and 60, so the third one turns it.
        for (var i = 0; i < 3; i++)
        {
            run.PlayerShoots("Guard", SoldierParts.Chest, 20f);
        }

        run.Play(1f);
        var guard = run.On<AI>("Guard");
        Assert.True(guard.playerAttacked);
        Assert.Same(run.Player.Transform, guard.target);
        Assert.Equal(AI.Mode.Attack, guard.CurrentMode);
    }

    /// <summary>
    /// The rows bracket the hearing range between 29 m and 31 m, and show that a silenced shot goes
    /// unheard at a distance where a loud one is heard.
    /// </summary>
    [Theory]
    [InlineData(29f, false, true)]
    [InlineData(29f, true, false)]
    [InlineData(31f, false, false)]
    public void A_guard_facing_away_hears_a_shot_only_within_its_hearing_range(float distanceMeters, bool silenced, bool hears)
    {
        // The player stands at z = -20; the guard faces away from him, north.
        var z = (-20f + distanceMeters).ToString(CultureInfo.InvariantCulture);
        // For 29 m the guard stands at z = 9, for 31 m at z = 11.
        using var run = new NpcHost($"enemy Guard pos=0,0,{z} yaw=0\n");
        var gun = run.Player.GameObject.AddComponent<TestGun>();
        gun.Silent = silenced;
        var guard = run.On<AI>("Guard");
        run.Play(2f);
        Assert.Equal(AI.Mode.Guard, guard.CurrentMode);

        // The shot is aimed south, away from the guard, so it can be noticed by its sound but not
        // by a hit or a near miss.
        gun.Fire(run.Player.Transform.Position + new Vector3(0f, 0f, -10f), 0f);
        run.Play(0.7f);

        Assert.Equal(hears, guard.heardPlayer);
        Assert.Equal(hears ? AI.Mode.Attack : AI.Mode.Guard, guard.CurrentMode);
    }

    [Fact]
    public void A_soldier_off_the_walkable_surface_says_so_by_name_and_stays_idle()
    {
        using var run = new NpcHost();
        var log = new Vantorix.Engine.Logging.MemoryLogSink();
        run.Host.Log.AddSink(log);
        // Placed 8 m above the ground, where there is no surface to walk on. The log sink is added
        // first so that it catches the message whenever the soldier gives it.
        var stray = run.Host.Instantiate(NpcBuilder.Enemy, new Vector3(0f, 8f, 0f), Quaternion.Identity);
        stray.Name = "Floater";

        run.Play(3f);

        var ai = stray.RequireComponent<AI>();
        Assert.Contains(log.Messages, m => m.StartsWith(AI.NoSurfaceMessage, StringComparison.Ordinal) && m.Contains("'Floater'", StringComparison.Ordinal));
        Assert.False(ai.BehaviourStarted);
        Assert.Equal(AI.Mode.Idle, ai.CurrentMode);
        // The player's health is untouched, so the idle soldier did not shoot either.
        Assert.Equal(100f, run.Player.hitPoints);
    }

    [Fact]
    public void A_guard_looking_away_hears_the_players_own_rifle()
    {
        // The guard stands 20 m east of the player, looking further east; the player fires north.
        using var run = new NpcHost("enemy Guard pos=20,0,-20 yaw=90\n");
        var guard = run.On<AI>("Guard");
        run.Play(2f);
        Assert.Equal(AI.Mode.Guard, guard.CurrentMode);

        // Goes through the mouse button and the player's real weapon, unlike the test gun used for
        // the hearing range. The button is held for three frames and then released, so the guard
        // reacts to a short burst at most.
        run.Host.Input.SetMouseButton(Vantorix.Engine.Input.MouseButton.Left, true);
        run.Frames(3);
        run.Host.Input.SetMouseButton(Vantorix.Engine.Input.MouseButton.Left, false);
        run.Play(0.7f);

        Assert.True(guard.heardPlayer);
        Assert.Equal(AI.Mode.Attack, guard.CurrentMode);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_wall_between_them_keeps_a_guard_from_seeing_the_player(bool wall, bool sees)
    {
        // The wall stands at z = -10, halfway between the guard at 0 and the player at -20, and at
        // 12 m wide and 3 m high it covers the straight line between them.
        var entries = "enemy Guard pos=0,0,0 yaw=180\n" + (wall ? "box Wall pos=0,0,-10 size=12,3,0.5 material=rock\n" : "");
        using var run = new NpcHost(entries);

        run.Play(3f);

        var guard = run.On<AI>("Guard");
        Assert.Equal(sees, guard.targetVisible);
        Assert.Equal(sees, guard.CurrentMode == AI.Mode.Attack);
        Assert.Equal(!sees, guard.sightBlocked);
    }

    [Fact]
    public void A_guard_does_not_see_a_quiet_player_standing_behind_it()
    {
        // The player is only 10 m away, well inside the sight range, so it is the guard's facing
        // that hides him.
        using var run = new NpcHost("enemy Guard pos=0,0,-10 yaw=0\n");

        run.Play(3f);

        var guard = run.On<AI>("Guard");
        Assert.False(guard.targetVisible);
        Assert.True(guard.playerIsBehind);
        Assert.Equal(AI.Mode.Guard, guard.CurrentMode);
    }

    [Fact]
    public void A_crouching_player_is_noticed_only_within_the_sneaking_range()
    {
        // 20 m away: inside the 30 m sight, outside the 12 m a crouching player is noticed at.
        using var run = new NpcHost("enemy Guard pos=0,0,0 yaw=180\n");
        // The key is down for a single frame, yet the player is still crouched three seconds
        // later, so a press switches the stance and need not be held.
        run.Host.Input.SetKey(Vantorix.Engine.Input.Key.C, true);
        run.Frame();
        run.Host.Input.SetKey(Vantorix.Engine.Input.Key.C, false);

        run.Play(3f);

        var guard = run.On<AI>("Guard");
        Assert.True(run.Player.FPSWalkerComponent!.crouched);
        Assert.Null(guard.target);
    }

    [Fact]
    public void A_patrol_walks_its_route_there_and_back()
    {
        // Faction 1 leaves the player alone, so nothing draws the walker off its route.
        using var run = new NpcHost("""
            route Beat points=10,0,0;10,0,8;18,0,8
            enemy Walker pos=10,0,0 route=Beat faction=1 walk=false
            """);
        var walker = run.On<AI>("Walker");
        var visited = new List<string>();
        for (var i = 0; i < 60 * 20; i++)
        {
            run.Frame();
            var name = walker.curWayPoint?.GameObject.Name;
            // A name is added when the waypoint changes, so the many frames spent walking to one
            // waypoint give one entry.
            if (name is not null && (visited.Count == 0 || visited[^1] != name))
            {
                visited.Add(name);
            }
        }

        Assert.True(visited.Count >= 5, string.Join(",", visited));
        // After the last waypoint the walker turns back through the second, where a looping route
        // would jump from the third to the first.
        Assert.Equal(["Waypoint1", "Waypoint2", "Waypoint3", "Waypoint2", "Waypoint1"], visited.Take(5));
    }

    [Fact]
    public void A_patrol_told_to_stop_at_its_last_waypoint_guards_it()
    {
        using var run = new NpcHost("""
            route Beat points=10,0,0;10,0,8;18,0,8
            enemy Walker pos=10,0,0 route=Beat faction=1 walk=false once=true
            """);

        run.Play(12f);

        var walker = run.On<AI>("Walker");
        Assert.Equal(AI.Mode.Guard, walker.CurrentMode);
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(18f, 0f, 8f)) < walker.pickNextDestDist + 0.1f);
        // The last waypoint has become the guard's start position, replacing the place where it
        // was spawned.
        Assert.Equal(new Vector3(18f, 0f, 8f), walker.startPosition);
    }

    [Fact]
    public void A_hunter_runs_at_the_player_from_afar_and_opens_fire_only_within_shooting_range()
    {
        using var run = new NpcHost("enemy Hunter pos=0,0,22 yaw=180 hunt=true\n");
        var hunter = run.On<AI>("Hunter");
        var gun = run.On<NPCAttack>("Hunter");
        // NaN stands for "has not fired yet": it ends the loop at the first shot, and if it is
        // still there after 720 frames the hunter never fired.
        var closestAtFirstShot = float.NaN;
        for (var i = 0; i < 60 * 12 && float.IsNaN(closestAtFirstShot); i++)
        {
            run.Frame();
            if (gun.TotalShots > 0)
            {
                closestAtFirstShot = Vector3.Distance(hunter.Transform.Position, run.Player.Transform.Position);
            }
        }

        Assert.Equal(AI.HunterFaction, hunter.factionNum);
        Assert.False(float.IsNaN(closestAtFirstShot), $"never fired; at {hunter.Transform.Position}");
        // The hunter starts 42 m away. The distance is read after the frame of the shot, by which
        // time the hunter may have moved, so one metre of tolerance is allowed.
        Assert.True(closestAtFirstShot <= hunter.shootRange + 1f, $"fired from {closestAtFirstShot} m");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Twenty_soldiers_go_through_a_doorway_and_a_corridor_to_their_places_without_sticking(int seed)
    {
        // A wall across the yard with a 1.4 m doorway, a corridor 2 m wide behind it, and the yard beyond;
        // the soldiers start crowded on the south side and their places lie north-east, round the corner.
        var level = new StringBuilder("""
            mission 1
            title Doorway
            objective Walk through.
            ground size=80,80 material=sand
            player pos=-36,0,-36
            box WallWest pos=-20.7,0,0 size=40,3,0.4
            box WallEast pos=20.7,0,0 size=40,3,0.4
            box CorridorWest pos=-1.2,0,6 size=0.4,3,12
            box CorridorEast pos=1.2,0,6 size=0.4,3,12

            """);
        var goals = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            // Starts form a grid of five columns and four rows. Soldier 7 is in column 2, row 1:
            // it starts at (0, 0, -6) and its goal is (7, 0, 18.5). No two soldiers share a goal,
            // so all can arrive.
            var start = new Vector3(-4f + (2f * (i % 5)), 0f, -4f - (2f * (i / 5)));
            var goal = new Vector3(3f + (2f * (i % 5)), 0f, 16f + (2.5f * (i / 5)));
            goals.Add(goal);
            // The level text above ends in an empty line, which puts the first appended entry on a
            // line of its own; without it the route would run on from the last box.
            level.Append(CultureInfo.InvariantCulture, $"route R{i} points={P(start)};{P(goal)}\n");
            // One friendly faction for all twenty means they fight neither each other nor the
            // player, and once=true makes each stop and guard at its goal.
            level.Append(CultureInfo.InvariantCulture, $"enemy S{i} pos={P(start)} faction=1 route=R{i} once=true walk=false\n");
        }

        using var run = new NpcHost(seed: seed, level: level.ToString());
        run.Play(35f);

        var stuck = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            var ai = run.On<AI>("S" + i);
            var gap = Vector3.Distance(ai.Transform.Position, goals[i]);
            // Arrival takes both: guarding somewhere short of the goal counts as stuck, and so
            // does passing near it while still walking. Stragglers are collected so that a failure
            // lists them all.
            if (ai.CurrentMode != AI.Mode.Guard || gap > ai.pickNextDestDist + 0.1f)
            {
                stuck.Add($"S{i} at {ai.Transform.Position} ({gap:0.0} m short, {ai.CurrentMode})");
            }
        }

        Assert.True(stuck.Count == 0, string.Join("; ", stuck));

        // Commas separate the coordinates, so a culture with decimal commas would turn 18.5 into
        // two numbers and spoil the entry.
        static string P(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y},{v.Z}");
    }
}
