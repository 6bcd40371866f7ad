using System.Diagnostics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;
using Lanebeat.Tests.Visual;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanebeat.Tests.Run;

/// <summary>
/// A whole song in a real window on the real clock, played through the sound card (a PulseAudio null sink
/// under scripts/test), the autoplay tapping: the ball's place on the road against the song's position.
/// </summary>
[Collection("Window")]
public sealed class SyncOnSoundCardTests(ITestOutputHelper output)
{
    private const int TutorialSong = 11;

    [RunWindowFact]
    public void Over_a_whole_song_the_ball_keeps_within_ten_milliseconds_of_the_sound_card()
    {
        TestWindow.Open(540, 960, "Lanebeat sync", smooth: false);
        Raylib.SetTargetFPS(60);
        var card = RaylibAudioDevice.TryOpen();
        Assert.True(card != null, "no sound card (scripts/test starts PulseAudio with a null sink)");
        var device = new WatchedDevice(card!);
        var paths = AppPaths.ForTemporaryData(Path.Combine(RunWindow.RepoRoot(), "assets"));
        var world = new World(new WorldOptions { Clock = new RealClock(), Paths = paths, RandomSeed = 7, PersistPreferences = false });
        var drawer = new RaylibFrameDrawer();
        try
        {
            world.MakeCurrent();
            AudioSystem.Install(world, device);
            world.SetService<IMediaDecoder>(new RaylibMediaDecoder());
            world.SetService(new RunOptions { SongId = TutorialSong, AutoPlay = true });
            GameInput.For(world).SetSource(new ScriptedInputSource());
            drawer.Attach(world);
            LanebeatScenes.Register(world);
            DesktopHostActivityRunner.Install(NoUrlOpener.Instance);
            PlayerDataService.Instance.Init();
            PlayerDataService.Instance.GetPlayerData()!.gameData.totalGamePlay = 1;
            world.LoadScene(HomeScene.Name);

            var samples = Play(world, drawer, device);
            Report(samples);
        }
        finally
        {
            world.Quit();
            drawer.Dispose();
            device.Dispose();
            Raylib.CloseWindow();
        }
    }

    private readonly record struct Sample(double Wall, double Device, double Smoothed, double Ball, float Pitch);

    private static List<Sample> Play(World world, RaylibFrameDrawer drawer, WatchedDevice device)
    {
        var samples = new List<Sample>();
        var watch = Stopwatch.StartNew();
        var played = false;
        while (watch.Elapsed.TotalSeconds < 150)
        {
            // The frame's song position is taken as it starts: the card's report and the clock at that moment.
            var wall = watch.Elapsed.TotalSeconds;
            var reported = InfiniteTrack.instance is { } before ? device.Voice(before._currentSong)?.DeviceTime ?? 0 : 0;
            world.Step();
            Raylib.BeginDrawing();
            drawer.Draw(world);
            Raylib.EndDrawing();
            if (InfiniteTrack.instance is not { } track || track.Controller is not { } follower) continue;
            var song = track.curAudioSr;
            var playing = song != null && song.IsPlaying && follower.IsPlaying;
            if (!playing)
            {
                // The whole song: from its first frame until the clip ends or the endless pass cuts it.
                if (played) break;
                continue;
            }

            played = true;
            var ball = (follower.Position - track.SongStartPosition) / track.speedDefault;
            samples.Add(new Sample(wall, reported, song!.TimeAsDouble, ball, track.pitchRate));
        }

        Assert.True(played, "the song never started");
        Assert.Equal(0, world.FindObjectOfType<RunRecorder>()!.report.Deaths);
        return samples;
    }

    private void Report(List<Sample> samples)
    {
        var last = InfiniteTrack.instance!.listDiamondPos[^1].timeAppear;
        Assert.True(samples[^1].Ball > last, $"measured up to {samples[^1].Ball:0.00} s of song, the last note is at {last:0.00} s");

        // Against the smoothed song time the ball follows: the same frame, the same mapping.
        var followed = samples.Select(s => Math.Abs(s.Ball - s.Smoothed) / s.Pitch * 1000).ToList();

        // Against the sound card: it reports the song's position in buffer-sized steps, and under load its
        // reports wander a little around the ideal clock. Its playback time at a moment is the straight line
        // through the reports of the second around it; where in the current buffer the sound is heard is the
        // output's latency, which the player's audio offset is for.
        var steps = samples.Zip(samples.Skip(1), (a, b) => b.Device - a.Device).Where(d => d > 1e-6).Order().ToList();
        var step = steps[steps.Count / 4];
        var card = new List<double>();
        foreach (var s in samples)
        {
            if (s.Wall < samples[0].Wall + 1 || s.Wall > samples[^1].Wall - 0.5) continue;
            var (slope, intercept) = Fit(samples.Where(o => Math.Abs(o.Wall - s.Wall) <= 0.5));
            card.Add((s.Ball - (intercept + (slope * s.Wall))) / s.Pitch * 1000);
        }

        var raw = samples.Select(s => (s.Ball - s.Device) / s.Pitch * 1000).ToList();
        var whole = Fit(samples.Where(s => s.Wall > samples[0].Wall + 1));

        output.WriteLine($"{samples.Count} frames over {samples[^1].Wall - samples[0].Wall:0.0} s; device step {step * 1000:0.0} ms, card clock rate {whole.slope:0.00000}");
        output.WriteLine($"ball - smoothed song time:   p95 {P95(followed):0.000} ms, max {followed.Max():0.000} ms");
        output.WriteLine($"ball - card's playback time: mean {card.Average():0.00} ms, p95 {P95(card.Select(Math.Abs)):0.00} ms, max {card.Max(Math.Abs):0.00} ms");
        output.WriteLine($"ball - card's raw reports:   mean {raw.Average():0.00} ms, p95 {P95(raw.Select(Math.Abs)):0.00} ms, max {raw.Max(Math.Abs):0.00} ms");

        Assert.True(P95(followed) < 0.5, $"the ball leaves the song's clock by {P95(followed):0.00} ms");
        // The song plays at its own speed: a null sink on a busy machine drifts by up to about 1 % from the wall
        // clock, a wrong pitch or rate would be off by a quarter.
        Assert.InRange(whole.slope, 0.98, 1.02);
        Assert.True(P95(card.Select(Math.Abs)) <= 10, $"the ball is {P95(card.Select(Math.Abs)):0.00} ms (p95) from the card's playback time");
        // No lean to either side of what the card reports, and never more than a report step and two frames off.
        Assert.InRange(raw.Average(), -2, 2);
        Assert.True(raw.Max(Math.Abs) <= (step * 1000) + (2000.0 / 60), $"the ball was {raw.Max(Math.Abs):0.00} ms from a report");
    }

    private static (double slope, double intercept) Fit(IEnumerable<Sample> samples)
    {
        var use = samples.Where(s => s.Device > 0).ToList();
        double n = use.Count, sx = use.Sum(s => s.Wall), sy = use.Sum(s => s.Device);
        double sxx = use.Sum(s => s.Wall * s.Wall), sxy = use.Sum(s => s.Wall * s.Device);
        var slope = ((n * sxy) - (sx * sy)) / ((n * sxx) - (sx * sx));
        return (slope, (sy - (slope * sx)) / n);
    }

    private static double P95(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(0.95 * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The sound card, keeping the voices it made so the test can read a song's reported position.</summary>
    private sealed class WatchedDevice(IAudioDevice card) : IAudioDevice
    {
        private readonly List<IAudioVoice> voices = new();

        public bool IsAudible => card.IsAudible;

        public IAudioVoice CreateVoice(AudioClip clip)
        {
            var v = card.CreateVoice(clip);
            voices.Add(v);
            return v;
        }

        public IAudioVoice? Voice(AudioClip? clip) => voices.LastOrDefault(v => ReferenceEquals(v.Clip, clip));

        public void Update(double realDelta) => card.Update(realDelta);

        public void Dispose() => card.Dispose();
    }
}
