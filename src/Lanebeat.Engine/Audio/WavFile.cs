/*
 * Finds the format and sample data of a WAV file by walking its chunks, and builds silent files in
 * memory. TryRead skips chunks it does not know and stops at the first data chunk, which must
 * follow the fmt chunk. Silence writes a fixed 44-byte header and 16-bit samples, in a layout
 * TryRead accepts.
 */
using System.Buffers.Binary;

namespace Lanebeat.Engine.Audio;

/// <summary>Reads the header of a PCM WAV file and writes silent ones.</summary>
public static class WavFile
{
    public readonly record struct Info(int Channels, int SampleRate, int BitsPerSample, int DataBytes)
    {
        /// <summary>
        /// Bytes divided by bytes per second: 176400 bytes of 16-bit stereo at 44100 Hz is 176400 /
        /// (2 × 44100 × 2) = 1 second.
        /// </summary>
        public float Seconds => Channels <= 0 || SampleRate <= 0 || BitsPerSample <= 0
            ? 0f
            : DataBytes / (float)(Channels * SampleRate * (BitsPerSample / 8));
    }

    public static bool TryRead(ReadOnlySpan<byte> data, out Info info, out string error)
    {
        info = default;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // A size above int.MaxValue reads as negative and would move pos backwards, so the
            // walk ends with "no data chunk".
            if (size < 0)
            {
                break;
            }

            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= data.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0 || bits <= 0)
                {
                    error = "data before a valid fmt chunk";
                    return false;
                }

                // The size is limited to the bytes present: a header claiming 1000 with 600 left
                // reports 600, so Seconds matches the real data.
                info = new Info(channels, rate, bits, Math.Min(size, data.Length - body));
                error = string.Empty;
                return true;
            }

            // Chunks are padded to even length: a 5-byte body is followed by one filler byte, so
            // the next header starts 6 bytes on.
            pos = body + size + (size & 1);
        }

        error = "no data chunk";
        return false;
    }

    public static byte[] Silence(float seconds, int sampleRate = 44100, int channels = 2)
    {
        // Part frames are dropped, and a negative length gives a header with no samples.
        var frames = Math.Max(0, (int)(seconds * sampleRate));
        var dataBytes = frames * channels * 2;
        // New arrays are zeroed, and zero is silence in signed 16-bit samples, so only the header
        // needs writing.
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 bytes of id and size, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        return bytes;
    }
}
