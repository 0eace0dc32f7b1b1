/*
 * Asks one shader program for four uniforms by name at construction and keeps the integers
 * read-only, so an instance fits only the program it was built from.
 */
namespace Vantorix.Desktop.Rendering;

/// <summary>Uniform locations of the shadow-map shader, looked up once.</summary>
internal sealed class ShadowLocations
{
    public ShadowLocations(ShaderProgram p)
    {
        LightViewProj = p.Location("uLightViewProj");
        Model = p.Location("uModel");
        Merged = p.Location("uMerged");
        Parts = p.Location("uParts");
    }

    public int LightViewProj { get; }

    public int Model { get; }

    public int Merged { get; }

    public int Parts { get; }
}
