using System.Numerics;

namespace Vantorix.Game.Content.Missions;

/// <summary>Sky, sun, ambient light and fog of a mission (colours RGB 0..1).</summary>
public sealed record MissionLighting(
    Vector3 SkyColor,
    Vector3 SkyTopColor,
    Vector3 AmbientColor,
    Vector3 SunColor,
    float SunIntensity,
    float SunPitchDegrees,
    float SunYawDegrees,
    Vector3 FogColor,
    float FogStartMetres,
    float FogEndMetres);
