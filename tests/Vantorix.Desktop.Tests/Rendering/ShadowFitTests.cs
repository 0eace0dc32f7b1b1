using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>
/// The sun's map covers everything within the shadow distance of the camera wherever it walks, holds
/// still while the camera turns or moves a little, and moves by whole texels when it follows.
/// </summary>
public sealed class ShadowFitTests
{
    private static readonly ShadowSettings Low = ShadowSettings.For(ShadowQuality.Low);

    [Theory]
    [InlineData("beside the camera", 0f, 0f, 8f, 0.9f, true)]
    [InlineData("just past the distance, its sphere reaching in", 0f, 0f, 30.5f, 0.9f, true)]
    [InlineData("past the distance, the sun throwing its shadow further away", 0f, 0f, 34f, 0.9f, false)]
    [InlineData("past the distance off to the side", 34f, 0f, 0f, 0.9f, false)]
    [InlineData("far up-sun and high, its shadow falling at the camera's feet", -17.5f, 40f, -22.5f, 3f, true)]
    [InlineData("far down-sun and high", 17.5f, 40f, 22.5f, 3f, false)]
    public void A_moving_caster_is_drawn_into_the_map_only_where_its_shadow_can_reach_the_shadow_distance(string where, float x, float y, float z, float radiusMetres, bool casts)
    {
        // The sun shines down, along +X and +Z; the camera looks about from head height at the origin.
        var sun = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));
        var camera = new Vector3(0f, 1.7f, 0f);

        Assert.True(casts == ShadowFit.CanShadowWithin(new Vector3(x, y, z), radiusMetres, sun, camera, Low.DistanceMetres), where);
    }

    [Theory]
    [InlineData(48f, 35f)]
    [InlineData(80f, -120f)]
    [InlineData(89.5f, 0f)]
    [InlineData(20f, 200f)]
    public void Everything_within_the_shadow_distance_of_a_walking_camera_lands_inside_the_map(float sunPitch, float sunYaw)
    {
        var sun = Sun(sunPitch, sunYaw);
        var rotation = ShadowFit.LightRotation(sun);
        Vector3? centre = null;
        // A walk that wanders, climbs a tower and comes back, in steps of a frame at sprinting speed.
        for (var step = 0; step < 400; step++)
        {
            var t = step * 0.05f;
            var camera = new Vector3(4f + (MathF.Sin(t) * 30f), 1.7f + (MathF.Max(0f, MathF.Sin(t * 0.3f)) * 12f), -20f + (t * 3f));
            centre = ShadowFit.Centre(centre, camera, rotation, ShadowSettings.RecentreMarginMetres, Low.TexelMetres);
            var light = ShadowFit.LightViewProjection(centre.Value, rotation, sun, Low.RadiusMetres, ShadowSettings.CasterReachMetres);
            foreach (var direction in Directions())
            {
                AssertInside(GlSpace.ToClip(camera + (direction * Low.DistanceMetres), light), $"step {step}, {direction}");
            }

            // A caster standing well above the view (a roof, the helicopter) is still caught.
            AssertInside(GlSpace.ToClip(camera - (sun * 40f), light), $"step {step}, the caster up-sun");
        }
    }

    [Fact]
    public void The_map_stays_put_while_the_camera_moves_within_the_margin_and_then_moves_by_whole_texels()
    {
        var sun = Sun(48f, 35f);
        var rotation = ShadowFit.LightRotation(sun);
        var start = new Vector3(4.3f, 1.7f, -20.1f);
        var first = ShadowFit.Centre(null, start, rotation, ShadowSettings.RecentreMarginMetres, Low.TexelMetres);
        var near = ShadowFit.Centre(first, start + new Vector3(1.5f, 0.3f, -1.5f), rotation, ShadowSettings.RecentreMarginMetres, Low.TexelMetres);
        Assert.Equal(first, near);

        var moved = first;
        var camera = start;
        for (var step = 0; step < 200 && moved == first; step++)
        {
            camera += new Vector3(0.11f, 0f, 0.07f);
            moved = ShadowFit.Centre(first, camera, rotation, ShadowSettings.RecentreMarginMetres, Low.TexelMetres);
        }

        Assert.NotEqual(first, moved);
        // Where the world origin falls on the map, in texels, before and after the move: whole numbers apart.
        var before = TexelOfOrigin(first, rotation, sun);
        var after = TexelOfOrigin(moved, rotation, sun);
        var offset = after - before;
        Assert.True(MathF.Abs(offset.X - MathF.Round(offset.X)) < 0.02f && MathF.Abs(offset.Y - MathF.Round(offset.Y)) < 0.02f, $"the grid slid by {offset}");
    }

    private static Vector2 TexelOfOrigin(Vector3 centre, Quaternion rotation, Vector3 sun)
    {
        var clip = GlSpace.ToClip(Vector3.Zero, ShadowFit.LightViewProjection(centre, rotation, sun, Low.RadiusMetres, ShadowSettings.CasterReachMetres));
        return new Vector2(clip.X, clip.Y) * (Low.MapSizeTexels / 2f);
    }

    private static void AssertInside(Vector4 clip, string what)
    {
        Assert.True(MathF.Abs(clip.X / clip.W) <= 1f && MathF.Abs(clip.Y / clip.W) <= 1f && MathF.Abs(clip.Z / clip.W) <= 1f, $"{what} is outside the map: {clip / clip.W}");
    }

    private static IEnumerable<Vector3> Directions()
    {
        for (var pitch = -90f; pitch <= 90f; pitch += 30f)
        {
            for (var yaw = 0f; yaw < 360f; yaw += 30f)
            {
                yield return Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(pitch, yaw, 0f));
            }
        }
    }

    private static Vector3 Sun(float pitch, float yaw) => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(pitch, yaw, 0f)));
}
