namespace Lanebeat.Engine.Audio;

/// <summary>
/// Walks the frame headers of an MPEG audio stream to tell a whole file from one cut short: decoders drop an
/// incomplete last frame without a word, so a half-downloaded song would otherwise play, and stay, cut.
/// </summary>
public static class Mp3Frames
{
    private static readonly int[,] Bitrates =
    {
        // MPEG-1 layer I, II, III; MPEG-2/2.5 layer I, II and III (kbit/s by index; 0 = free format).
        { 0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 },
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 },
        { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 },
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 },
        { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },
    };

    private static readonly int[] SampleRates = [44100, 48000, 32000];

    /// <summary>True when the stream's last frame runs past the end of the data.</summary>
    public static bool IsCutShort(ReadOnlySpan<byte> data)
    {
        var pos = SkipId3v2(data);
        if (!TryFrame(data, pos, out var first, out var length))
        {
            return false; // not a plain frame stream at the start: leave it to the decoder
        }

        while (true)
        {
            if (pos + length > data.Length)
            {
                return true;
            }

            pos += length;
            if (pos >= data.Length || !TryFrame(data, pos, out var header, out length))
            {
                return false; // the end, a trailing tag or data we do not judge
            }

            // A header of another stream shape is taken as trailing data, not as a frame cut short.
            if ((header & 0x001E0C00) != (first & 0x001E0C00))
            {
                return false;
            }
        }
    }

    private static int SkipId3v2(ReadOnlySpan<byte> data)
    {
        if (data.Length < 10 || data[0] != 'I' || data[1] != 'D' || data[2] != '3')
        {
            return 0;
        }

        var size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        var footer = (data[5] & 0x10) != 0 ? 10 : 0;
        return 10 + size + footer;
    }

    private static bool TryFrame(ReadOnlySpan<byte> data, int pos, out uint header, out int length)
    {
        header = 0;
        length = 0;
        if (pos < 0 || pos + 4 > data.Length)
        {
            return false;
        }

        header = (uint)(data[pos] << 24 | data[pos + 1] << 16 | data[pos + 2] << 8 | data[pos + 3]);
        if ((header & 0xFFE00000) != 0xFFE00000)
        {
            return false;
        }

        var version = (int)(header >> 19) & 3; // 0: 2.5, 2: 2, 3: 1
        var layer = (int)(header >> 17) & 3; // 1: III, 2: II, 3: I
        var bitrateIndex = (int)(header >> 12) & 15;
        var rateIndex = (int)(header >> 10) & 3;
        if (version == 1 || layer == 0 || bitrateIndex is 0 or 15 || rateIndex == 3)
        {
            return false;
        }

        var mpeg1 = version == 3;
        var row = mpeg1 ? 3 - layer : layer == 3 ? 3 : 4;
        var bitrate = Bitrates[row, bitrateIndex] * 1000;
        var sampleRate = SampleRates[rateIndex] >> (version == 3 ? 0 : version == 2 ? 1 : 2);
        var padding = (int)(header >> 9) & 1;
        length = layer == 3
            ? (12 * bitrate / sampleRate + padding) * 4
            : ((layer == 1 && !mpeg1 ? 72 : 144) * bitrate / sampleRate) + padding;
        return length > 4;
    }
}
