using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Testing;

/// <summary>
/// The real start-up and scenes with the real content on a manual clock stepped by exact frames, the
/// virtual audio device and scripted input; the headless and the window test harnesses build on it.
/// </summary>
public abstract class RunHarness : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public readonly World World;
    public readonly ManualClock Clock = new();
    public readonly ScriptedInputSource Input = new();
    public readonly DesktopHostActivityRunner Host;

    /// <summary>Steps the frames; a test that provokes errors says so here (<c>Driver.ExpectError</c>).</summary>
    public readonly WorldDriver Driver;

    /// <param name="before">Called first, before the world is made (a window to open).</param>
    protected RunHarness(LaunchOptions options, Action<PlayerDataModel>? profile, int seed, Action? before = null)
    {
        before?.Invoke();
        World = GameComposition.Create(new GameBackends
        {
            Clock = Clock,
            Paths = AppPaths.ForTemporaryData(Path.Combine(RepoRoot(), "assets")),
            Audio = new VirtualAudioDevice(),
            Input = Input,
            Decoder = new RaylibMediaDecoder(),
            RandomSeed = seed,
            PersistPreferences = false,
            Attach = Attach,
        }, options, profile ?? (_ => { }));
        Host = World.FindObjectOfType<DesktopHostActivityRunner>() ?? throw new InvalidOperationException("no desktop host activity");
        Driver = new WorldDriver(World, Clock, Frame);
        Driver.FrameDone += AfterFrame;
    }

    /// <summary>The run options as the command line gives them (the harness starts the game as the program does).</summary>
    protected RunHarness(RunOptions options, Action<PlayerDataModel>? profile, int seed, Action? before = null)
        : this(Launch(options), profile, seed, before)
    {
    }

    /// <summary>The launch options that ask for <paramref name="run"/>.</summary>
    public static LaunchOptions Launch(RunOptions run)
    {
        var args = new List<string>();
        if (run.SongId is int song) args.AddRange(["--song", song.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        if (run.AutoPlay) args.Add("--autoplay");
        if (run.Until != RunOptions.UntilKind.None) args.AddRange(["--until", run.Until.ToString().ToLowerInvariant()]);
        if (run.MaxSeconds > 0) args.AddRange(["--max-seconds", run.MaxSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        if (run.ReportPath != null) args.AddRange(["--report", run.ReportPath]);
        return LaunchOptions.Parse(args, out var error) ?? throw new ArgumentException(error, nameof(run));
    }

    public static string RepoRoot() => AppPaths.FindRepositoryRoot() ?? throw new InvalidOperationException("no Lanebeat.sln above the tests");

    public static bool HasContent => File.Exists(Path.Combine(RepoRoot(), "assets", "files", "songdata.txt"));

    public double Seconds => Driver.Seconds;

    public T? Find<T>() where T : class => World.FindObjectOfType<T>();

    public InfiniteTrack Track => InfiniteTrack.instance ?? throw new InvalidOperationException("no run");

    public BallController Ball => Track.ballController!;

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Called once the input is set, before the scenes are registered (a frame drawer).</summary>
    protected virtual void Attach(World world)
    {
    }

    /// <summary>What each stepped frame does after the game's step (a window draws it).</summary>
    protected virtual void AfterFrame()
    {
    }

    public void StepSeconds(double seconds) => Driver.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails, with the log's end, after the given simulated seconds.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds, string what) => Driver.StepUntil(condition, maxSeconds, what);

    /// <summary>Steps until the ball dies, within a minute.</summary>
    public void StepUntilDeath()
    {
        var ball = Ball;
        var died = false;
        void Died(BallController.StyteDie _) => died = true;
        ball.Died += Died;
        StepUntil(() => died, 60, "a death");
        ball.Died -= Died;
    }

    /// <summary>Steps until the ball dies and then until its revive offer shows.</summary>
    public ReviveLayerCtrl StepToReviveOffer()
    {
        StepUntilDeath();
        var revive = Ball.reviveLayerCtrl!;
        StepUntil(() => revive.SceneObject.ActiveSelf, 3, "the revive offer");
        return revive;
    }

    public virtual void Dispose()
    {
        World.Quit();
        Driver.Finish();
    }
}
