/*
 * Loads scenes through the static SceneLoader and checks what survives in a world that is stepped
 * by hand. The constructor registers two scene builders by name, Home with a single root and
 * Gameplay with a parent and child. The tests then request a load, step frames and look at the
 * objects or at the returned operation. Marker counts destroy calls and also serves as a plain
 * component to attach.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Core;

public class SceneLoadingTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before any
    /// SceneObject is made. Objects are created without naming a world, yet the tests look them up
    /// in this one.
    /// </summary>
    private readonly TestWorld t = new();

    private sealed class Marker : Component
    {
        public int Destroyed;

        protected internal override void OnDestroy() => Destroyed++;
    }

    public SceneLoadingTests()
    {
        t.World.SceneRegistry.Register("Home", _ => new SceneObject("home-root").AddComponent<Marker>());
        t.World.SceneRegistry.Register("Gameplay", _ =>
        {
            var road = new SceneObject("road");
            new SceneObject("lane").Transform.SetParent(road.Transform);
        });
    }

    [Fact]
    public void SingleModeKeepsOnlyKeptObjects()
    {
        var kept = new SceneObject("service");
        kept.KeepAcrossLoads();
        var keptChild = new SceneObject("service-child");
        // The child is not marked itself; it has to survive through its kept parent.
        keptChild.Transform.SetParent(kept.Transform);
        var plain = new SceneObject("plain").AddComponent<Marker>();

        SceneLoader.Load("Home");
        t.Frame();

        Assert.Equal("Home", t.World.ActiveScene.Name);
        Assert.True(kept.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.False(plain.SceneObject.IsAlive());
        Assert.Equal(1, plain.Destroyed);
        Assert.NotNull(t.World.Find("home-root"));

        SceneLoader.Load("Gameplay");
        t.Frame();
        Assert.Null(t.World.Find("home-root"));
        Assert.NotNull(t.World.Find("road/lane"));
        Assert.Same(kept, t.World.Find("service"));
    }

    [Fact]
    public void ActivationHeldBackUntilAllowed()
    {
        var op = SceneLoader.LoadAsync("Gameplay");
        // Set before the first frame, since an unheld load finishes on the second one.
        op.AllowActivation = false;
        Assert.False(op.IsDone);

        t.Frames(5);
        // A held load waits at 0.9 however many frames pass.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(t.World.Find("road"));

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowActivation = true;
        t.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.NotNull(t.World.Find("road"));
    }

    [Fact]
    public void AsyncLoadShowsProgressBeforeSwitching()
    {
        var op = SceneLoader.LoadAsync("Home");
        var seen = new List<(float, bool)>();
        for (var i = 0; i < 3; i++)
        {
            t.Frame();
            seen.Add((op.Progress, op.IsDone));
        }

        // Frame one shows 0.9, frame two switches, and frame three shows that a finished operation
        // stays finished.
        Assert.Equal([(0.9f, false), (1f, true), (1f, true)], seen);
    }

    [Fact]
    public void RoutineCanWaitForALoad()
    {
        var host = new SceneObject("waiter");
        // Without this the load would destroy the routine's own host.
        host.KeepAcrossLoads();
        var c = host.AddComponent<Marker>();
        var log = new List<string>();
        c.StartRoutine(WaitFor(SceneLoader.LoadAsync("Home"), log));
        t.Frames(3);
        Assert.Equal(["loaded Home"], log);
    }

    private static System.Collections.IEnumerator WaitFor(SceneLoadOperation op, List<string> log)
    {
        yield return op;
        log.Add("loaded " + op.SceneName);
    }

    [Fact]
    public void UnknownSceneIsRefused() =>
        Assert.Throws<ArgumentException>(() => SceneLoader.LoadAsync("Nowhere"));
}
