/*
 * Checks that a cut-off MP3 is told from a whole one by its frame layout alone. The tests build
 * streams of frame headers with zero-filled bodies, optionally wrapped in tags, shorten them and
 * ask whether the last frame is incomplete.
 */
using Lanebeat.Engine.Audio;

namespace Lanebeat.Tests.Audio;

public sealed class Mp3FramesTests
{
    // MPEG-1 layer III, 128 kbit/s, 44.1 kHz: 417 bytes a frame without padding, 418 with.
    private static byte[] Frames(int count, byte[]? before = null, byte[]? after = null)
    {
        var data = new List<byte>(before ?? []);
        for (var i = 0; i < count; i++)
        {
            // Frames 2, 5 and 8 of ten carry the padding bit, so the reader must take the length
            // from each header.
            var padded = i % 3 == 2;
            data.AddRange([0xFF, 0xFB, (byte)(padded ? 0x92 : 0x90), 0x64]);
            data.AddRange(new byte[(padded ? 418 : 417) - 4]);
        }

        data.AddRange(after ?? []);
        return data.ToArray();
    }

    /// <summary>
    /// The size byte, 20, must match the 20 bytes after the ten-byte header.
    /// </summary>
    private static readonly byte[] Id3v2 = [(byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 20, .. new byte[20]];

    private static readonly byte[] Id3v1 = [(byte)'T', (byte)'A', (byte)'G', .. new byte[125]];

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(200, true)]
    [InlineData(417, false)] // a cut on a frame boundary cannot be told from a shorter song
    [InlineData(1000, true)]
    public void A_stream_cut_inside_a_frame_is_cut_short(int cutBytes, bool cutShort)
    {
        // The last frame is unpadded, so cutting 417 bytes removes exactly that frame, while 1000
        // ends inside the third from last.
        var whole = Frames(10);
        Assert.Equal(cutShort, Mp3Frames.IsCutShort(whole.AsSpan(0, whole.Length - cutBytes)));
    }

    [Fact]
    public void Tags_before_and_after_the_frames_are_not_a_cut()
    {
        Assert.False(Mp3Frames.IsCutShort(Frames(10, Id3v2, Id3v1)));
        var tagged = Frames(10, Id3v2);
        Assert.True(Mp3Frames.IsCutShort(tagged.AsSpan(0, tagged.Length - 100)));
    }

    [Fact]
    public void Data_that_is_not_a_frame_stream_is_left_to_the_decoder()
    {
        Assert.False(Mp3Frames.IsCutShort([1, 2, 3, 4, 5, 6, 7, 8]));
        Assert.False(Mp3Frames.IsCutShort([]));
    }
}
