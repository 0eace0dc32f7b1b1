using System.Numerics;

namespace Vantorix.Engine.Rendering;

/// <summary>How a surface looks: a colour (RGBA 0..1), an optional texture, lit or unlit.</summary>
public sealed class Material
{
    public Material(string name, Vector4 color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name, Color32 color)
        : this(name, color.ToFloats())
    {
    }

    public string Name { get; }

    public Vector4 Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Drawn at full colour, ignoring sun, ambient and fog (muzzle flashes, sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Added light (0..1) so a surface glows a little in shade.</summary>
    public float Emission { get; set; }

    /// <summary>Blended by alpha instead of drawn opaque.</summary>
    public bool Transparent => Color.W < 0.999f;

    public override string ToString() => $"Material {Name}";
}
