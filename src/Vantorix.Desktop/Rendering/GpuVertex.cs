using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantorix.Desktop.Rendering;

/// <summary>
/// One vertex as the lit shader reads it: position, texture coordinate, an RGBA8 colour and the number
/// of the part it belongs to in a merged model (0 elsewhere), interleaved in one buffer so a draw binds
/// one vertex array. There is no normal: the shaders take each triangle's facet from its corners, so
/// the corners of neighbouring faces can be one vertex. Two vertices are equal when their bytes are.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct GpuVertex : IEquatable<GpuVertex>
{
    /// <summary>Byte offsets of the attributes, matching the shader's locations 0, 1, 3 and 4.</summary>
    public const int PositionOffset = 0;
    public const int UvOffset = 12;
    public const int ColorOffset = 20;
    public const int PartOffset = 24;
    public const int Size = 28;

    public Vector3 Position;
    public Vector2 Uv;

    /// <summary>R, G, B, A bytes in memory order.</summary>
    public uint Color;

    /// <summary>Index of the part's matrix in a merged model's array (a float: rlgl only sets up float attributes).</summary>
    public float Part;

    public static uint PackColor(Vector4 c)
    {
        static uint B(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return B(c.X) | (B(c.Y) << 8) | (B(c.Z) << 16) | (B(c.W) << 24);
    }

    public readonly bool Equals(GpuVertex other) => Words(in this).SequenceEqual(Words(in other));

    public override readonly bool Equals(object? obj) => obj is GpuVertex other && Equals(other);

    public override readonly int GetHashCode()
    {
        var w = Words(in this);
        return HashCode.Combine(w[0], w[1], w[2], w[3], w[4], w[5], w[6]);
    }

    /// <summary>The vertex's <see cref="Size"/> bytes as seven 32-bit words.</summary>
    private static ReadOnlySpan<uint> Words(in GpuVertex v) => MemoryMarshal.Cast<GpuVertex, uint>(new ReadOnlySpan<GpuVertex>(in v));
}
