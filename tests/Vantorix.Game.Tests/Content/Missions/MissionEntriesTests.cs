/*
 * Parses one small outpost mission and checks, kind by kind, what its entries become in the
 * MissionDefinition: the values written in the text, the defaults for what it leaves out, and the
 * links between entries that name one another. The text is parsed once into a static field that
 * the tests share and only read. The last test leaves this sample aside and counts entries in the
 * built-in missions instead.
 */
using System.Numerics;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Models.Weapons;

namespace Vantorix.Game.Tests.Content.Missions;

public class MissionEntriesTests
{
    /// <summary>A small mission with one or two of every entry kind; entries name others further down on purpose.</summary>
    private const string Outpost = """
        mission 3
        title Outpost
        objective Take the outpost.
        ground size=120,100 material=sand
        player pos=0,0,-45 yaw=10

        spawner East pos=50,0,0 yaw=270 waves=Assault route=Road first=2
        spawner West pos=-50,0,0 yaw=90 waves=Assault
        spawner Trickle pos=0,0,40 delay=20 max=2 count=6 unlimited=false hunt=true
        waves Assault warmup=20
        wave Assault counts=4,2 loads=2,1 delays=5,8
        wave Assault counts=6 types=soldier
        route Road points=0,0,-10;10,0,0;20,0,10

        enemy Guard1 pos=4,0,12 yaw=180 route=Road first=3 once=true walk=false
        enemy pos=8,0,20 watch=true held=Gate hp=150
        enemy Sniper pos=-8,0,20 faction=3 hunt=true held=Gate
        trigger Gate pos=0,0,5 size=8,3,2 armed-by=Yard
        trigger Yard pos=0,0,-5 size=8,3,2

        friend Sam pos=2,0,-44 follow=true orders=false
        lead Step1 pos=0,0,-40 size=6,3,4 friend=Sam goal=0,0,-20 next=Step2 start=true
        lead Step2 pos=0,0,-20 friend=Sam goal=0,0,0 run=true

        door enter Cellar pos=4,0,8 spawn=3 level=Level4
        door climb pos=-4,0,8 size=1,3,1 yaw=90 spawn=12
        spawn 3 pos=-20,0,30 yaw=90
        spawn 12 pos=-4,3,9

        prop grindstone Mill pos=10,0,-30
        prop barrel Sign pos=12,0,-30 spin=0,90,0 face=camera-once lifetime=7
        pickup health Medkit pos=3,0,4 amount=40 respawn=30
        pickup ammo pos=3,0,5 gun=ak47 amount=60
        pickup weapon pos=3,0,6 gun=m4
        fail Cliff pos=0,-6,48 size=120,4,4
        water Pond pos=-30,0,-20 size=10,1.5,8
        ladder TowerLadder pos=-24,0,-7.5 height=4 yaw=180
        platform Lift pos=10,0,10 size=3,0.3,3 travel=0,6,0 mode=elevator speed=1.5 pause=3
        explosive Fuel1 pos=8,0,3 radius=6
        breakable pos=-6,0,14 hp=45 scale=1.2
        mine Mine1 pos=20,0,-8
        hazard Fire pos=0,0,14 size=2,1.5,2 damage=5 every=0.5
        """;

    /// <summary>
    /// Parsed in the type's initializer, so a parse failure shows up as a
    /// TypeInitializationException in the tests that read this field. Names such as enemy@16 in the
    /// assertions hold the entry's line in Outpost, blank lines included; adding or removing a line
    /// above such an entry changes them.
    /// </summary>
    private static readonly MissionDefinition Mission = MissionParser.Parse("Outpost.mission", Outpost);

    [Fact]
    public void Spawners_drive_their_wave_table_in_file_order_and_a_single_value_stands_for_every_spawner()
    {
        var table = Assert.Single(Mission.WaveTables);
        Assert.Equal(("Assault", 20f), (table.Name, table.WarmupSeconds));
        // The table gathers the spawners that say waves=Assault, in file order; Trickle has no
        // waves= and stays out. The lists in a wave follow the same order, so the first wave gives
        // East 4 and West 2.
        Assert.Equal(["East", "West"], table.Spawners);
        Assert.Equal(2, table.Waves.Count);
        var (first, second) = (table.Waves[0], table.Waves[1]);
        Assert.Equal((1, "4,2", "2,1", "5,8"), (first.Number, string.Join(',', first.NpcCounts), string.Join(',', first.NpcLoads), string.Join(',', first.NpcDelaySeconds)));
        // A single value is repeated for both spawners, so counts=6 gives 6,6 and types=soldier
        // gives soldier,soldier. This wave writes no loads=, and 3,3 is the default for each
        // spawner.
        Assert.Equal((2, "6,6", "3,3", "soldier,soldier"), (second.Number, string.Join(',', second.NpcCounts), string.Join(',', second.NpcLoads), string.Join(',', second.NpcTypes)));
        Assert.Same(table, Mission.WaveTable("Assault"));

        var east = Mission.Spawners[0];
        Assert.Equal(("Assault", "Road", 2), (east.Waves, east.Route, east.FirstWaypoint));
        var trickle = Mission.Spawners[2];
        Assert.Equal((null, 20f, 2, 6, false, true), (trickle.Waves, trickle.SpawnDelaySeconds, trickle.MaxActiveNpcs, trickle.NpcsToSpawn, trickle.UnlimitedSpawning, trickle.HuntPlayer));
    }

    [Fact]
    public void Placed_enemies_keep_their_orders_and_a_trigger_volume_holds_back_the_ones_that_name_it()
    {
        Assert.Equal(["Guard1", "enemy@16", "Sniper"], Mission.Enemies.Select(e => e.Name));
        var guard = Mission.Enemies[0];
        // Guard1 writes no faction=, so 2 is the default; Sniper sets 3.
        Assert.Equal(("Road", 3, true, false, false, 2, null), (guard.Route, guard.FirstWaypoint, guard.PatrolOnce, guard.WalkOnPatrol, guard.StandWatch, guard.Faction, guard.HeldBy));
        Assert.Equal((true, 150f, "Gate"), (Mission.Enemies[1].StandWatch, Mission.Enemies[1].HitPoints, Mission.Enemies[1].HeldBy));
        Assert.Equal((3, true), (Mission.Enemies[2].Faction, Mission.Enemies[2].HuntPlayer));

        // Enemies with the same held= form one group per trigger, in file order. Yard arms Gate
        // but holds back no enemy, so it makes no group and Gate's is the single one.
        var group = Assert.Single(Mission.HeldBackGroups);
        Assert.Equal("Gate", group.Trigger);
        Assert.Equal(["enemy@16", "Sniper"], group.Enemies);
        Assert.Equal(("Yard", (string?)null), (Mission.Trigger("Gate").ArmedBy, Mission.Trigger("Yard").ArmedBy));
        Assert.Equal([new Vector3(0f, 0f, -10f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 10f)], Mission.Route("Road").Waypoints);
    }

    [Fact]
    public void A_friend_leads_through_a_chain_of_steps_that_arm_one_another()
    {
        var sam = Mission.Friend("Sam");
        Assert.Equal((true, false), (sam.FollowFromStart, sam.FollowOnUse));
        Assert.Equal(["Step1", "Step2"], Mission.LeadSteps.Select(s => s.Name));
        var (one, two) = (Mission.LeadSteps[0], Mission.LeadSteps[1]);
        Assert.Equal(("Sam", "Step2", true, false, new Vector3(0f, 0f, -20f)), (one.Friend, one.Next, one.IsStartingStep, one.RunToGoal, one.Goal));
        // Step2 writes no start=, so it is not a starting step and depends on Step1's next= to arm
        // it. It writes no size= either, and 3 by 2.5 by 3 is the default.
        Assert.Equal((null, false, true, new Vector3(3f, 2.5f, 3f)), (two.Next, two.IsStartingStep, two.RunToGoal, two.Size));
    }

    [Fact]
    public void Doors_take_their_variant_and_move_the_player_to_a_numbered_spawn_point()
    {
        var (cellar, climb) = (Mission.Doors[0], Mission.Doors[1]);
        // The point's name is Spawn_Point_0 followed by the number, not a number padded to two
        // digits: spawn 3 gives Spawn_Point_03, but spawn 12 gives Spawn_Point_012.
        Assert.Equal((DoorVariant.Enter, "Level4", "Spawn_Point_03", "[E] Enter", true), (cellar.Variant, cellar.Level, cellar.SpawnPointName, cellar.Prompt, cellar.ChangesLevel));
        Assert.Equal((DoorVariant.EnterClimbTeleport, null, "Spawn_Point_012", "[E] Climb", false, "door@26"), (climb.Variant, climb.Level, climb.SpawnPointName, climb.Prompt, climb.ChangesLevel, climb.Name));
        Assert.Equal(new Vector3(-4f, 3f, 9f), Mission.SpawnPoint(12).Position);
        Assert.Equal(["Spawn_Point_03", "Spawn_Point_012"], Mission.SpawnPoints.Select(p => p.Name));
    }

    [Fact]
    public void Pickups_props_and_the_level_furniture_carry_their_numbers_or_the_defaults()
    {
        // The weapon writes no amount= and gets 30; ammo and weapon write no respawn= and get 0.
        Assert.Equal(
            [(PickupKind.Health, 40, (GunKind?)null, 30f), (PickupKind.Ammo, 60, GunKind.AK47, 0f), (PickupKind.Weapon, 30, GunKind.M4, 0f)],
            Mission.Pickups.Select(p => (p.Kind, p.Amount, p.Gun, p.RespawnSeconds)));

        var (mill, sign) = (Mission.Props[0], Mission.Props[1]);
        // Mill writes no zone=, so the grindstone's default applies, while the barrel has no zone
        // at all and gives null.
        Assert.Equal(new Vector3(3f, 2.2f, 3f), mill.ZoneSize);
        Assert.Equal((new Vector3(0f, 90f, 0f), PropFacing.CameraOnce, 7f, (Vector3?)null), (sign.SpinDegreesPerSecond, sign.Facing, sign.LifetimeSeconds, sign.ZoneSize));

        Assert.Equal(new Vector3(120f, 4f, 4f), Assert.Single(Mission.FailVolumes).Size);
        Assert.Equal("Pond", Assert.Single(Mission.WaterZones).Name);
        var ladder = Assert.Single(Mission.Ladders);
        Assert.Equal((4f, 0.8f, 180f, "wood"), (ladder.HeightMeters, ladder.WidthMeters, ladder.YawDegrees, ladder.Material));
        var lift = Assert.Single(Mission.Platforms);
        Assert.Equal((PlatformMode.Elevator, new Vector3(0f, 6f, 0f), 1.5f, 3f, "steel"), (lift.Mode, lift.TravelMeters, lift.SpeedMetersPerSecond, lift.PauseSeconds, lift.Material));
        var fuel = Assert.Single(Mission.Explosives);
        // Only the radius comes from the text; hit points and damage are defaults.
        Assert.Equal((20f, 120f, 6f), (fuel.HitPoints, fuel.Damage, fuel.RadiusMeters));
        var crate = Assert.Single(Mission.Breakables);
        Assert.Equal(("breakable@40", 45f, 1.2f), (crate.Name, crate.HitPoints, crate.Scale));
        var mine = Assert.Single(Mission.Mines);
        // All three numbers are defaults, since Mine1 gives nothing but a position.
        Assert.Equal((90f, 4f, 0.8f), (mine.Damage, mine.BlastRadiusMeters, mine.TriggerRadiusMeters));
        var fire = Assert.Single(Mission.Hazards);
        Assert.Equal((5f, 0.5f), (fire.DamagePerTick, fire.TickSeconds));
    }

    [Fact]
    public void The_shipped_missions_together_use_every_kind_of_entry_a_file_may_hold()
    {
        var missions = MissionLibrary.LoadBuiltIn().Missions;
        // Each count is summed over all the missions, so a kind passes if a single mission uses
        // it. Water is found among the shapes by its kind. The rows are written by hand, so a new
        // kind of entry is checked only once it has a row here.
        var used = new Dictionary<string, int>
        {
            ["enemy"] = missions.Sum(m => m.Enemies.Count),
            ["held-back enemy"] = missions.Sum(m => m.HeldBackGroups.Count),
            ["route"] = missions.Sum(m => m.Routes.Count),
            ["friend"] = missions.Sum(m => m.Friends.Count),
            ["lead"] = missions.Sum(m => m.LeadSteps.Count),
            ["spawner"] = missions.Sum(m => m.Spawners.Count),
            ["waves"] = missions.Sum(m => m.WaveTables.Count),
            ["door"] = missions.Sum(m => m.Doors.Count),
            ["spawn"] = missions.Sum(m => m.SpawnPoints.Count),
            ["pickup"] = missions.Sum(m => m.Pickups.Count),
            ["fail"] = missions.Sum(m => m.FailVolumes.Count),
            ["hazard"] = missions.Sum(m => m.Hazards.Count),
            ["ladder"] = missions.Sum(m => m.Ladders.Count),
            ["platform"] = missions.Sum(m => m.Platforms.Count),
            ["explosive"] = missions.Sum(m => m.Explosives.Count),
            ["breakable"] = missions.Sum(m => m.Breakables.Count),
            ["mine"] = missions.Sum(m => m.Mines.Count),
            ["water"] = missions.Sum(m => m.Shapes.Count(s => s.Kind == ShapeKind.Water)),
        };
        // Comparing the names of the unused kinds with an empty list makes a failure show which
        // kinds are missing.
        Assert.Empty(used.Where(u => u.Value == 0).Select(u => u.Key));
    }
}
