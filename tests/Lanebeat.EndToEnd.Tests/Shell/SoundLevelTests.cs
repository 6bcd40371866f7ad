/*
 * Plays a quarter-scale sine through the real audio device and checks, at two volumes, that the
 * peak of the mixed output is the tone's amplitude times the volume. Tone writes the sine into a
 * silent WAV, and the test plays it while Meter, attached to raylib's mixed output, gathers the
 * peak and a count of audible samples in static fields. The fields are zeroed before Meter is
 * attached and read only after it is detached.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Raylib.Audio;
using RL = Raylib_cs.Raylib;

namespace Lanebeat.Tests.Shell;

/// <summary>What reaches the sound card is the file's own level at volume 1, and scales with the volume.</summary>
[Collection("Window")]
public sealed unsafe class SoundLevelTests
{
    private static float peak;
    private static long loud;

    /// <summary>
    /// Native code calls this through a function pointer, so it must stay static, take unmanaged
    /// arguments and let no exception out; results can only leave through the static fields.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Meter(void* buffer, uint frames)
    {
        var samples = (float*)buffer;
        // A frame holds a left and a right sample, hence frames * 2 floats.
        for (var i = 0; i < frames * 2; i++)
        {
            var a = MathF.Abs(samples[i]);
            peak = MathF.Max(peak, a);
            if (a > 0.01f)
            {
                loud++;
            }
        }
    }

    /// <summary>A stereo sine of the given peak, as a WAV file.</summary>
    private static AudioClip Tone(float amplitude, float seconds)
    {
        var bytes = WavFile.Silence(seconds);
        // The samples start after a 44-byte header and take 4 bytes a frame, two 16-bit channels;
        // both get the same value.
        var frames = (bytes.Length - 44) / 4;
        for (var f = 0; f < frames; f++)
        {
            var v = (short)Math.Round(amplitude * 32767 * Math.Sin(2 * Math.PI * 441 * f / 44100.0));
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + f * 4), v);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(46 + f * 4), v);
        }

        return new AudioClip("tone", seconds, 2, 44100, bytes, ".wav");
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.6f)] // the home music's volume
    public void AToneReachesTheCardAtItsOwnPeakTimesTheVolume(float volume)
    {
        var device = RaylibAudioDevice.TryOpen();
        if (device == null)
        {
            Assert.Null(RaylibAudioDevice.TryOpen()); // no sound card here: nothing to measure
            return;
        }

        using (device)
        {
            var voice = device.CreateVoice(Tone(0.25f, 0.8f));
            peak = 0;
            loud = 0;
            RL.AttachAudioMixedProcessor(&Meter);
            try
            {
                voice.Volume = volume;
                voice.Play();
                var watch = Stopwatch.StartNew();
                while (voice.IsPlaying && watch.Elapsed.TotalSeconds < 5)
                {
                    device.Update(0);
                    Thread.Yield();
                }
            }
            finally
            {
                RL.DetachAudioMixedProcessor(&Meter);
                voice.Dispose();
            }

            // At 44100 Hz, 0.8 seconds is about 70,560 samples over both channels, so the floor of
            // 22,050 tolerates a late start but not silence.
            Assert.True(loud > 44100 / 2, $"only {loud} samples of the tone were heard");
            // The margin of 0.3 dB is about 3.5 percent: at volume 0.6 the expected peak is 0.15,
            // and roughly 0.145 to 0.155 passes.
            Assert.InRange(20 * Math.Log10(peak / (0.25 * volume)), -0.3, 0.3);
        }
    }
}
