/*
 * Bakes small box-and-ramp levels into navigation surfaces and queries them directly, without a
 * game host or agents. The tests cover which ground counts as walkable, which pieces of ground are
 * linked, and what paths, straight walks and nearest points come out of that. Cases sit close to
 * either side of a limit, such as clearance, slope, step height or head room, so a small change in
 * a default setting can flip them. Path queries write their corners into a list the caller passes
 * in, which the allocation tests rely on by reusing one list.
 */
using System.Numerics;
using Vantorix.Engine.Navigation;
using Vantorix.TestSupport;

namespace Vantorix.Engine.Tests.Navigation;

public sealed class NavigationSurfaceTests
{
    /// <summary>
    /// With a clearance of 0.4 m, the closest cases lie 0.1 m to either side of the limit: x = 9.7
    /// is 0.3 m from the field's edge at 10, while x = 6.5 is 0.5 m past the wall's end at 6.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, true)]
    [InlineData(false, 9.7f, 0f, false)] // 0.3 m from the bake edge: inside the agent radius
    [InlineData(false, 9.4f, 3f, true)]
    [InlineData(true, 0f, 1.1f, true)] // 0.9 m from the wall's face
    [InlineData(true, 0f, 0.7f, true)] // 0.5 m from the wall's face
    [InlineData(true, 0f, 0.4f, false)] // 0.2 m from the wall's face
    [InlineData(true, 0f, 0f, false)] // inside the wall
    [InlineData(true, 6.3f, 0f, false)] // just past the wall's end, closer than the radius
    [InlineData(true, 6.5f, 0f, true)]
    public void Surface_keeps_the_agent_radius_away_from_walls_and_the_bake_edge(bool wall, float x, float z, bool onSurface)
    {
        var geometry = wall ? NavTestWorlds.WallAcrossField() : new BoxWalkableGeometry();
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());

        Assert.Equal(onSurface, surface.IsOnSurface(new Vector3(x, 0f, z)));
    }

    /// <summary>
    /// The limit lies somewhere between 38 and 45 degrees; the cases do not pin it down further.
    /// </summary>
    [Theory]
    [InlineData(25f, true)]
    [InlineData(38f, true)]
    [InlineData(45f, false)]
    [InlineData(60f, false)]
    public void A_ramp_is_walkable_only_up_to_the_slope_limit(float slopeDegrees, bool walkable)
    {
        // A ramp rising along +X onto a 2 m platform; the platform's other sides are sheer.
        var run = 2f / MathF.Tan(slopeDegrees * MathUtil.Deg2Rad);
        // The ramp's length follows from its slope: 2 m of rise need about 4.3 m at 25 degrees and
        // 2 m at 45. With the platform sheer elsewhere, a ramp that is too steep leaves no way up
        // at all.
        var geometry = new BoxWalkableGeometry()
            .AddRamp(new Vector3(-run, 0f, -1.5f), new Vector3(0f, 2f, 1.5f), new Vector2(1f, 0f))
            .AddBox(new Vector3(0f, 0f, -3f), new Vector3(6f, 2f, 3f));
        // A 30 m field, because the start at x = -10 would lie right on the edge of the 20 m one.
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field(30f));
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(-10f, 0f, 0f), new Vector3(4f, 2f, 0f), corners);

        // The middle of the ramp, halfway up: at 45 degrees this is (-1, 1, 0). Checking it
        // separately from the path shows that the slope itself is what blocks the way.
        Assert.Equal(walkable, surface.IsOnSurface(new Vector3(-run / 2f, 1f, 0f)));
        Assert.Equal(walkable ? NavPathStatus.Complete : NavPathStatus.None, status);
        if (walkable)
        {
            Assert.Equal(2f, corners[^1].Y, 0.01f);
        }
    }

    /// <summary>
    /// The step limit lies between 0.38 and 0.45 m. Unlike a ramp, the box has no slope, so height
    /// alone decides.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.38f, true)]
    [InlineData(0.45f, false)]
    [InlineData(1f, false)]
    public void A_platform_can_be_stepped_onto_only_up_to_the_step_height(float heightMeters, bool reachable)
    {
        var geometry = new BoxWalkableGeometry().AddBox(new Vector3(2f, 0f, -3f), new Vector3(8f, heightMeters, 3f));
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, heightMeters, 0f), corners, maxSnapMeters: 0.5f);

        // Rules out the other reason for a missing path: the goal is on the surface even when
        // nothing leads up to it.
        Assert.True(surface.IsOnSurface(new Vector3(5f, heightMeters, 0f)), "the platform's top is walkable in itself");
        Assert.Equal(reachable ? NavPathStatus.Complete : NavPathStatus.None, status);
        // A platform within step height joins the ground as one region; a higher one stays a
        // region of its own.
        Assert.Equal(reachable ? 1 : 2, surface.RegionCount);
    }

    [Theory]
    [InlineData(1.2f, false)] // a low table: no head room under it
    [InlineData(1.7f, false)]
    [InlineData(2.0f, true)] // a roof over a shelter: the ground under it and the roof top both count
    public void Ground_under_a_slab_is_walkable_only_with_head_room_and_the_slab_top_is_a_second_layer(float slabBottom, bool groundWalkable)
    {
        // The slab floats with nothing beneath it, so the gap under it is exactly its bottom
        // height: 1.7 m is too low and 2.0 m is enough.
        var geometry = new BoxWalkableGeometry().AddBox(new Vector3(-4f, slabBottom, -4f), new Vector3(4f, slabBottom + 0.2f, 4f));
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());

        Assert.Equal(groundWalkable, surface.IsOnSurface(new Vector3(0f, 0f, 0f)));
        // The top is walkable in every case, and both layers lie over the same x and z, so a query
        // has to tell them apart by height.
        Assert.True(surface.IsOnSurface(new Vector3(0f, slabBottom + 0.2f, 0f)));
        // Ground beyond the slab is the control: it stays walkable whatever happens underneath.
        Assert.True(surface.IsOnSurface(new Vector3(8f, 0f, 0f)));
    }

    [Fact]
    public void Path_to_a_roof_climbs_the_ramp_and_ends_on_the_roof_not_on_the_floor_below()
    {
        // A 4 m high roof on pillars with a ramp up its -X side; the floor under it is walkable too.
        var geometry = new BoxWalkableGeometry()
            .AddBox(new Vector3(-3f, 4f, -3f), new Vector3(3f, 4.3f, 3f))
            .AddRamp(new Vector3(-12f, 0f, -1f), new Vector3(-3f, 4.3f, 1f), new Vector2(1f, 0f));
        // The ramp rises 4.3 m over 9 m, about 25.5 degrees, which is well within the slope limit.
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field(30f));
        var toRoof = new List<Vector3>();
        var toFloor = new List<Vector3>();

        // Both goals share x = 1 and z = 1 and differ only in height, so ignoring the height would
        // send both paths to the same floor.
        var roofStatus = surface.FindPath(new Vector3(-8f, 0f, 8f), new Vector3(1f, 4.3f, 1f), toRoof);
        var floorStatus = surface.FindPath(new Vector3(-8f, 0f, 8f), new Vector3(1f, 0f, 1f), toFloor);

        Assert.Equal(NavPathStatus.Complete, roofStatus);
        Assert.Equal(4.3f, toRoof[^1].Y, 0.01f);
        Assert.Contains(toRoof, c => c.X < -4f && c.X > -12f && MathF.Abs(c.Z) < 1f); // enters the ramp
        Assert.Equal(NavPathStatus.Complete, floorStatus);
        Assert.Equal(0f, toFloor[^1].Y, 0.01f);
        // The detour over the ramp must show in the length; a roof path as short as the floor path
        // would have skipped the climb.
        Assert.True(NavTestWorlds.Length(toRoof) > NavTestWorlds.Length(toFloor));
    }

    [Fact]
    public void Path_around_a_wall_is_a_few_corners_close_to_the_shortest_walk()
    {
        var surface = NavigationSurface.Bake(NavTestWorlds.WallAcrossField(), NavTestWorlds.Field());
        var corners = new List<Vector3>();
        var start = new Vector3(-1f, 0f, -4f);
        var goal = new Vector3(1f, 0f, 4f);

        var status = surface.FindPath(start, goal, corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.InRange(corners.Count, 3, 6); // the clearance round the wall's end is a few cells' corners
        // Both ends lie on the surface, so they must come back exactly as given, not moved to a
        // cell centre.
        Assert.Equal(start, corners[0]);
        Assert.Equal(goal, corners[^1]);
        for (var i = 1; i < corners.Count; i++)
        {
            // An agent walks in a straight line from corner to corner, so every segment has to be
            // clear by itself.
            Assert.True(surface.IsStraightWalkable(corners[i - 1], corners[i]), $"segment {i} crosses the wall");
        }

        // Shortest walk: around the wall's end kept 0.4 m off, through (6.4, 0, 0), give or take a cell.
        var around = Vector3.Distance(start, new Vector3(6.4f, 0f, 0f)) + Vector3.Distance(new Vector3(6.4f, 0f, 0f), goal);
        // The two legs are about 8.41 m and 6.72 m, together 15.13 m, so lengths from about 14.8
        // to 15.7 m pass.
        Assert.InRange(NavTestWorlds.Length(corners), around - 0.3f, around * 1.04f);
    }

    /// <summary>
    /// The directions include a full diagonal, a line nearly parallel to Z and a hop of about 11
    /// cm. None may pick up extra corners from the grid's eight directions.
    /// </summary>
    [Theory]
    [InlineData(-8f, -3f, 7f, 5f)]
    [InlineData(-8f, 8f, 8f, -8f)]
    [InlineData(-3f, -8.5f, -2.5f, 8.5f)]
    [InlineData(2f, 1f, 2.1f, 1.05f)]
    public void Path_on_an_open_field_is_one_straight_segment(float x0, float z0, float x1, float z1)
    {
        var surface = NavTestWorlds.OpenField();
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal([new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1)], corners);
    }

    [Fact]
    public void No_path_to_an_island_the_agent_cannot_climb_onto()
    {
        var geometry = new BoxWalkableGeometry().AddBox(new Vector3(2f, 0f, 2f), new Vector3(7f, 3f, 7f));
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());
        // Starts with a leftover corner, so the empty list below shows that a failed search clears
        // what the caller passed in.
        var corners = new List<Vector3> { Vector3.One };

        var status = surface.FindPath(new Vector3(-5f, 0f, -5f), new Vector3(4.5f, 3f, 4.5f), corners);

        Assert.Equal(NavPathStatus.None, status);
        Assert.Empty(corners);
        Assert.True(surface.IsOnSurface(new Vector3(4.5f, 3f, 4.5f)));
        // The ground and the box top are the two regions. The goal is walkable, so the failure
        // comes from the missing link and not from a bad goal.
        Assert.Equal(2, surface.RegionCount);
    }

    [Fact]
    public void No_path_between_two_floors_without_ground_in_between()
    {
        // Passing null leaves out the ground plane, so the only surfaces are the two box tops at
        // height 0, with a 2 m gap between them.
        var geometry = new BoxWalkableGeometry(groundHeightMeters: null)
            .AddBox(new Vector3(-9f, -1f, -9f), new Vector3(-1f, 0f, 9f))
            .AddBox(new Vector3(1f, -1f, -9f), new Vector3(9f, 0f, 9f));
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.None, surface.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners));
        // A goal on the starting floor is reached, which shows that the surface works and only the
        // gap stops the first query.
        Assert.Equal(NavPathStatus.Complete, surface.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(-3f, 0f, 6f), corners));
    }

    [Fact]
    public void Goal_inside_an_obstacle_gives_a_partial_path_to_the_nearest_surface_point()
    {
        var geometry = new BoxWalkableGeometry().AddBox(new Vector3(2f, 0f, -1f), new Vector3(4f, 3f, 1f));
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());
        var corners = new List<Vector3>();

        // The goal is inside the box. The nearest free ground is at about x = 1.6, some 0.9 m
        // across and 1 m down, or 1.35 m away, so a snap of 2 m finds it.
        var status = surface.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(2.5f, 1f, 0f), corners, maxSnapMeters: 2f);
        // From the box's centre, free ground is at least 1.4 m away sideways alone, which is
        // beyond the 1 m allowed.
        var far = surface.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(3f, 1f, 0f), [], maxSnapMeters: 1f);

        Assert.Equal(NavPathStatus.Partial, status);
        Assert.InRange(corners[^1].X, 1.35f, 1.6f); // 0.4 m (and up to one cell) in front of the box's face
        Assert.Equal(NavPathStatus.None, far);
    }

    [Fact]
    public void A_wall_thinner_than_a_cell_still_blocks_the_way_and_its_gap_lets_it_through()
    {
        // A 5 cm wall across the whole field with a 1.5 m door at x = 3 .. 4.5.
        var geometry = new BoxWalkableGeometry()
            .AddBox(new Vector3(-10f, 0f, 0.11f), new Vector3(3f, 2.5f, 0.16f))
            .AddBox(new Vector3(4.5f, 0f, 0.11f), new Vector3(10f, 2.5f, 0.16f));
        // Keeping 0.4 m from both door posts leaves about 0.7 m of the 1.5 m opening to walk
        // through.
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());
        var corners = new List<Vector3>();

        var status = surface.FindPath(new Vector3(-5f, 0f, -3f), new Vector3(-5f, 0f, 3f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Start and goal face each other across the wall at x = -5, so a corner inside the door
        // shows that the path took the detour.
        Assert.Contains(corners, c => c.X > 3f && c.X < 4.5f);
        Assert.False(surface.IsStraightWalkable(new Vector3(-5f, 0f, -3f), new Vector3(-5f, 0f, 3f)));
    }

    [Theory]
    [InlineData(-9f, 0f, 1f, 9f, 0f, 1f, true)] // on the ground beside the bridge
    [InlineData(-9f, 0f, 7f, 0f, 0f, 7f, false)] // into the foot of the ramp
    [InlineData(0f, 0f, 2f, 0f, 0f, 9f, true)] // under the bridge, across it: stays on the ground
    [InlineData(-3f, 0f, 3f, 3f, 0f, 9f, true)] // under the bridge, slanting
    [InlineData(0f, 0f, 2f, 0f, 2.2f, 7f, false)] // from the ground up to the deck: no link between the floors
    [InlineData(-8f, 0.73f, 7f, 8f, 0.73f, 7f, true)] // up one ramp, over the deck, down the other
    [InlineData(-8f, 0.73f, 7f, 0f, 0f, 7f, false)] // from the ramp to the ground under the deck
    [InlineData(-9f, 0f, -2f, 9f, 0f, -2f, false)] // through the wall
    [InlineData(-9f, 0f, -6f, 9f, 0f, -6f, true)] // past the wall's end
    public void Straight_walks_keep_to_their_floor_where_ground_runs_under_a_bridge(
        float x0, float y0, float z0, float x1, float y1, float z1, bool walkable)
    {
        // A deck 2.2 m up over the field's ground, with ramps at both ends, and a wall across x.
        var geometry = new BoxWalkableGeometry()
            .AddBox(new Vector3(-4f, 2.0f, 6f), new Vector3(4f, 2.2f, 8f))
            .AddRamp(new Vector3(-10f, 0f, 6f), new Vector3(-4f, 2.2f, 8f), new Vector2(1f, 0f))
            .AddRamp(new Vector3(4f, 0f, 6f), new Vector3(10f, 2.2f, 8f), new Vector2(-1f, 0f))
            .AddBox(new Vector3(-10f, 0f, -2.2f), new Vector3(7f, 2.5f, -1.8f));
        // Each ramp climbs 2.2 m over 6 m, about 20 degrees. Two metres along it the height is
        // 0.73 m, which is where the cases that start on a ramp get their y. Under the deck 2.0 m
        // of head room remain, enough for the ground there to stay walkable.
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());
        var from = new Vector3(x0, y0, z0);
        var to = new Vector3(x1, y1, z1);

        Assert.Equal(walkable, surface.IsStraightWalkable(from, to));
        // Walked backwards as well: the answer must not depend on which end the line starts from.
        Assert.Equal(walkable, surface.IsStraightWalkable(to, from));
    }

    /// <summary>
    /// The field ends at x = 10 and the surface 0.4 m before that, so a point at x = 12 is drawn
    /// back to about 9.6. The wall's face at z = 0.2 likewise sends its point out to about 0.6.
    /// </summary>
    [Theory]
    [InlineData(8f, 5f, 0f, 8f, 0f, 0f)] // above the field: straight down
    [InlineData(0f, 0f, 0.2f, 0f, 0f, 0.55f)] // inside the wall: out to the near side
    [InlineData(12f, 0f, 3f, 9.55f, 0f, 3f)] // outside the baked bounds
    public void Nearest_point_is_the_closest_walkable_spot(float x, float y, float z, float ex, float ey, float ez)
    {
        var surface = NavigationSurface.Bake(NavTestWorlds.WallAcrossField(), NavTestWorlds.Field());

        Assert.True(surface.TryGetNearestPoint(new Vector3(x, y, z), 6f, out var nearest));
        // Sideways the result may be off by 0.15 m, while the height has to match the ground
        // closely.
        Assert.Equal(ex, nearest.X, 0.15f);
        Assert.Equal(ey, nearest.Y, 0.01f);
        Assert.Equal(ez, nearest.Z, 0.15f);
        // Raised by 20 m, each point is farther than the 6 m search distance from any surface, so
        // the query must fail instead of returning something distant.
        Assert.False(surface.TryGetNearestPoint(new Vector3(x, y + 20f, z), 6f, out _));
    }

    [Fact]
    public void Path_queries_allocate_nothing_once_warmed_up()
    {
        var geometry = NavTestWorlds.WallAcrossField().AddBox(new Vector3(-8f, 0f, 3f), new Vector3(2f, 2f, 3.5f));
        var surface = NavigationSurface.Bake(geometry, NavTestWorlds.Field());
        // Room for 64 corners up front, so that growth of the caller's own list is not counted
        // against the queries.
        var corners = new List<Vector3>(64);
        // A fixed seed gives the same points on each run. Some may land in a wall, which puts
        // unsuccessful or shortened searches into the mix too.
        var random = new Random(7);
        var points = new Vector3[64];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3((random.NextSingle() * 18f) - 9f, 0f, (random.NextSingle() * 18f) - 9f);
        }

        // Runs the very queries that are measured later, so that any buffers they need have
        // already grown to size.
        for (var i = 0; i < points.Length - 1; i++)
        {
            surface.FindPath(points[i], points[i + 1], corners);
        }

        // Collects the results so they can be checked: queries that all failed early would also
        // allocate nothing.
        var found = 0;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < points.Length - 1; i++)
            {
                found += surface.FindPath(points[i], points[i + 1], corners) == NavPathStatus.None ? 0 : 1;
                found += surface.IsOnSurface(points[i]) ? 1 : 0;
            }
        }));
        Assert.True(found > 0);
    }

    [Fact]
    public void The_first_winding_path_across_a_new_surface_allocates_nothing()
    {
        // Three walls across a 20 m field, open at alternate ends: the way from one side to the
        // other runs back and forth, several times the field's width.
        var geometry = new BoxWalkableGeometry()
            .AddBox(new Vector3(-10f, 0f, -5.2f), new Vector3(7f, 2f, -4.8f))
            .AddBox(new Vector3(-7f, 0f, -0.2f), new Vector3(10f, 2f, 0.2f))
            .AddBox(new Vector3(-10f, 0f, 4.8f), new Vector3(7f, 2f, 5.2f));
        // A surface is new only once, so each measured run takes a fresh one from the queue. Four
        // are baked: one for the warm-up, which leaves three. A fourth measured run would throw on
        // the empty queue.
        var surfaces = new Queue<NavigationSurface>();
        for (var i = 0; i < 4; i++)
        {
            surfaces.Enqueue(NavigationSurface.Bake(geometry, NavTestWorlds.Field()));
        }

        var corners = new List<Vector3>(64);
        var (from, to) = (new Vector3(-8f, 0f, -8f), new Vector3(-8f, 0f, 8f));
        // Warms up the code on a surface that is then discarded, so the measured ones have not
        // been searched before.
        Assert.Equal(NavPathStatus.Complete, surfaces.Dequeue().FindPath(from, to, corners));
        // Confirms that the way really winds; start and goal are only 16 m apart in a straight
        // line.
        Assert.True(NavTestWorlds.Length(corners) > 50f, $"the way is {NavTestWorlds.Length(corners)} m");
        Assert.Equal(0, Allocations.Fewest(() => surfaces.Dequeue().FindPath(from, to, corners)));
    }

    [Fact]
    public void Bake_refuses_bounds_without_area_and_settings_out_of_range()
    {
        var geometry = new BoxWalkableGeometry();
        // These bounds have height and depth but no width along X, so there is no ground area to
        // bake.
        Assert.Throws<ArgumentException>(() => NavigationSurface.Bake(geometry, new NavBounds(Vector3.Zero, new Vector3(0f, 5f, 10f))));
        // Bad settings raise a different exception from bad bounds. The geometry and field are
        // valid here, so the cell size alone is at fault, and in the next check the step height.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            NavigationSurface.Bake(geometry, NavTestWorlds.Field(), new NavBakeSettings { CellSizeMeters = 0f }));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            NavigationSurface.Bake(geometry, NavTestWorlds.Field(), new NavBakeSettings { StepHeightMeters = 2f }));
    }
}
