/*
 * Resolves seven uniform names in the constructor; locations belong to the program that gave them,
 * so a rebuilt program needs a new instance.
 */
namespace Vantorix.Desktop.Rendering;

/// <summary>Uniform locations of the sky shader, looked up once.</summary>
internal sealed class SkyLocations
{
    public SkyLocations(ShaderProgram p)
    {
        // The C# compiler cannot check these strings against the shader source, so renaming a
        // uniform means changing both.
        InvViewProj = p.Location("uInvViewProj");
        CameraPos = p.Location("uCameraPos");
        Horizon = p.Location("uHorizon");
        Zenith = p.Location("uZenith");
        FogColor = p.Location("uFogColor");
        SunDir = p.Location("uSunDir");
        SunColor = p.Location("uSunColor");
    }

    public int InvViewProj { get; }

    public int CameraPos { get; }

    public int Horizon { get; }

    public int Zenith { get; }

    public int FogColor { get; }

    public int SunDir { get; }

    public int SunColor { get; }
}
