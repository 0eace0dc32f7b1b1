using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// One vertex as the lit shader reads it: position, texture coordinate, normal, an RGBA8 colour and
/// the number of the part it belongs to in a merged model (0 elsewhere), interleaved in one buffer so
/// a draw binds one vertex array.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuVertex
{
    /// <summary>Byte offsets of the attributes, matching the shader's locations 0..4.</summary>
    public const int PositionOffset = 0;
    public const int UvOffset = 12;
    public const int NormalOffset = 20;
    public const int ColorOffset = 32;
    public const int PartOffset = 36;
    public const int Size = 40;

    public Vector3 Position;
    public Vector2 Uv;
    public Vector3 Normal;

    /// <summary>R, G, B, A bytes in memory order.</summary>
    public uint Color;

    /// <summary>Index of the part's matrix in a merged model's array (a float: rlgl only sets up float attributes).</summary>
    public float Part;

    public static uint PackColor(Vector4 c)
    {
        static uint B(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return B(c.X) | (B(c.Y) << 8) | (B(c.Z) << 16) | (B(c.W) << 24);
    }
}
