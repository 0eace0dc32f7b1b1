/*
 * Resolves the shader's uniform names to integer locations once, in the constructor, so that
 * setting a uniform while drawing needs no lookup by string.
 */
namespace Vantorix.Desktop.Rendering;

/// <summary>Uniform locations of the lit shader, looked up once.</summary>
internal sealed class LitLocations
{
    /// <summary>
    /// OpenGL assigns locations when a program is linked, so these hold for this program only;
    /// another program, or a relinked one, needs a new instance.
    /// </summary>
    public LitLocations(ShaderProgram p)
    {
        // Each name must match the shader's spelling exactly. A new property also needs its lookup
        // here: left unassigned it would stay 0, which can be another uniform's real location.
        Model = p.Location("uModel");
        ViewProj = p.Location("uViewProj");
        Texture = p.Location("uTexture");
        Color = p.Location("uColor");
        Emission = p.Location("uEmission");
        Unlit = p.Location("uUnlit");
        SunDir = p.Location("uSunDir");
        SunColor = p.Location("uSunColor");
        Ambient = p.Location("uAmbient");
        SkyTint = p.Location("uSkyTint");
        CameraPos = p.Location("uCameraPos");
        FogColor = p.Location("uFogColor");
        FogRange = p.Location("uFogRange");
        Merged = p.Location("uMerged");
        Parts = p.Location("uParts");
        ShadowViewProj = p.Location("uShadowViewProj");
        ShadowMap = p.Location("uShadowMap");
        Shadow = p.Location("uShadow");
        ShadowFade = p.Location("uShadowFade");
    }

    public int Model { get; }

    public int ViewProj { get; }

    public int Texture { get; }

    public int Color { get; }

    public int Emission { get; }

    public int Unlit { get; }

    public int SunDir { get; }

    public int SunColor { get; }

    public int Ambient { get; }

    public int SkyTint { get; }

    public int CameraPos { get; }

    public int FogColor { get; }

    public int FogRange { get; }

    public int Merged { get; }

    public int Parts { get; }

    public int ShadowViewProj { get; }

    public int ShadowMap { get; }

    public int Shadow { get; }

    public int ShadowFade { get; }
}
