using System.Numerics;
using Vantorix.Engine;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// Fits the sun's shadow map round the camera: an orthographic view along the sun over a sphere round
/// a centre that stays where it is while the camera moves less than a margin from it (in each axis of
/// the light's view), and then jumps to the camera in whole texels. Turning the camera never moves the
/// map and walking moves it seldom and by whole texels, so shadow edges do not crawl, and the still part
/// of the map can be kept from frame to frame (see <see cref="SceneRenderer"/>).
/// </summary>
internal static class ShadowFit
{
    /// <summary>The light's orientation: looking along <paramref name="sunDirection"/> (normalised), upright where it can be.</summary>
    public static Quaternion LightRotation(Vector3 sunDirection) =>
        MathUtil.LookRotation(sunDirection, MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

    /// <summary>
    /// The map's centre this frame: <paramref name="current"/> while the camera is within
    /// <paramref name="marginMetres"/> of it along each of the light's axes, else the camera's position
    /// in whole <paramref name="texelMetres"/> of the light's view.
    /// </summary>
    public static Vector3 Centre(Vector3? current, Vector3 cameraPosition, Quaternion lightRotation, float marginMetres, float texelMetres)
    {
        var toLight = Quaternion.Conjugate(lightRotation);
        if (current is { } centre)
        {
            var offset = Vector3.Transform(cameraPosition - centre, toLight);
            if (MathF.Abs(offset.X) <= marginMetres && MathF.Abs(offset.Y) <= marginMetres && MathF.Abs(offset.Z) <= marginMetres)
            {
                return centre;
            }
        }

        var inLight = Vector3.Transform(cameraPosition, toLight);
        inLight = new Vector3(MathF.Round(inLight.X / texelMetres), MathF.Round(inLight.Y / texelMetres), MathF.Round(inLight.Z / texelMetres)) * texelMetres;
        return Vector3.Transform(inLight, lightRotation);
    }

    /// <summary>
    /// The engine-world to light clip matrix (GL conventions, like the cameras'): a box
    /// 2 × <paramref name="radiusMetres"/> across round <paramref name="centre"/>, reaching
    /// <paramref name="casterReachMetres"/> further towards the sun for casters above the view.
    /// </summary>
    public static Matrix4x4 LightViewProjection(Vector3 centre, Quaternion lightRotation, Vector3 sunDirection, float radiusMetres, float casterReachMetres)
    {
        var eye = centre - (sunDirection * (radiusMetres + casterReachMetres));
        var view = GlSpace.View(eye, lightRotation);
        var projection = GlSpace.Orthographic(radiusMetres, radiusMetres, 0f, (2f * radiusMetres) + casterReachMetres);
        return view * projection;
    }

    /// <summary>
    /// Whether a caster in the sphere round <paramref name="centre"/> can shadow anything within
    /// <paramref name="reachMetres"/> of <paramref name="cameraPosition"/>: its shadow is the sphere swept
    /// along the sun, so this asks how near that swept sphere comes to the camera. A soldier beyond the
    /// shadow distance with the sun behind the camera casts nothing that shows; a helicopter far
    /// up-sun still shadows the ground at the camera's feet.
    /// </summary>
    public static bool CanShadowWithin(Vector3 centre, float radiusMetres, Vector3 sunDirection, Vector3 cameraPosition, float reachMetres)
    {
        var along = MathF.Max(0f, Vector3.Dot(cameraPosition - centre, sunDirection));
        var nearest = centre + (sunDirection * along);
        var reach = reachMetres + radiusMetres;
        return Vector3.DistanceSquared(cameraPosition, nearest) <= reach * reach;
    }
}
