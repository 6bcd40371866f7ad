using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat;

/// <summary>
/// The real game without a window: a manual clock stepped by exact amounts, the virtual audio device, scripted
/// input, the desktop host activity without a browser, and a temporary data folder (removed on dispose).
/// Tests and the headless executable drive it frame by frame.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const double DefaultFrame = FrameStepper.DefaultFrame;

    private readonly bool ownsDataFolder;
    private readonly DataFolderLock folderLock;

    private GameHost(World world, ManualClock clock, ScriptedInputSource input, string dataFolder, bool ownsDataFolder, DataFolderLock folderLock,
        Func<World, ManualClock, FrameStepper>? stepper)
    {
        World = world;
        Clock = clock;
        Input = input;
        DataFolder = dataFolder;
        this.ownsDataFolder = ownsDataFolder;
        this.folderLock = folderLock;
        // Without a test's stepper (the headless executable) a frame waits at most its own length for the work under
        // way: the clock then runs no faster than the workers, and a hung download never holds the loop up.
        Stepper = stepper?.Invoke(world, clock) ?? new FrameStepper(world, clock)
        {
            BackgroundWorkLimit = TimeSpan.FromSeconds(DefaultFrame),
            PaceEveryFrame = true,
        };
        Stepper.Stop = () => world.QuitRequested;
    }

    /// <summary>The frames: stepped by whole frames, each waiting for the files and requests under way.</summary>
    public FrameStepper Stepper { get; }

    public World World { get; }

    public ManualClock Clock { get; }

    public ScriptedInputSource Input { get; }

    public string DataFolder { get; }

    public int FramesRun => Stepper.FramesRun;

    public double SimulatedSeconds => World.Time.UnscaledTimeAsDouble;

    public Engine.Diagnostics.LogCapture Logs => World.Logs;

    public RunOptions RunOptions => World.GetService<RunOptions>()!;

    /// <summary>
    /// Boots the composition; the home scene is in place after the first frame (stepped here). The data folder is
    /// locked for the host's lifetime. Log lines are kept in memory and also go to <paramref name="logEcho"/> when
    /// given (the headless executable's session log); a host writes no log file of its own. A caller that already
    /// holds the folder's lock passes it as <paramref name="heldLock"/>; the host then owns it. A test brings its
    /// own <paramref name="stepper"/> (one that checks the log when the host is disposed).
    /// </summary>
    public static GameHost Start(LaunchOptions? options = null, string? dataFolder = null, int? randomSeed = 1,
        Engine.Diagnostics.ILogSink? logEcho = null, DataFolderLock? heldLock = null, Func<World, ManualClock, FrameStepper>? stepper = null)
    {
        options ??= LaunchOptions.Parse(["--headless"], out _)!;
        var owns = dataFolder == null && options.DataDir == null;
        var data = heldLock?.Folder ?? dataFolder ?? options.DataDir ?? Path.Combine(Path.GetTempPath(), "lanebeat-host-" + Guid.NewGuid().ToString("N"));
        var folderLock = heldLock ?? LaunchChecks.OpenDataFolder(data, named: options.DataDir != null && dataFolder == null);
        var clock = new ManualClock();
        var input = new ScriptedInputSource();
        World world;
        try
        {
            world = GameComposition.Create(new GameBackends
            {
                Clock = clock,
                Paths = AppPaths.Discover(data, options.AssetsDir),
                Audio = new VirtualAudioDevice(),
                Input = input,
                Decoder = RaylibMediaDecoder.Instance,
                LogEcho = logEcho,
                RandomSeed = randomSeed,
            }, options);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }

        var host = new GameHost(world, clock, input, data, owns, folderLock, stepper);
        host.StepFrames(1);
        return host;
    }

    /// <summary>
    /// Runs whole frames. Before each, the files and requests under way are waited for (bounded), so neither the
    /// download stall checks nor a --max-seconds bound are used up by a load that is slow in real time.
    /// </summary>
    public void StepFrames(int frames, double frameSeconds = DefaultFrame) => Stepper.Step(frames, frameSeconds);

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of game clock.</summary>
    public void StepSeconds(double seconds, double frameSeconds = DefaultFrame) =>
        StepFrames(FrameStepper.FramesCovering(seconds, frameSeconds), frameSeconds);

    /// <summary>Steps until the condition holds (checked before each frame) or the time runs out.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds) => Stepper.TryStepUntil(condition, maxSeconds);

    /// <summary>A tap (pointer down then up) at a window pixel; lands in the next frame.</summary>
    public void Tap(System.Numerics.Vector2? at = null) => Input.Tap(at);

    public void PressTapKey() => Input.PressTapKey();

    public void PressBack() => Input.PressBack();

    public SceneObject? Find(string nameOrPath)
    {
        World.MakeCurrent();
        return World.Find(nameOrPath);
    }

    public T? FindComponent<T>() where T : class
    {
        World.MakeCurrent();
        return World.FindObjectOfType<T>();
    }

    /// <summary>
    /// Clicks the button at a path ("Canvas/PlayScene/BtnPlay") as the pointer would: only when the object is
    /// active and the button interactable. Answers whether it was clicked.
    /// </summary>
    public bool PressButton(string path)
    {
        var button = Find(path)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            return false;
        }

        button.onClick.Invoke();
        return true;
    }

    public bool LogContains(string text) => Logs.Contains(text);

    public void Dispose()
    {
        World.MakeCurrent();
        World.Quit();
        AnalycticService.Sink.CloseFile();
        AudioSystem.For(World).Device.Dispose();
        // Released only after the quit's saves are on disk.
        folderLock.Dispose();
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        Stepper.Finish();
    }
}
