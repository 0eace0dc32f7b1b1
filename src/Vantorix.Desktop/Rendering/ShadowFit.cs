using System.Numerics;
using Vantorix.Engine;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Fits the sun's shadow map to what a camera sees: an orthographic view along the sun round the
/// bounding sphere of the camera's view volume up to the shadow distance. The sphere's size does not
/// change as the camera turns, and its centre is moved in whole texels of the map, so shadow edges do
/// not crawl while the camera looks about.
/// </summary>
internal static class ShadowFit
{
    /// <summary>The engine-world to light clip matrix (GL conventions, like the cameras') and the radius it covers.</summary>
    /// <param name="sliceViewProjection">The camera's view-projection with its far plane at the shadow distance.</param>
    /// <param name="sunDirection">The direction the sunlight travels (normalised).</param>
    /// <param name="mapSizeTexels">Edge of the square shadow map.</param>
    /// <param name="casterReachMetres">How far beyond the sphere towards the sun casters are still caught.</param>
    public static (Matrix4x4 ViewProjection, float RadiusMetres) LightViewProjection(in Matrix4x4 sliceViewProjection, Vector3 sunDirection, int mapSizeTexels, float casterReachMetres)
    {
        Matrix4x4.Invert(sliceViewProjection, out var inverse);
        Span<Vector3> corners = stackalloc Vector3[8];
        var center = Vector3.Zero;
        for (var i = 0; i < 8; i++)
        {
            var clip = new Vector4((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f, 1f);
            var p = Vector4.Transform(clip, inverse);
            corners[i] = new Vector3(p.X, p.Y, p.Z) / p.W;
            center += corners[i] / 8f;
        }

        var radius = 0f;
        foreach (var c in corners)
        {
            radius = MathF.Max(radius, Vector3.Distance(c, center));
        }

        // Rounded up so that float noise in the corners cannot change the texel size from frame to frame.
        radius = MathF.Ceiling(radius);
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = MathUtil.LookRotation(sunDirection, up);
        var texel = 2f * radius / mapSizeTexels;
        var inLight = Vector3.Transform(center, Quaternion.Conjugate(rotation));
        inLight.X = MathF.Floor(inLight.X / texel) * texel;
        inLight.Y = MathF.Floor(inLight.Y / texel) * texel;
        center = Vector3.Transform(inLight, rotation);

        var eye = center - (sunDirection * (radius + casterReachMetres));
        var view = GlSpace.View(eye, rotation);
        var projection = GlSpace.Orthographic(radius, radius, 0f, (2f * radius) + casterReachMetres);
        return (view * projection, radius);
    }
}
