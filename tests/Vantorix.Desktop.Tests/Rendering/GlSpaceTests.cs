/*
 * Checks the path from engine world space to OpenGL clip space with plain arithmetic and no GPU.
 * Each test builds a CameraPass, sends points through GlSpace.ToClip and compares where they land,
 * or which triangles count as front facing. Ndc does the divide by W, Orbiting places a camera
 * around the cube, and OnPlane goes the other way, from a screen point back to the world. The
 * mirrored-mesh test needs no camera and looks only at the packed vertices.
 */
using System.Numerics;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine;
using Vantorix.Engine.Rendering;

namespace Vantorix.Desktop.Tests.Rendering;

/// <summary>The engine's left-handed world (X right, Y up, Z forward) as it lands on the screen.</summary>
public class GlSpaceTests
{
    /// <summary>
    /// Yaw and pitch in degrees: straight on, from the sides, and from above and below, so a sign
    /// error that hides at one angle shows at another.
    /// </summary>
    public static TheoryData<float, float> CameraAngles => new()
    {
        { 0f, 0f },
        { 90f, 0f },
        { 200f, 0f },
        { 30f, 40f },
        { 300f, -25f },
    };

    [Fact]
    public void A_camera_at_rest_sees_engine_right_as_screen_right_up_as_up_and_forward_in_front()
    {
        var pass = CameraPass.Create(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 1280, 720, ~0);

        var ahead = Ndc(new Vector3(0f, 0f, 10f), pass);
        var right = Ndc(new Vector3(2f, 0f, 10f), pass);
        var up = Ndc(new Vector3(0f, 2f, 10f), pass);
        // Stays in clip space because Ndc insists on a positive W, and this point must have a
        // negative one.
        var behind = GlSpace.ToClip(new Vector3(0f, 0f, -10f), pass.ViewProjection);

        Assert.Equal(0f, ahead.X, 4);
        Assert.Equal(0f, ahead.Y, 4);
        Assert.InRange(ahead.Z, -1f, 1f);
        Assert.True(right.X > 0.1f, $"a point to the right lands at x = {right.X}");
        Assert.True(up.Y > 0.1f, $"a point above lands at y = {up.Y}");
        Assert.True(behind.W < 0f, "a point behind the camera must be behind it in clip space too");
    }

    [Fact]
    public void Nearer_points_get_smaller_depth_and_the_clip_planes_map_to_the_ends_of_the_depth_range()
    {
        var pass = CameraPass.Create(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 200f, 800, 600, ~0);

        // Depth runs from -1 at the near plane (0.5) to 1 at the far plane (200), the OpenGL
        // range.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, 0.5f), pass).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 200f), pass).Z, 3);
        Assert.True(Ndc(new Vector3(0f, 0f, 5f), pass).Z < Ndc(new Vector3(0f, 0f, 50f), pass).Z);
    }

    [Theory]
    [MemberData(nameof(CameraAngles))]
    public void From_any_side_a_cube_shows_the_faces_turned_to_the_camera_and_culls_the_others(float yawDegrees, float pitchDegrees)
    {
        var pass = Orbiting(yawDegrees, pitchDegrees);
        var position = pass.Position;
        var mesh = Meshes.Cube;

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The corner order of a cube triangle makes this cross product point out of the cube;
            // at unit length, the dot products below are distances from the triangle's plane to
            // the camera.
            var outward = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var towardCamera = Vector3.Dot(outward, position - ((a + b + c) / 3f)) > 1e-3f;
            // A triangle whose plane lies within 0.001 of the camera is seen edge on and fits
            // neither case, so rounding cannot fail the test.
            var awayFromCamera = Vector3.Dot(outward, position - ((a + b + c) / 3f)) < -1e-3f;
            var shown = GlSpace.IsFrontFacing(
                GlSpace.ToClip(a, pass.ViewProjection),
                GlSpace.ToClip(b, pass.ViewProjection),
                GlSpace.ToClip(c, pass.ViewProjection));
            if (towardCamera)
            {
                Assert.True(shown, $"triangle {i / 3} faces the camera but would be culled");
            }
            else if (awayFromCamera)
            {
                Assert.False(shown, $"triangle {i / 3} faces away but would be drawn");
            }
        }
    }

    [Fact]
    public void A_mirrored_placement_keeps_the_outside_of_a_mesh_outside()
    {
        // Scaling X by -1 reverses the winding of each triangle, so packing has to swap corners
        // back or the cube would turn inside out.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        var (_, vertices) = Packed.Of(Meshes.Cube, mirror);
        var centre = new Vector3(3f, 0f, 0f);

        for (var i = 0; i < vertices.Length; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            var winding = Vector3.Cross(b - a, c - a);
            // The cube is convex and sits around the centre, so the line from the centre to a
            // triangle's middle points outward and the winding normal must agree with it.
            Assert.True(Vector3.Dot(winding, ((a + b + c) / 3f) - centre) > 0f, $"triangle {i / 3} turned inside out");
        }
    }

    [Theory]
    [MemberData(nameof(CameraAngles))]
    public void The_facet_the_lit_shader_takes_from_screen_derivatives_is_the_outside_of_every_face_it_draws(float yawDegrees, float pitchDegrees)
    {
        // Vertices carry no normal: the shader lights cross(dFdy(world), dFdx(world)) and trusts that it
        // points out of the face. Window x and y grow with clip x and y, as on the GPU.
        var pass = Orbiting(yawDegrees, pitchDegrees);
        var position = pass.Position;
        Matrix4x4.Invert(pass.ViewProjection, out var inverse);
        var mesh = Meshes.Cube;
        // Counts the checked triangles, so that a camera that sees nothing cannot pass the test by
        // skipping them all.
        var drawn = 0;

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            if (!GlSpace.IsFrontFacing(GlSpace.ToClip(a, pass.ViewProjection), GlSpace.ToClip(b, pass.ViewProjection), GlSpace.ToClip(c, pass.ViewProjection)))
            {
                continue;
            }

            // Left unnormalised, as only the sign of the dot product below matters.
            var outward = Vector3.Cross(b - a, c - a);
            var centroid = Ndc((a + b + c) / 3f, pass);
            // One pixel of the 720-pixel window height in clip units, whose range is 2 wide: about
            // 0.0028. The same step serves x, since its size does not change the sign.
            const float pixel = 2f / 720f;
            var here = OnPlane(centroid.X, centroid.Y, a, outward, inverse);
            // The differences between neighbouring points on the face play the part of dFdx and
            // dFdy.
            var dx = OnPlane(centroid.X + pixel, centroid.Y, a, outward, inverse) - here;
            var dy = OnPlane(centroid.X, centroid.Y + pixel, a, outward, inverse) - here;
            // The order is dy, then dx, as in the shader; swapping them would flip the normal into
            // the face.
            Assert.True(Vector3.Dot(Vector3.Cross(dy, dx), outward) > 0f, $"triangle {i / 3} would be lit from inside");
            drawn++;
        }

        Assert.True(drawn > 0, "the camera sees no face of the cube");
    }

    [Fact]
    public void The_view_volume_keeps_what_is_in_front_and_drops_what_is_behind_or_beside()
    {
        var pass = CameraPass.Create(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 100f, 1280, 720, ~0);

        Assert.True(pass.Frustum.Intersects(new Vector3(0f, 0f, 20f), 1f));
        // The centre is behind the camera, but a radius of 1 reaches z = 0.5, past the near plane
        // at 0.1.
        Assert.True(pass.Frustum.Intersects(new Vector3(0f, 0f, -0.5f), 1f), "a sphere around the camera touches the view");
        Assert.False(pass.Frustum.Intersects(new Vector3(0f, 0f, -20f), 1f));
        Assert.False(pass.Frustum.Intersects(new Vector3(60f, 0f, 10f), 1f));
        // The nearest point of this sphere is at z = 149, beyond the far plane at 100.
        Assert.False(pass.Frustum.Intersects(new Vector3(0f, 0f, 150f), 1f));
    }

    /// <summary>A camera 6 m from the origin looking at it from the given side.</summary>
    private static CameraPass Orbiting(float yawDegrees, float pitchDegrees)
    {
        var rotation = MathUtil.FromEulerDegrees(pitchDegrees, yawDegrees, 0f);
        // Stepping back 6 m along the view direction keeps the origin in the middle of the view;
        // yaw 0 and pitch 0 give (0, 0, -6).
        var position = -Vector3.Transform(Vector3.UnitZ, rotation) * 6f;
        return CameraPass.Create(position, rotation, 60f, 0.1f, 100f, 1280, 720, ~0);
    }

    /// <summary>Where the view ray through the screen point (in clip x and y) meets the face's plane.</summary>
    private static Vector3 OnPlane(float x, float y, Vector3 pointOnPlane, Vector3 normal, Matrix4x4 inverseViewProjection)
    {
        // Clip depths -1 and 1 give the ends of the view ray on the near and far planes; each must
        // be divided by its W to become a world point.
        var near = Vector4.Transform(new Vector4(x, y, -1f, 1f), inverseViewProjection);
        var far = Vector4.Transform(new Vector4(x, y, 1f, 1f), inverseViewProjection);
        var from = new Vector3(near.X, near.Y, near.Z) / near.W;
        var along = (new Vector3(far.X, far.Y, far.Z) / far.W) - from;
        // The length of the normal cancels out, so it need not be a unit vector. The ray must not
        // run parallel to the plane, or the divisor is zero.
        var t = Vector3.Dot(pointOnPlane - from, normal) / Vector3.Dot(along, normal);
        return from + (along * t);
    }

    private static Vector3 Ndc(Vector3 world, in CameraPass pass)
    {
        var clip = GlSpace.ToClip(world, pass.ViewProjection);
        // Dividing by a negative W would mirror a point behind the camera onto the screen, where
        // it would look like a valid position.
        Assert.True(clip.W > 0f, $"{world} should be in front of the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
