/*
 * Checks when components get their lifecycle calls and in what order. Recorders write label and
 * event to one shared journal, and the tests compare it with the exact expected sequence after
 * switching, destroying or adding objects. Waking and enabling happen as soon as an object is
 * built or switched on, while Start and the updates need a frame. Many tests clear the journal
 * after the set-up so that only the step under test remains.
 */
using Lanebeat.Engine.Core;

namespace Lanebeat.Tests.Core;

public class LifecycleTests
{
    private readonly TestWorld t = new();
    private readonly List<string> journal = new();

    public LifecycleTests()
    {
        // Physics steps only where a test asks for them, so journals stay short.
        t.World.Time.FixedDeltaTime = 1000f;
    }

    /// <summary>
    /// Adds a labelled recorder to an object. If the object is active in the hierarchy, Awake and
    /// OnEnable are already in the journal when this returns; Start waits for a frame.
    /// </summary>
    private Recorder Add(SceneObject o, string label)
    {
        // Journal and label must be in place before Awake runs, so build the object inside a build.
        t.World.BeginBuild();
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        t.World.EndBuild();
        return r;
    }

    [Fact]
    public void FirstFrameRunsWakeEnableStartThenUpdates()
    {
        // Undoes the constructor's huge step, as this test needs a physics step within one frame.
        t.World.Time.FixedDeltaTime = 0.02f;
        Add(new SceneObject("a"), "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        t.Frame(0.03); // one physics step (0.02) fits in this frame
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void ChildUnderSwitchedOffParentWakesOnlyWhenParentTurnsOn()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var c = Add(child, "c");

        t.Frames(2);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        // Its own switch stays on; only the parent keeps it from being active.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        t.Frame();
        Assert.Contains("c.Start", journal);
        Assert.Contains("c.Update", journal);

        journal.Clear();
        parent.SetActive(false);
        t.Frame();
        // OnDisable came from SetActive itself, and the frame after it adds no updates.
        Assert.Equal(["c.OnDisable"], journal);
        Assert.False(c.IsActiveAndEnabled);
    }

    [Fact]
    public void ChildSwitchedOffItselfStaysOffWhenParentToggles()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        Add(child, "c");
        child.SetActive(false);
        journal.Clear();

        // The child's own switch is off, so turning the parent off and on must not reach it.
        parent.SetActive(false);
        parent.SetActive(true);
        t.Frame();
        Assert.Empty(journal);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesButWakes()
    {
        var o = new SceneObject("o");
        t.World.BeginBuild();
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = "r";
        // Switched off before the build ends, so Awake runs without OnEnable. Start is held back
        // too, until the component is first enabled.
        r.Enabled = false;
        t.World.EndBuild();
        t.Frames(2);
        Assert.Equal(["r.Awake"], journal);

        r.Enabled = true;
        t.Frame();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void DestroyDuringIterationWaitsForEndOfFrame()
    {
        var a = Add(new SceneObject("a"), "a");
        var b = Add(new SceneObject("b"), "b");
        t.Frame();
        journal.Clear();

        // a was made first and updates first, so b is marked for destruction before its own turn
        // in the same frame.
        a.OnUpdate = _ => b.SceneObject.Destroy();
        t.Frame();
        // b still updates in the frame it was destroyed in, and goes at the end of it.
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy"], journal);
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.False(b.SceneObject.IsAlive());

        journal.Clear();
        t.Frame();
        Assert.Equal(["a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void DestroyImmediateDuringIterationSkipsTheRestOfTheFrame()
    {
        var a = Add(new SceneObject("a"), "a");
        var b = Add(new SceneObject("b"), "b");
        var c = Add(new SceneObject("c"), "c");
        t.Frame();
        journal.Clear();

        // b goes while the updates are being walked through; c comes after it and must be neither
        // skipped nor updated twice.
        a.OnUpdate = _ => b.SceneObject.DestroyImmediate();
        t.Frame();
        Assert.Equal(["a.Update", "b.OnDisable", "b.OnDestroy", "c.Update", "a.LateUpdate", "c.LateUpdate"], journal);
        Assert.Equal(2, t.World.ComponentCount);
        Assert.True(c.IsActiveAndEnabled);
    }

    [Fact]
    public void AddingDuringUpdateStartsNextFrame()
    {
        var a = Add(new SceneObject("a"), "a");
        t.Frame();
        journal.Clear();
        a.OnUpdate = self =>
        {
            // Clears itself first, or another object would be added in each later frame.
            self.OnUpdate = null;
            Add(new SceneObject("n"), "n");
        };
        t.Frame();
        // The new object wakes at once but gets no LateUpdate in this frame, although that pass
        // had not begun when it was added.
        Assert.Equal(["a.Update", "n.Awake", "n.OnEnable", "a.LateUpdate"], journal);
        journal.Clear();
        t.Frame();
        // Start runs before the updates, so n.Start comes even before the update of the older a.
        Assert.Equal(["n.Start", "a.Update", "n.Update", "a.LateUpdate", "n.LateUpdate"], journal);
    }

    [Fact]
    public void DestroyImmediateInAwakeStopsTheRestOfTheObject()
    {
        var o = new SceneObject("dup");
        t.World.BeginBuild();
        var first = o.AddComponent<Recorder>();
        first.Journal = journal;
        first.Label = "keep";
        // The open build holds Awake back until both components are on the object. The first then
        // destroys it from its own Awake, before it was enabled, so there is no OnEnable or
        // OnDisable.
        first.OnAwake = self => self.SceneObject.DestroyImmediate();
        var second = o.AddComponent<Recorder>();
        second.Journal = journal;
        second.Label = "other";
        t.World.EndBuild();
        t.Frame();

        // The second component never wakes, so it gets no OnDestroy either.
        Assert.Equal(["keep.Awake", "keep.OnDestroy"], journal);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void RemoveComponentRunsDisableAndDestroyAtOnce()
    {
        var o = new SceneObject("o");
        var r = Add(o, "r");
        t.Frame();
        journal.Clear();
        o.RemoveComponent(r);
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], journal);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.False(r.IsAlive());
    }

    [Fact]
    public void PauseAndQuitReachEnabledComponents()
    {
        Add(new SceneObject("a"), "a");
        t.World.SetPaused(true);
        // Setting the same state again must not send a second Pause; the second Quit below is
        // ignored in the same way.
        t.World.SetPaused(true);
        t.World.SetPaused(false);
        t.World.Quit();
        t.World.Quit();
        // No frame was run, so there is no Start, yet pause and quit still arrive.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Pause", "a.Resume", "a.Quit"], journal);
    }

    [Fact]
    public void ExceptionInOneComponentDoesNotStopOthers()
    {
        var a = Add(new SceneObject("a"), "a");
        Add(new SceneObject("b"), "b");
        // a updates before b, so b.Update in the journal shows that the pass went on after the
        // throw.
        a.OnUpdate = _ => throw new InvalidOperationException("boom");
        t.Frame();
        Assert.Contains("b.Update", journal);
        Assert.Contains(t.World.Logs.Entries, e => e.Level == Lanebeat.Engine.Diagnostics.LogLevel.Error && e.Text.Contains("boom"));
    }
}
