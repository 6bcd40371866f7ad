/*
 * Checks RaylibMediaDecoder on sounds and pictures that the tests make themselves. Tone writes a
 * stereo sine into a WAV, which is decoded directly, encoded to MP3 by the external lame program,
 * or altered in one channel first. Decoding returns null and fills in an error on bad input, so
 * the tests pass that error to their assertions as the failure message. Intermediate files go to a
 * temporary folder that is removed after each test.
 */
using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Raylib.Audio;

namespace Lanebeat.Tests.Host;

/// <summary>raylib's decoders need no window or sound card, so these run headless.</summary>
public sealed class RaylibDecoderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own and Dispose deletes only that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("lanebeat-decode-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Fills a silent stereo WAV with a 440 Hz sine of amplitude 8000. The samples start at byte
    /// 44, after the header, and are 16 bits wide with the low byte first. The integer division (i
    /// - 44) / 4 gives the frame number: bytes 44 and 46 both belong to frame 0, so left and right
    /// get the same value.
    /// </summary>
    private static byte[] Tone(float seconds, int rate)
    {
        var wav = WavFile.Silence(seconds, rate, 2);
        for (var i = 44; i + 1 < wav.Length; i += 2)
        {
            var sample = (short)(8000 * Math.Sin(2 * Math.PI * 440 * ((i - 44) / 4) / rate));
            wav[i] = (byte)sample;
            wav[i + 1] = (byte)(sample >> 8);
        }

        return wav;
    }

    [Fact]
    public void WavLengthIsInSecondsOfPlayback()
    {
        var clip = RaylibMediaDecoder.Instance.DecodeAudio(Tone(1.5f, 44100), ".wav", "tone", out var error);
        Assert.True(clip != null, error);
        Assert.Equal(1.5f, clip!.Length, 2);
        Assert.Equal(2, clip.Channels);
    }

    [Fact]
    public void Mp3MadeByLameDecodes()
    {
        var wav = Path.Combine(folder, "tone.wav");
        var mp3 = Path.Combine(folder, "tone.mp3");
        File.WriteAllBytes(wav, Tone(2f, 44100));
        // Needs the lame program on the path. The exit code is checked before the MP3 is read, so
        // an encoding failure is not mistaken for a decoder fault.
        using (var lame = Process.Start(new ProcessStartInfo("lame", $"--quiet -b 128 \"{wav}\" \"{mp3}\"") { UseShellExecute = false })!)
        {
            lame.WaitForExit();
            Assert.True(lame.ExitCode == 0, "lame (installed by scripts/setup) could not encode the test tone");
        }

        var clip = RaylibMediaDecoder.Instance.DecodeAudio(File.ReadAllBytes(mp3), ".mp3", "tone", out var error);
        Assert.True(clip != null, error);
        // MP3 stores sound in whole frames of 1152 samples and the encoder adds padding, so the
        // decoded length is not exactly 2 s.
        Assert.InRange(clip!.Length, 1.95f, 2.1f);
        Assert.Equal(".mp3", clip.FileType);
    }

    [Theory]
    [InlineData(".mp3")]
    [InlineData(".wav")]
    [InlineData(".ogg")]
    public void GarbageIsAnErrorNotACrash(string type)
    {
        // The byte pattern is computed, not random, so a failure can be repeated: 0, 7, 14 and so
        // on, wrapping past 255.
        var junk = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray();
        Assert.Null(RaylibMediaDecoder.Instance.DecodeAudio(junk, type, "junk", out var error));
        Assert.Contains("junk", error);
        Assert.Null(RaylibMediaDecoder.Instance.DecodeAudio([], type, "empty", out error));
        Assert.Null(RaylibMediaDecoder.Instance.DecodeSamples(junk, type, "junk", out error));
        Assert.Contains("junk", error);
        Assert.Null(RaylibMediaDecoder.Instance.DecodeSamples([], type, "empty", out error));
        Assert.Contains("empty", error);
    }

    [Fact]
    public void SamplesComeBackOneArrayAChannelInPlaybackOrder()
    {
        var wav = Tone(0.5f, 22050);
        // The right channel carries the tone backwards in sign, so a swap or a lost channel shows.
        for (var i = 46; i + 1 < wav.Length; i += 4)
        {
            // The two bytes are joined as an int, and the cast to short brings the sign back.
            // Negating is exact because the tone stays within ±8000, far from -32768, which has no
            // positive counterpart.
            var left = (short)(wav[i - 2] | (wav[i - 1] << 8));
            var right = (short)-left;
            wav[i] = (byte)right;
            wav[i + 1] = (byte)(right >> 8);
        }

        // The type is given here as "WAV", in capitals and without the dot, while other tests pass
        // ".wav". Both forms have to work.
        var samples = RaylibMediaDecoder.Instance.DecodeSamples(wav, "WAV", "tone", out var error);
        Assert.True(samples != null, error);
        Assert.Equal(2, samples!.Length);
        // Half a second at 22050 Hz is 11025 samples for each channel, not 22050 interleaved ones.
        Assert.Equal(11025, samples[0].Length);
        Assert.Equal(11025, samples[1].Length);
        // Checks 114 spread-out positions. The expected value is cut to a short before it is
        // divided by 32768, just as Tone cut it, so the rounding matches.
        for (var i = 0; i < 11025; i += 97)
        {
            var expected = (short)(8000 * Math.Sin(2 * Math.PI * 440 * i / 22050)) / 32768f;
            Assert.Equal(expected, samples[0][i], 4);
            Assert.Equal(-expected, samples[1][i], 4);
        }
    }

    [Fact]
    public void PictureDecodesToRgbaRowsFromTheTop()
    {
        // A 2x2 uncompressed BMP is awkward to write; a PNG made by raylib itself is the honest round trip.
        var image = Raylib_cs.Raylib.GenImageColor(3, 2, new Raylib_cs.Color(10, 20, 30, 255));
        Raylib_cs.Raylib.ImageDrawPixel(ref image, 0, 0, new Raylib_cs.Color(255, 0, 0, 255));
        var path = Path.Combine(folder, "p.png");
        Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
        // The image lives in raylib's native memory, which the garbage collector does not free.
        Raylib_cs.Raylib.UnloadImage(image);

        var tex = RaylibMediaDecoder.Instance.DecodePicture(File.ReadAllBytes(path), ".png", "p", out var error);
        Assert.True(tex != null, error);
        Assert.Equal((3, 2), (tex!.Width, tex.Height));
        // Four bytes make a pixel, so index 0 is the red of the top-left pixel and index 4 the red
        // of its right neighbour. Rows stored from the bottom would put 10 at index 0 instead of
        // 255.
        Assert.Equal(255, tex.Pixels[0]);
        Assert.Equal(10, tex.Pixels[4]);
        Assert.Null(RaylibMediaDecoder.Instance.DecodePicture([1, 2, 3], ".png", "bad", out _));
    }
}
