using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>
/// Watches a run for the report: counts, deaths, endless passes, and the sync error of every diamond the
/// ball reaches, measured from the ball's actual road distance against the song's playback time.
/// </summary>
public sealed class RunRecorder : Component
{
    public InfiniteTrack? track;
    public BallController? ball;
    public ComboEffect? combo;
    public RunReport report = new();

    private int nextDiamond;
    private float lastPosition = float.NaN;
    private float lastSongTime;
    private bool lastPlaying;

    public event Action<RunRecorder>? Stopped;

    public bool IsStopped { get; private set; }

    protected override void Awake()
    {
        // One report for the process: a replay or the follow-up song reloads this scene and adds to it.
        report = World.GetOrAddService(static () => new RunReport());
        report.hasRun = true;
    }

    protected override void OnEnable()
    {
        StarManager.onUpdateIngameStars += OnStar;
        if (track != null)
        {
            track.LayoutChanged += OnLayout;
            track.EndlessStarted += OnEndless;
            ReserveSyncErrors();
        }
        if (ball != null)
        {
            ball.Died += OnDied;
            ball.Revived += OnRevived;
            ball.GoingHome += OnHome;
        }
    }

    protected override void OnDisable()
    {
        StarManager.onUpdateIngameStars -= OnStar;
        if (track != null)
        {
            track.LayoutChanged -= OnLayout;
            track.EndlessStarted -= OnEndless;
        }
        if (ball != null)
        {
            ball.Died -= OnDied;
            ball.Revived -= OnRevived;
            ball.GoingHome -= OnHome;
        }
    }

    private void OnLayout()
    {
        nextDiamond = 0;
        lastPosition = float.NaN;
        ReserveSyncErrors();
    }

    // Room for every diamond of the layout up front, so the list never grows while the ball rolls.
    private void ReserveSyncErrors()
    {
        if (track != null) report.syncErrorsMs.EnsureCapacity(report.syncErrorsMs.Count + track.listDiamondPos.Count - nextDiamond);
    }

    private void OnEndless(int count)
    {
        report.endless = count > report.endless ? count : report.endless;
        Snapshot();
        if (Options?.Until == RunOptions.UntilKind.Endless) Stop("endless");
    }

    private void OnDied(BallController.StyteDie cause)
    {
        report.AddDeath(cause);
        Snapshot();
        if (Options?.Until == RunOptions.UntilKind.Death) Stop("death");
    }

    private void OnStar(int stars, bool isMax)
    {
        report.finished = true;
        report.stars = stars;
    }

    private void OnRevived() => report.revives++;

    private void OnHome()
    {
        Snapshot();
        if (Options?.Until == RunOptions.UntilKind.Home) Stop("home");
    }

    private RunOptions? Options => World.GetService<RunOptions>();

    protected override void LateUpdate() => MeasureSync();

    // Runs after the track has put the follower where the song says, in the same frame.
    private void MeasureSync()
    {
        var follower = track?.Controller;
        var song = track?.curAudioSr;
        if (track == null || follower == null) return;
        var position = follower.Position;
        var playing = song != null && song.IsPlaying;
        var songTime = playing ? song!.Time : 0f;
        var nodes = track.listDiamondPos;
        while (playing && nextDiamond < nodes.Count && nodes[nextDiamond].distance <= position)
        {
            var node = nodes[nextDiamond];
            var reached = songTime;
            if (lastPlaying && !float.IsNaN(lastPosition) && position > lastPosition && node.distance >= lastPosition)
            {
                // The ball crossed the node between two frames; take the song time at the crossing.
                var f = (node.distance - lastPosition) / (position - lastPosition);
                reached = lastSongTime + (songTime - lastSongTime) * f;
            }
            report.syncErrorsMs.Add(InfiniteTrack.SyncErrorMs(reached, node.timeAppear, track.pitchRate, track.TimeOffSetEffective));
            nextDiamond++;
        }
        lastPosition = position;
        lastSongTime = songTime;
        lastPlaying = playing;
    }

    /// <summary>Copies the live counters of the run into the report.</summary>
    public void Snapshot()
    {
        var data = GamePlayDataCtrl.Instance;
        // A crash takes a diamond and its points back and may leave either below zero until the death
        // settles; like the result screen, the report never shows a negative count.
        report.score = Math.Max(0, MainGameManager.Instance.mainGameConfigs.TotalScoreGame);
        report.diamonds = Math.Max(0, data?.diamondCount ?? 0);
        report.bestCombo = Math.Max(combo?.MaxCombo ?? 0, combo?.currCombo ?? 0);
        report.stars = StarManager.instance?.GetCurrentStars() ?? 0;
        report.songId = RunData.Profile.settingPlayerData.song;
    }

    /// <summary>Ends the process: the report is written on the way out.</summary>
    public void Stop(string reason)
    {
        if (IsStopped) return;
        IsStopped = true;
        report.endReason = reason;
        Snapshot();
        Stopped?.Invoke(this);
        World.RequestQuit();
    }
}
