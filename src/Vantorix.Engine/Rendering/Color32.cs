using System.Numerics;

namespace Vantorix.Engine.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 FromFloats(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    public Vector4 ToFloats() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    /// <exception cref="FormatException">The text is not such a colour (any other text, signs and stray characters included).</exception>
    public static Color32 FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !h.All(char.IsAsciiHexDigit))
        {
            throw new FormatException($"colour '{hex}' is not #rrggbb or #rrggbbaa");
        }

        var v = Convert.ToUInt32(h, 16);
        return h.Length == 6
            ? new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
