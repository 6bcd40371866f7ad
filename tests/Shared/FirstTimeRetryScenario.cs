namespace Lanebeat.Tests.Run;

/// <summary>
/// A first-time player in the tutorial song: closes the tap tutorial, lets the ball hit an obstacle (a silent
/// restart), again and again, then lets the autoplay take the song to its end. After every frame it watches the
/// road: from one frame to the next the follower moves forward by at most what its speed covers in that frame, and
/// back by at most as much (the song's clock taking over from the frame clock when the song starts), either bound
/// widened by <c>slackSeconds</c> of travel, except for the one frame of a restart that puts it back at its start.
/// The test that uses it first brings the run to the tutorial; <c>step</c> runs one frame of the game.
/// </summary>
internal sealed class FirstTimeRetryScenario(RunHarness run, Action step, double slackSeconds)
{
    /// <summary>Every frame whose road step was out of bounds, described.</summary>
    public readonly List<string> Jumps = new();

    /// <summary>Song time when the ball starts rolling after each closing of the tutorial.</summary>
    public readonly List<float> SongTimesAtStart = new();

    /// <summary>Largest forward step seen, in frames of travel at the follower's speed.</summary>
    public double LargestStepFrames { get; private set; }

    public int Frames { get; private set; }

    private InfiniteTrack? watchedTrack;
    private float last = float.NaN;

    private double Now => run.World.Time.UnscaledTimeAsDouble;

    public void Frame()
    {
        step();
        Frames++;
        Watch();
    }

    private void Watch()
    {
        var track = InfiniteTrack.instance;
        var follower = track?.Controller;
        if (track == null || follower == null || !ReferenceEquals(track, watchedTrack))
        {
            watchedTrack = track;
            last = float.NaN;
            return;
        }

        var position = follower.Position;
        if (!float.IsNaN(last) && track.controllerSpeed > 0)
        {
            var moved = position - last;
            var dt = run.World.Time.UnscaledDelta;
            var putBack = position == follower.InitialPosition && moved < 0;
            var ahead = track.controllerSpeed * (dt + slackSeconds);
            var behind = ahead;
            if (!putBack && (moved > ahead + 1e-3 || moved < -behind - 1e-3))
            {
                var song = track.curAudioSr;
                Jumps.Add($"frame {Frames} at {Now:0.000} s: the road moved {moved:0.00} in {dt * 1000:0.0} ms (speed {track.controllerSpeed:0.#}), " +
                          $"song at {(song == null ? -1 : song.Time):0.000} s, playing {song?.IsPlaying}");
            }

            if (dt > 0) LargestStepFrames = Math.Max(LargestStepFrames, moved / (track.controllerSpeed * dt));
        }

        last = position;
    }

    public void StepFor(double seconds)
    {
        var end = Now + seconds;
        while (Now < end) Frame();
    }

    public void StepUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var end = Now + maxSeconds;
        while (!condition())
        {
            if (Now > end)
            {
                var tail = string.Join("\n", run.World.Logs.Texts().TakeLast(20));
                throw new TimeoutException($"{what} did not happen within {maxSeconds} s; log:\n{tail}");
            }

            Frame();
        }
    }

    /// <summary>Waits for the tutorial's pages, then presses next through to START and waits for the ball to roll.</summary>
    public void CloseTutorial()
    {
        var tutorial = run.Ball.tutorial!;
        StepUntil(() => tutorial.SceneObject.ActiveSelf && tutorial.isInited && tutorial.nextButton!.Interactable, 10, "the tutorial's pages");
        for (var page = 0; page < tutorial.items.Count; page++)
        {
            tutorial.nextButton!.onClick.Invoke();
            StepFor(0.3);
        }

        var track = run.Track;
        StepUntil(() => !tutorial.SceneObject.ActiveSelf && track.Controller!.IsPlaying && track.curAudioSr is { IsPlaying: true }, 3, "the ball rolling after START");
        SongTimesAtStart.Add(track.curAudioSr!.Time);
    }

    /// <summary>
    /// Closes the tutorial and lets the ball run into an obstacle <paramref name="deaths"/> times, each a silent
    /// restart; then closes it once more and lets the autoplay play until the song hands over to the follow-up song
    /// (or the ball dies once more).
    /// </summary>
    public void Play(int deaths)
    {
        var ball = run.Ball;
        for (var i = 0; i < deaths; i++)
        {
            CloseTutorial();
            var retries = ball.retryCountTutorial;
            StepUntil(() => ball.retryCountTutorial > retries, 40, $"silent restart {i + 1}");
            StepUntil(() => ball.tutorial!.SceneObject.ActiveSelf && run.Track.curAudioSr != null, 10, $"the tutorial after restart {i + 1}");
        }

        var auto = ball.SceneObject.Transform.Parent!.SceneObject.AddComponent<AutoPlayer>();
        auto.track = run.Track;
        auto.ball = ball;
        CloseTutorial();
        var clip = run.Track._currentSong!.Length;
        var before = ball.retryCountTutorial;
        StepUntil(() => MainGameManager.Instance.IsShowTutorial || ball.retryCountTutorial > before, clip + 10, "the end of the tutorial song");
    }
}
