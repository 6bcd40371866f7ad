using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Shell;

/// <summary>The sound card through raylib (a PulseAudio null sink under scripts/test); one device per process.</summary>
[Collection("Window")]
public sealed class SoundCardTests
{
    [Fact]
    public void SongTimeOnTheSoundCardIsSmoothNeverBackwardsAndStopsAtTheEnd()
    {
        var device = RaylibAudioDevice.TryOpen();
        if (device == null)
        {
            // No sound card at all: the silent device takes over, which the headless tests cover.
            Assert.Null(RaylibAudioDevice.TryOpen());
            return;
        }

        using (device)
        {
            var clock = new RealClock();
            var world = new World(new WorldOptions { Clock = clock, PersistPreferences = false });
            AudioSystem.Install(world, device);
            var source = new SceneObject("song").AddComponent<AudioSource>();
            source.Clip = AudioClip.Silent("song", 1.2f);
            source.Pitch = 1.25f;

            // Let the warm-up stream play through so the first real playback starts on time.
            var watch = Stopwatch.StartNew();
            while (!device.IsWarm && watch.Elapsed.TotalSeconds < 5)
            {
                world.Step();
                Thread.Sleep(8);
            }

            Assert.True(device.IsWarm, "the warm-up stream never finished: the device does not play");
            var warmUpSeconds = watch.Elapsed.TotalSeconds;
            source.Play();
            var samples = new List<(double Wall, double Song)>();
            watch.Restart();
            while (watch.Elapsed.TotalSeconds < 4.0)
            {
                Thread.Sleep(16);
                world.Step();
                samples.Add((watch.Elapsed.TotalSeconds, source.TimeAsDouble));
                if (!source.IsPlaying && samples.Count > 5)
                {
                    break;
                }
            }

            for (var i = 1; i < samples.Count; i++)
            {
                if (samples[i].Song != 0 || samples[i - 1].Song == 0)
                {
                    Assert.True(samples[i].Song >= samples[i - 1].Song, $"went back at {i}: {samples[i - 1].Song} -> {samples[i].Song}");
                }
            }

            Assert.False(source.IsPlaying);
            // 1.2 s of clip at 1.25x lasts 0.96 s of wall time; allow the device's start-up and buffering.
            var start = samples.First(s => s.Song > 0).Wall;
            var end = samples.First(s => s.Song == 0 && s.Wall > start).Wall;
            Assert.True(start < 0.3, $"started {start:0.000} s after Play (warm-up took {warmUpSeconds:0.000} s)");
            Assert.InRange(end - start, 0.8, 1.2);
            var peak = samples.Max(s => s.Song);
            Assert.InRange(peak, 0.9, 1.2);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_song_paused_and_then_stopped_or_played_again_starts_its_clock_from_the_top(bool stopFirst)
    {
        // The run pauses the song at a death and starts it again for the restart or replay.
        var device = RaylibAudioDevice.TryOpen();
        if (device == null)
        {
            Assert.Null(RaylibAudioDevice.TryOpen());
            return;
        }

        using (device)
        {
            var world = new World(new WorldOptions { Clock = new RealClock(), PersistPreferences = false });
            AudioSystem.Install(world, device);
            var source = new SceneObject("song").AddComponent<AudioSource>();
            source.Clip = AudioClip.Silent("song", 4f);
            var watch = Stopwatch.StartNew();
            void StepWhile(Func<bool> condition, double maxSeconds)
            {
                var end = watch.Elapsed.TotalSeconds + maxSeconds;
                while (condition() && watch.Elapsed.TotalSeconds < end)
                {
                    world.Step();
                }
            }

            StepWhile(() => !device.IsWarm, 5);
            source.Play();
            StepWhile(() => source.Time < 1.5f, 5);
            Assert.True(source.Time >= 1.5f, $"the song did not get to 1.5 s ({source.Time:0.000} s)");
            source.Pause();
            StepWhile(() => true, 0.1);
            if (stopFirst)
            {
                source.Stop();
                StepWhile(() => true, 0.1);
            }

            // Played and paused in one frame, as the tutorial does when the song starts.
            source.Play();
            source.Pause();
            StepWhile(() => true, 0.2);
            Assert.InRange(source.Time, 0f, 0.05f);
            source.UnPause();
            var resumed = watch.Elapsed.TotalSeconds;
            StepWhile(() => true, 0.3);
            var heard = watch.Elapsed.TotalSeconds - resumed;
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, 0f, heard + 0.05);
        }
    }
}
