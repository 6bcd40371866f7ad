/*
 * Plays a WAV of short sine bursts through an AudioSource under a manually stepped clock and
 * records when RhythmHelper pulses. The static OnRhythmHandle delegate and the OnRhythm event are
 * both hooked before playback starts, and their counts must agree. Pulse times are then matched
 * with the burst times.
 */
using Lanebeat;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Raylib.Audio;

namespace Lanebeat.Tests.Music.Authoring;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because
/// OnRhythmHandle is static and a second test could replace it.
/// </summary>
[Collection(AuthoringCollection.Name)]
public class RhythmHelperTests
{
    private static float[] Bursts(double seconds, double[] starts, double length)
    {
        var x = Synth.Silence(seconds);
        foreach (var s in starts)
        {
            // There is no bounds check: a burst has to end within the given seconds.
            for (var i = (int)(s * Synth.Rate); i < (int)((s + length) * Synth.Rate); i++)
            {
                x[i] = 0.8f * MathF.Sin(2 * MathF.PI * 200 * i / Synth.Rate);
            }
        }

        return x;
    }

    [Fact]
    public void Loud_peaks_pulse_once_the_song_is_past_its_first_second()
    {
        double[] starts = [0.4, 1.5, 2.5, 3.3];
        var world = new World(new WorldOptions { PersistPreferences = false });
        var driver = new WorldDriver(world, (ManualClock)world.Clock);
        var holder = new SceneObject(world, "rhythm");
        var source = holder.AddComponent<AudioSource>();
        source.Clip = RaylibMediaDecoder.Instance.DecodeAudio(Synth.Wav(Bursts(4.5, starts, 0.1)), ".wav", "bursts.wav", out _);
        var rhythm = holder.AddComponent<RhythmHelper>();
        rhythm.audioSource = source;
        rhythm.decoder = RaylibMediaDecoder.Instance;
        Assert.Equal(2048, rhythm.channelValue);
        Assert.Equal(64, rhythm.halfValue);
        var pulses = new List<(float Time, float Value)>();
        var events = 0;
        RhythmHelper.OnRhythmHandle = v => pulses.Add((source.Time, v));
        rhythm.OnRhythm.AddListener(() => events++);
        try
        {
            source.Play();
            // 4.2 s covers the last burst, which ends at 3.4 s, and stops before the 4.5 s clip
            // does.
            driver.StepSeconds(4.2);
        }
        finally
        {
            RhythmHelper.OnRhythmHandle = null;
        }

        Assert.Equal(pulses.Count, events);
        // Each burst after the first second pulses, while it sounds (the spectrum looks 93 ms back).
        foreach (var s in starts.Skip(1))
        {
            // A burst lasts 0.1 s and stays in view for 0.093 s more, 0.193 s together, hence the
            // 0.2 s window.
            Assert.Contains(pulses, p => p.Time >= s && p.Time <= s + 0.2);
        }

        // The burst at 0.4 s is skipped here, so a pulse from it matches no window and fails.
        Assert.All(pulses, p => Assert.Contains(starts.Skip(1), s => p.Time >= s && p.Time <= s + 0.2));
        // A peak is above three quarters of the maximum, which never sinks below the minimum value.
        Assert.All(pulses, p => Assert.True(p.Value > 0.75f * rhythm.minValue));
    }
}
