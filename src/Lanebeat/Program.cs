/*
 * Carries one launch from the command line to the exit code. Options, output paths and the script
 * are checked first, and help or a headless run returns early; then the data folder lock, session
 * log, window, audio device and world are made in that order. The window drives the world until
 * the run ends, after which the dumps and the report are written from it. The using declarations
 * are released in reverse, so the folder lock outlasts the log, window and device.
 */
using System.Diagnostics;
using Lanebeat;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Raylib.Audio;
using Lanebeat.Engine.Raylib.Platform;
using Lanebeat.Engine.Raylib.Rendering;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

// The window's host: wires the raylib backend in through the one composition root (GameHost, the headless host, takes only its decoder).
var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("lanebeat: " + error);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return LaunchChecks.BadOptionExit;
}

if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Help(SessionLog.DefaultFolder()));
    return 0;
}

using var signals = StopSignals.Listen();
try
{
    LaunchChecks.CheckOutputFiles(options);
    LaunchChecks.LoadScript(options);
}
catch (LaunchFailure e)
{
    Console.Error.WriteLine("lanebeat: " + e.Message);
    return e.ExitCode;
}

if (options.Headless)
{
    return HeadlessRun.Run(options, signals);
}

// Asked before the data folder is touched, so a start without a display neither creates the folder
// nor locks it.
if (RaylibWindow.WhyNoDisplay() is string noDisplay)
{
    Console.Error.WriteLine("lanebeat: " + noDisplay);
    return 3;
}

// Started before the folder, window and world are made, so the wall time in the report includes
// the start-up.
var wall = Stopwatch.StartNew();
var dataFolder = options.DataDir ?? AppPaths.DefaultWritableFolder();
DataFolderLock folderLock;
try
{
    folderLock = LaunchChecks.OpenDataFolder(dataFolder, named: options.DataDir != null);
}
catch (LaunchFailure e)
{
    Console.Error.WriteLine("lanebeat: " + e.Message);
    return e.ExitCode;
}

// A using declaration inside the try would release the lock at the end of that block, hence the
// separate variable.
using var heldFolder = folderLock;
using var sessionLog = Exit.OpenSessionLog(options);
using var window = RaylibWindow.Open(new WindowOptions
{
    Width = options.WindowWidth,
    Height = options.WindowHeight,
    Fullscreen = options.Fullscreen,
    Fps = options.Fps,
    MaxFrames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
});
// The sound card when there is one; otherwise a silent device that keeps the same clock.
var card = RaylibAudioDevice.TryOpen();
using IAudioDevice device = (IAudioDevice?)card ?? new VirtualAudioDevice();
World world;
try
{
    world = GameComposition.Create(new GameBackends
    {
        Clock = new RealClock(),
        Paths = AppPaths.Discover(dataFolder, options.AssetsDir),
        Audio = device,
        Input = new RaylibInputSource(),
        Decoder = RaylibMediaDecoder.Instance,
        UrlOpener = new XdgUrlOpener(),
        LogEcho = sessionLog,
    }, options);
}
catch (LaunchFailure e)
{
    Console.Error.WriteLine("lanebeat: " + e.Message);
    return e.ExitCode;
}

if (card == null)
{
    Log.Warning("No sound card: playing silently");
}

signals.Attach(world);
using var drawer = new RaylibFrameDrawer();
drawer.Attach(world);
window.Run(world, drawer);
var run = world.GetService<RunOptions>()!;
// ??= keeps a reason set during the run: a signal obeyed on the last allowed frame still reports
// "sigterm", not "frames".
if (options.Frames > 0 && window.FramesRun >= options.Frames)
{
    run.EndReason ??= "frames";
}

var dumped = AutomationDumps.TryWrite(options, world, new System.Numerics.Vector2(RaylibWindow.Width, RaylibWindow.Height));
if (options.ReportPath != null &&
    !Exit.TryWriteReport(options.ReportPath, "window", window.FramesRun, world.Time.UnscaledTimeAsDouble, wall.Elapsed.TotalSeconds, world))
{
    return 1;
}

AnalycticService.Sink.CloseFile();
return Exit.Code(world, dumped);
