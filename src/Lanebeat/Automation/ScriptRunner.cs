namespace Lanebeat;

/// <summary>
/// Runs an automation script in a world, at the end of each frame, once the start-up has opened the home. Taps and
/// keys go through the host's input as a device's would (the next frame takes them); waits and timeouts count the
/// world's unscaled game time, so a headless run steps exactly and a window counts its frames. A step that cannot
/// run stops the script: the failure names the line, the world quits, and the process exits with
/// <see cref="FailureExit"/>.
/// </summary>
public sealed class ScriptRunner
{
    public const int FailureExit = 3;

    /// <summary>Game seconds the start-up may take to open the home before the script gives up.</summary>
    public const double StartupLimit = 120;

    /// <summary>Game seconds a screenshot may wait for a drawn frame (a minimised window draws none).</summary>
    public const double ScreenshotLimit = 10;

    private readonly World world;
    private readonly IReadOnlyList<ScriptStep> steps;
    private int next;
    private ScriptStep? current;
    private double stepStarted;
    private int framesLeft;
    private bool started;

    private ScriptRunner(World world, IReadOnlyList<ScriptStep> steps)
    {
        this.world = world;
        this.steps = steps;
    }

    /// <summary>Why the script stopped before its end, naming the line; none while it runs or after it ended well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Every step has run.</summary>
    public bool Finished { get; private set; }

    public static ScriptRunner? Of(World world) => world.GetService<ScriptRunner>();

    /// <summary>Hooks the script into the world's frames.</summary>
    public static ScriptRunner Install(World world, IReadOnlyList<ScriptStep> steps)
    {
        var runner = new ScriptRunner(world, steps);
        world.SetService(runner);
        world.FrameEnded += _ => runner.OnFrameEnded();
        return runner;
    }

    private double Now => world.Time.UnscaledTimeAsDouble;

    /// <summary>The start-up has handed over to a home screen (the Play screen, or a run started from it).</summary>
    private bool HomeIsUp()
    {
        var manager = world.GetService<MainGameManager>() ?? world.FindObjectOfType<MainGameManager>();
        return manager != null && manager.currentSceneName.Length > 0 && manager.currentSceneName != SceneNameConst.INIT_SCENE;
    }

    private void OnFrameEnded()
    {
        if (Finished || Failure != null) return;
        if (!started)
        {
            if (!HomeIsUp())
            {
                if (Now > StartupLimit) Fail(null, $"the start-up did not open the home within {StartupLimit:0} s");
                return;
            }

            started = true;
            Log.Info($"Script: the home is up, {steps.Count} steps to run");
        }

        // Steps that take no frame run back to back; the others hold the script until their frames have passed.
        while (Failure == null && !Finished)
        {
            if (current != null && !Continue(current)) return;
            current = null;
            if (Failure != null || world.QuitRequested) return;
            if (next >= steps.Count)
            {
                Finished = true;
                Log.Info("Script: done");
                return;
            }

            current = steps[next++];
            stepStarted = Now;
            Log.Info($"Script line {current.Line}: {current.Text}");
            Begin(current);
            // Waits and untils are checked at once (a condition that already holds costs no frame); the input
            // and the screenshot need the frames to come.
            if (current.Kind is not (ScriptStepKind.Wait or ScriptStepKind.Until)) return;
        }
    }

    private void Begin(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                break;
            case ScriptStepKind.TapPath:
                var element = UiElements.Find(world, step.Path!);
                if (element == null)
                {
                    Fail(step, $"no element at {step.Path}");
                    return;
                }

                if (UiElements.WhyNotPressable(element) is string why)
                {
                    Fail(step, $"{step.Path} {why}");
                    return;
                }

                var canvas = UiElements.CanvasOf(element)!;
                Tap(step, canvas.CanvasToScreen(UiElements.Centre(element)));
                break;
            case ScriptStepKind.TapPoint:
                Tap(step, UiElements.ReferencePointToWindow(world, step.Point));
                break;
            case ScriptStepKind.Key:
                if (Injector(step) is { } keys)
                {
                    keys.InjectKey(step.Key);
                    framesLeft = 1;
                }

                break;
            case ScriptStepKind.Until:
                break;
            case ScriptStepKind.Screenshot:
                ScreenshotRequests.For(world).Request(step.Path!);
                break;
            case ScriptStepKind.Quit:
                Log.Info("Script: quit");
                world.RequestQuit();
                break;
        }
    }

    // Whether the step is over (checked at the end of each frame after it began).
    private bool Continue(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                return Now - stepStarted >= step.Seconds - 1e-9;
            case ScriptStepKind.Until:
                var active = UiElements.Find(world, step.Path!) != null;
                if (active == step.Active) return true;
                if (Now - stepStarted >= step.Seconds - 1e-9)
                {
                    Fail(step, $"{step.Path} did not become {(step.Active ? "active" : "inactive")} within {step.Seconds:0.###} s");
                }

                return false;
            case ScriptStepKind.Screenshot:
                var result = ScreenshotRequests.For(world).Result(step.Path!);
                if (result == null)
                {
                    if (Now - stepStarted >= ScreenshotLimit) Fail(step, $"no frame was drawn for the screenshot within {ScreenshotLimit:0} s");
                    return false;
                }

                if (result == false) Fail(step, $"the screenshot {step.Path} could not be written");
                else Log.Info("Script: screenshot saved to " + Path.GetFullPath(step.Path!));
                return result == true;
            default:
                // Taps and keys: the frames that take the input have run.
                return --framesLeft <= 0;
        }
    }

    private void Tap(ScriptStep step, Vector2 pixel)
    {
        if (Injector(step) is not { } input) return;
        input.InjectTap(pixel);
        // Down in the next frame, up (the click) in the one after.
        framesLeft = 2;
    }

    private IInputInjector? Injector(ScriptStep step)
    {
        if (GameInput.For(world).Source is IInputInjector injector) return injector;
        Fail(step, "this host's input takes no injected presses");
        return null;
    }

    private void Fail(ScriptStep? step, string message)
    {
        Failure = step == null ? "script: " + message : $"script line {step.Line}: {message}";
        Log.Error(Failure);
        world.RequestQuit();
    }
}
