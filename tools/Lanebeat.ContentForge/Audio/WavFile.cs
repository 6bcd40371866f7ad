/*
 * Converts between float channels and 16-bit WAV bytes in memory. ToBytes writes a fixed 44-byte
 * header followed by interleaved stereo samples, while Read walks the chunks of any layout until
 * it meets the sample data. Writing scales by 32767 and reading by 32768, so a round trip comes
 * back very slightly quieter.
 */
using System.Buffers.Binary;

namespace Lanebeat.ContentForge;

/// <summary>16-bit PCM WAV writing and reading, enough for lame's input and its decoded output.</summary>
public static class WavFile
{
    /// <summary>
    /// The left channel sets the length, so right must have at least as many samples. Each frame
    /// takes 4 bytes, two per channel.
    /// </summary>
    public static byte[] ToBytes(float[] left, float[] right, int sampleRate)
    {
        var frames = left.Length;
        var data = frames * 4;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte prefix, hence 36 header bytes plus the data; 100
        // frames give 436 in a 444-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, and two lines on the bytes per frame: 2 channels of 2 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < frames; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 4)..], ToPcm(left[i]));
            BinaryPrimitives.WriteInt16LittleEndian(s[(46 + i * 4)..], ToPcm(right[i]));
        }
        return bytes;
    }

    /// <summary>
    /// Mono is written as stereo with the same signal on both sides.
    /// </summary>
    public static byte[] ToBytes(float[] mono, int sampleRate) => ToBytes(mono, mono, sampleRate);

    private static short ToPcm(float x)
    {
        // Clamping comes before the cast so that a peak above 1 flattens at 32767 instead of
        // wrapping to a negative value.
        var v = Math.Clamp(x, -1f, 1f) * 32767f;
        return (short)MathF.Round(v);
    }

    /// <summary>Reads a 16-bit PCM WAV into channels of floats; other formats are refused.</summary>
    public static (float[][] Channels, int SampleRate) Read(byte[] bytes)
    {
        var s = bytes.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        // Stops when fewer than 8 bytes remain, since a chunk header no longer fits.
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 4)..]);
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(s[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format chunk has to come before the data; without it bits is still 0 and the
                // file is refused here.
                if (bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"unsupported WAV: {bits} bits, {channels} channels");
                }
                // lame writes 0 or a wrong size when it streams; take what is there.
                var length = size <= 0 || body + size > s.Length ? s.Length - body : size;
                // Integer division drops an incomplete last frame: 10 bytes of stereo give 2
                // frames.
                var frames = length / (2 * channels);
                var result = new float[channels][];
                for (var c = 0; c < channels; c++)
                {
                    result[c] = new float[frames];
                }
                for (var i = 0; i < frames; i++)
                {
                    for (var c = 0; c < channels; c++)
                    {
                        result[c][i] = BinaryPrimitives.ReadInt16LittleEndian(s[(body + (i * channels + c) * 2)..]) / 32768f;
                    }
                }
                return (result, rate);
            }
            // Chunks are padded to even length, so one of 5 bytes is followed by a filler byte
            // that its size does not count.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("WAV without data chunk");
    }
}
