using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>The sun's map covers what the camera sees up to the shadow distance, and holds still while the camera turns.</summary>
public sealed class ShadowFitTests
{
    private const int MapSize = 1024;
    private const float Distance = 30f;

    [Theory]
    [InlineData(0f, 0f, 48f, 35f)]
    [InlineData(10f, 170f, 48f, 35f)]
    [InlineData(-30f, 75f, 80f, -120f)]
    [InlineData(60f, 300f, 89.5f, 0f)]
    public void Everything_the_camera_sees_within_the_shadow_distance_lands_inside_the_map(float pitch, float yaw, float sunPitch, float sunYaw)
    {
        var (slice, sun) = Setup(new Vector3(4f, 1.7f, -20f), pitch, yaw, sunPitch, sunYaw);
        var (light, _) = ShadowFit.LightViewProjection(slice, sun, MapSize, ShadowSettings.CasterReachMetres);

        Matrix4x4.Invert(slice, out var inverse);
        for (var i = 0; i < 8; i++)
        {
            var corner = Vector4.Transform(new Vector4((i & 1) * 2 - 1, (i & 2) - 1, ((i & 4) / 2) - 1, 1f), inverse);
            var world = new Vector3(corner.X, corner.Y, corner.Z) / corner.W;
            var clip = GlSpace.ToClip(world, light);
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }

        // A caster standing well above the view (a roof, the helicopter) is still caught.
        var above = GlSpace.ToClip(new Vector3(4f, 1.7f, -20f) - (sun * 40f), light);
        Assert.InRange(above.Z / above.W, -1f, 1f);
    }

    [Fact]
    public void Turning_the_camera_keeps_the_maps_texel_grid_where_it_was()
    {
        var texelCounts = new List<Vector2>();
        for (var yaw = 0f; yaw < 360f; yaw += 7f)
        {
            var (slice, sun) = Setup(new Vector3(4f, 1.7f, -20f), 5f, yaw, 48f, 35f);
            var (light, radius) = ShadowFit.LightViewProjection(slice, sun, MapSize, ShadowSettings.CasterReachMetres);
            // Where the world origin falls on the map, in texels: whole numbers apart from one turn to the next.
            var clip = GlSpace.ToClip(Vector3.Zero, light);
            texelCounts.Add(new Vector2(clip.X, clip.Y) * (MapSize / 2f));
            Assert.Equal(MathF.Ceiling(radius), radius);
        }

        foreach (var t in texelCounts)
        {
            var offset = t - texelCounts[0];
            Assert.True(MathF.Abs(offset.X - MathF.Round(offset.X)) < 0.02f && MathF.Abs(offset.Y - MathF.Round(offset.Y)) < 0.02f, $"the grid slid by {offset}");
        }
    }

    private static (Matrix4x4 Slice, Vector3 Sun) Setup(Vector3 position, float pitch, float yaw, float sunPitch, float sunYaw)
    {
        var pass = CameraPass.Create(position, MathUtil.FromEulerDegrees(pitch, yaw, 0f), 60f, 0.1f, Distance, 1280, 720, ~0);
        var sun = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(sunPitch, sunYaw, 0f));
        return (pass.ViewProjection, Vector3.Normalize(sun));
    }
}
