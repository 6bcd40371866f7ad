/*
 * Turns raw RGBA pixels into the bytes of a PNG file. Encode filters the rows, compresses them and
 * then writes the header, data and end chunks in the order the format requires; Chunk frames each
 * with its length, type and checksum. The checksum table is built once and then only read, so
 * parallel callers can share it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanebeat.ContentForge;

/// <summary>A small PNG encoder: 8-bit RGBA, one IDAT chunk, zlib from the runtime, our own CRC.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size");
        }
        // One extra byte per row holds the filter type: a 2 by 1 picture needs 1 * (8 + 1) = 9
        // bytes.
        var raw = new byte[height * (width * 4 + 1)];
        var stride = width * 4;
        for (var y = 0; y < height; y++)
        {
            // Filter "sub": neighbouring pixels of these pictures are alike, so rows compress far better.
            var o = y * (stride + 1);
            raw[o] = 1;
            for (var x = 0; x < stride; x++)
            {
                // Four bytes back is the same channel of the pixel to the left; the first pixel
                // has none and uses 0. The cast wraps modulo 256, so 10 - 250 is stored as 16,
                // which a decoder can undo.
                var left = x >= 4 ? rgba[y * stride + x - 4] : 0;
                raw[o + 1 + x] = (byte)(rgba[y * stride + x] - left);
            }
        }
        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before the buffer is read, since disposing writes its
        // last bytes; leaveOpen keeps the buffer usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // colour type RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        s.Write(head);
        s.Write(data);
        // The CRC covers type and data but not the length, so it starts at byte 4 and its running
        // value is carried into the data.
        var crc = Crc(head.AsSpan(4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    public static uint Crc32(ReadOnlySpan<byte> data) => Crc(data, 0xFFFFFFFFu) ^ 0xFFFFFFFFu;

    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }
}
