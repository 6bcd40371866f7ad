namespace Lanebeat.Testing;

/// <summary>
/// Runs that start again after a death: a first-time player's silent restarts, a replay from the result screen
/// and a revive. After every frame it watches the road: from one frame to the next the follower moves forward by
/// at most what its speed covers in that frame, and back by at most as much (the song's clock taking over from
/// the frame clock when the song starts), either bound widened by <c>slackSeconds</c> of travel. The only
/// exceptions are the frame of a restart or replay that puts it back at its start and the revive's rewind of
/// 2.5 s of travel. The test that uses it first brings the run to where the scenario starts; <c>step</c> runs
/// one frame of the game.
/// </summary>
internal sealed class RestartScenario(RunHarness run, Action step, double slackSeconds)
{
    private const float RewindSeconds = 2.5f;

    /// <summary>Every frame whose road step was out of bounds, described.</summary>
    public readonly List<string> Jumps = new();

    /// <summary>Song time when the ball starts rolling with the song after each tutorial, replay or revive.</summary>
    public readonly List<float> SongTimesAtStart = new();

    /// <summary>Largest forward step seen, in frames of travel at the follower's speed.</summary>
    public double LargestStepFrames { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Song time at the first death of <see cref="ReviveThenReplay"/>.</summary>
    public float DeathSongTime { get; private set; } = float.NaN;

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
            var rewound = Math.Abs(moved + (track.controllerSpeed * RewindSeconds)) < 1e-3;
            // One per cent of a frame for the song's clock taking over mid-frame and for float rounding.
            var ahead = (track.controllerSpeed * ((dt * 1.01) + slackSeconds)) + 1e-3;
            if (!putBack && !rewound && Math.Abs(moved) > ahead)
            {
                var song = track.curAudioSr;
                Jumps.Add($"frame {Frames} at {Now:0.000} s: the road moved {moved:0.00} in {dt * 1000:0.0} ms (speed {track.controllerSpeed:0.#}), " +
                          $"song at {(song == null ? -1 : song.Time):0.000} s, playing {song?.IsPlaying}");
            }

            if (dt > 0 && !rewound) LargestStepFrames = Math.Max(LargestStepFrames, moved / (track.controllerSpeed * dt));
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

    private bool RollingWithTheSong => run.Track is { Controller.IsPlaying: true, curAudioSr.IsPlaying: true };

    /// <summary>Frames the road stood still after each start while the song played (a late sound stream holds it).</summary>
    public readonly List<int> HeldFramesAtStart = new();

    private void RecordStart(string what)
    {
        StepUntil(() => RollingWithTheSong, 6, what);
        var follower = run.Track.Controller!;
        SongTimesAtStart.Add(run.Track.curAudioSr!.Time);
        var from = follower.Position;
        var held = 0;
        for (Frame(); held < 120 && follower.Position == from; Frame()) held++;
        HeldFramesAtStart.Add(held);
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

        StepUntil(() => !tutorial.SceneObject.ActiveSelf, 2, "the tutorial closing");
        RecordStart("the ball rolling after START");
    }

    /// <summary>
    /// A first-time player closes the tutorial and lets the ball run into an obstacle <paramref name="deaths"/>
    /// times, each a silent restart; then closes it once more and lets the autoplay play until the song hands
    /// over to the follow-up song (or the ball dies once more).
    /// </summary>
    public void PlayFirstTime(int deaths)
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

    /// <summary>
    /// A returning player lets the ball run into an obstacle, takes the revive offer's video and rolls on after
    /// the rewind; lets it die again and replays from the result screen; then plays <paramref name="playSeconds"/>.
    /// </summary>
    public void ReviveThenReplay(double playSeconds)
    {
        var ball = run.Ball;
        var died = 0;
        ball.Died += _ =>
        {
            if (died++ == 0) DeathSongTime = run.Track.curAudioSr!.Time;
        };
        StepUntil(() => died == 1, 40, "a death");
        var revive = ball.reviveLayerCtrl!;
        StepUntil(() => revive.SceneObject.ActiveSelf, 3, "the revive offer");
        revive.OnBuyRevive();
        StepUntil(() => !revive.SceneObject.ActiveSelf, 12, "the revive");
        RecordStart("the song after the revive");

        StepUntil(() => died == 2, 40, "the second death");
        var result = ball.gameOverCtrl!;
        StepUntil(() => result.SceneObject.ActiveSelf, 3, "the result screen");
        result.OnReplay();
        RecordStart("the song after the replay");
        StepFor(playSeconds);
    }
}
