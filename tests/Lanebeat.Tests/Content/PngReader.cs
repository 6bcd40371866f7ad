/*
 * Decodes a PNG into width, height and RGBA bytes with rows from top to bottom, so tests can look
 * at single pixels. Read walks the chunks, gathers the compressed data, inflates it in one go and
 * then undoes each row's filter, with Paeth as the predictor for filter 4. Format errors surface
 * as failed assertions or exceptions, so a caller gets pixels only from a file that passed the
 * checks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lanebeat.ContentForge;

namespace Lanebeat.Tests.Content;

/// <summary>Reads back 8-bit RGBA PNG files, checking every chunk's CRC and undoing the row filters.</summary>
public static class PngReader
{
    public static (int Width, int Height, byte[] Rgba) Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(file.AsSpan(0, 8).SequenceEqual(signature), "not a PNG signature");
        int width = 0, height = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so it is
        // joined before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        var ended = false;
        while (pos < file.Length && !ended)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4 and the four extra bytes.
            Assert.Equal(PngWriter.Crc32(file.AsSpan(pos + 4, length + 4)), crc);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Bit depth 8 and colour type 6 mean four bytes per pixel, which the stride
                    // and the filter distance below rely on.
                    Assert.Equal(8, data[8]);
                    Assert.Equal(6, data[9]);
                    break;
                case "IDAT":
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Length, type and CRC take four bytes each. Chunk types not named above are skipped
            // here once their CRC has matched.
            pos += 12 + length;
        }
        Assert.True(ended, "no IEND chunk");
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * 4;
        // Each row starts with one filter byte, so a 37 by 19 picture inflates to 19 * 149 = 2831
        // bytes.
        Assert.Equal(height * (stride + 1), bytes.Length);
        var rgba = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var v = bytes[y * (stride + 1) + 1 + x];
                // Left, above and upper left neighbours, 0 outside the picture. They are read from
                // finished output, so rows and bytes must be handled in ascending order.
                int a = x >= 4 ? rgba[y * stride + x - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? rgba[(y - 1) * stride + x - 4] : 0;
                // The byte casts wrap modulo 256 as the filters require: 200 + 100 gives 44.
                rgba[y * stride + x] = filter switch
                {
                    0 => v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + (a + b) / 2),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("bad filter " + filter),
                };
            }
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
