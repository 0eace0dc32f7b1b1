using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Vantorix.Engine.Rendering;

namespace Vantorix.Engine.Tests.Platform;

/// <summary>Writes small RGBA PNG files, so picture tests know every pixel they send.</summary>
internal static class TestPng
{
    /// <summary>A PNG of <paramref name="width"/>×<paramref name="height"/>; <paramref name="pixel"/> gives the colour at (x, y), y = 0 the top row.</summary>
    public static byte[] Encode(int width, int height, Func<int, int, Color32> pixel)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // filter "none"
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                raw.Write([c.R, c.G, c.B, c.A]);
            }
        }

        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }

        return Assemble(width, height, packed.ToArray());
    }

    /// <summary>A PNG whose header claims the size but which carries no pixel data at all.</summary>
    public static byte[] HeaderOnly(int width, int height) => Assemble(width, height, null);

    private static byte[] Assemble(int width, int height, byte[]? pixelData)
    {
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        if (pixelData is not null)
        {
            Chunk(file, "IDAT", pixelData);
        }

        Chunk(file, "IEND", []);

        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        var typeAndData = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typeAndData);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typeAndData));
        file.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
