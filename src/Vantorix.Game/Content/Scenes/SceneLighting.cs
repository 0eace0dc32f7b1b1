/*
 * Copies a mission's sky, ambient and fog values into the environment of whichever scene is
 * active, so the scene being built must already be the active one. The light is a separate object
 * whose rotation alone gives its direction.
 */
using Vantorix.Engine;
using Vantorix.Engine.Rendering;
using Vantorix.Game.Content.Missions;

namespace Vantorix.Game.Content.Scenes;

/// <summary>Puts a sky, ambient light, fog and one sun into the scene being built.</summary>
public static class SceneLighting
{
    public static void Apply(GameHost host, MissionLighting light)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(light);
        var env = host.Scenes.Active.Environment;
        env.SkyColor = light.SkyColor;
        env.SkyTopColor = light.SkyTopColor;
        env.AmbientColor = light.AmbientColor;
        env.FogColor = light.FogColor;
        env.FogStart = light.FogStartMetres;
        env.FogEnd = light.FogEndMetres;

        // Every call adds another "Sun", so a scene should call this once.
        var sun = host.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(light.SunPitchDegrees, light.SunYawDegrees, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Color = light.SunColor;
            l.Intensity = light.SunIntensity;
        });
    }
}
