/*
 * Exercises the Navigator on a bare World whose manual clock moves only in Frame. The constructor
 * ties the quit hook to a counter, and Dispose quits the world before checking its errors. Layer
 * is a plain back target that opens and closes through direct calls, Plain is a ModalLayer whose
 * place follows its object being switched on or off, and NavScreen entries make up the screen
 * stack. Tests mostly call Back directly; the last one sends it through the input source.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Storage;
using Lanebeat.Engine.Timing;

namespace Lanebeat.Tests.Ui;

/// <summary>The navigator: which open layer Back reaches, refusals, the screen stack and the quit hook.</summary>
public sealed class NavigatorTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly World world;
    private readonly ErrorRule errors = new();
    private readonly Navigator nav;
    /// <summary>
    /// Names of the layers in the order Back closed them; a refusing layer never adds itself.
    /// </summary>
    private readonly List<string> closed = new();
    private int quits;

    public NavigatorTests()
    {
        world = errors.Watch(new World(new WorldOptions { Clock = clock, Paths = AppPaths.ForTemporaryData(), PersistPreferences = false }));
        world.MakeCurrent();
        nav = Navigator.For(world);
        nav.QuitHook = () => quits++;
    }

    // The world's errors fail the test unless the test expects them.
    public void Dispose()
    {
        // Quitting comes first, so errors raised during shutdown are also caught by the check.
        world.Quit();
        errors.CheckErrors();
    }

    /// <summary>A layer that closes on Back unless told to refuse.</summary>
    private sealed class Layer(NavigatorTests t, string name, bool refuses = false) : IBackTarget
    {
        public int Asked;

        public bool OnBack()
        {
            // Counted before the refusal, so a test can tell a layer that was asked and refused
            // from one that was never asked.
            Asked++;
            if (refuses) return false;
            // The layer takes itself off the navigator before answering true. The loops that call
            // Back until nothing is open end only because each accepted Back removes a layer.
            t.nav.CloseModal(this);
            t.closed.Add(name);
            return true;
        }
    }

    private void Frame()
    {
        // The clock moves first, so the step sees a frame of 1/60 s.
        clock.Advance(1.0 / 60);
        world.Step();
    }

    [Fact]
    public void Back_closes_the_top_layer_then_the_one_under_it_then_reaches_the_quit_hook()
    {
        nav.OpenModal(new Layer(this, "first"));
        nav.OpenModal(new Layer(this, "second"));
        Assert.True(nav.IsModalOpen);

        Assert.Equal(BackResult.Layer, nav.Back());
        Assert.Equal(["second"], closed);
        Assert.True(nav.IsModalOpen);
        Assert.Equal(BackResult.Layer, nav.Back());
        Assert.False(nav.IsModalOpen);
        Assert.Equal(0, quits);
        // No layer and no screen is left, so the third Back falls through to the hook.
        Assert.Equal(BackResult.Quit, nav.Back());
        Assert.Equal(["second", "first"], closed);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void A_refusing_top_layer_stays_and_the_layer_under_it_is_not_asked()
    {
        var under = new Layer(this, "under");
        var top = new Layer(this, "top", refuses: true);
        nav.OpenModal(under);
        nav.OpenModal(top);

        Assert.Equal(BackResult.Refused, nav.Back());
        Assert.Equal(BackResult.Refused, nav.Back());
        // The top layer was asked on both presses and the one below on neither: a refusal ends the
        // Back instead of passing it down.
        Assert.Equal((2, 0), (top.Asked, under.Asked));
        Assert.Same(top, nav.TopModal);
        Assert.Empty(closed);
        Assert.Equal(0, quits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_with_nothing_open_reaches_the_quit_hook(bool oneScreen)
    {
        if (oneScreen) nav.Replace(new NavScreen("Home", new SceneObject(world, "Home")));
        Assert.Equal(BackResult.Quit, nav.Back());
        Assert.Equal(1, quits);
        // The last screen is not popped: Back goes to the quit hook and the stack keeps its one
        // entry.
        Assert.Equal(oneScreen ? 1 : 0, nav.Screens.Count);

        nav.QuitHook = null; // none yet on that side: Back does nothing there
        // The result is Quit even without a hook, so it tells where Back ended up, not that a hook
        // ran.
        Assert.Equal(BackResult.Quit, nav.Back());
    }

    [Fact]
    public void Push_covers_the_top_screen_Replace_swaps_it_and_Back_returns_to_the_one_below()
    {
        var views = new[] { "A", "B", "C" }.ToDictionary(n => n, n => new SceneObject(world, n));
        var made = 0;
        nav.Replace(new NavScreen("A", views["A"]));
        // Pushed without a view but with a factory; the counter shows that the view is made
        // exactly once.
        nav.Push(new NavScreen("B", null, () => { made++; return views["B"]; }));
        Assert.Equal(["A", "B"], nav.Screens.Select(s => s.Name));
        Assert.Equal((false, true, 1), (views["A"].ActiveSelf, views["B"].ActiveSelf, made));

        // Switched off beforehand, so that its being on later can only come from Replace.
        views["C"].SetActive(false);
        // Replace touches only the top entry: B gives way to C, while A stays below, still
        // switched off.
        nav.Replace(new NavScreen("C", views["C"]));
        Assert.Equal(["A", "C"], nav.Screens.Select(s => s.Name));
        Assert.Equal((false, false, true), (views["A"].ActiveSelf, views["B"].ActiveSelf, views["C"].ActiveSelf));

        // Popping C switches its view off and A's on again. Now A is the only screen, so the next
        // Back quits.
        Assert.Equal(BackResult.Popped, nav.Back());
        Assert.Equal(["A"], nav.Screens.Select(s => s.Name));
        Assert.Equal((true, false), (views["A"].ActiveSelf, views["C"].ActiveSelf));
        Assert.Equal(BackResult.Quit, nav.Back());
        Assert.Equal(1, quits);
    }

    [Fact]
    public void Replace_can_destroy_the_screen_it_leaves_and_a_screen_that_answers_Back_keeps_it()
    {
        var start = new SceneObject(world, "Start");
        nav.Replace(new NavScreen("Start", start));
        var answered = 0;
        var home = new NavScreen("Home", new SceneObject(world, "Home"));
        nav.Replace(home, destroyPrevious: true);
        // A frame runs before the check, so it holds whether the object is destroyed at once or at
        // the end of the frame.
        Frame();
        Assert.True(start.IsDestroyed);

        // A view-less screen on top (the run in its own scene) answers Back itself and leaves the one below on.
        var run = new NavScreen("Run") { OnBack = () => { answered++; return true; } };
        nav.Push(run);
        Assert.True(home.View!.ActiveSelf);
        // The screen's own handler answered true, so the result is Screen rather than Popped and
        // the run stays on the stack until Remove takes it off.
        Assert.Equal(BackResult.Screen, nav.Back());
        Assert.Equal((1, 0), (answered, quits));
        nav.Remove(run);
        Assert.Same(home, nav.CurrentScreen);
        Assert.True(home.View.ActiveSelf);
    }

    [Theory]
    // layers opened in this order with their priorities; the order in which Back closes them
    [InlineData("a:1 b:2", "b a")]
    [InlineData("a:2 b:1", "a b")]
    [InlineData("a:1 b:1", "b a")]
    [InlineData("a:0 b:3 c:3 d:1", "c b d a")]
    public void The_highest_priority_closes_first_and_among_equals_the_one_opened_last(string opened, string order)
    {
        // Example "a:0 b:3 c:3 d:1": b and c share the highest priority and c was opened later, so
        // c closes first, then b, then d with 1, then a with 0.
        foreach (var entry in opened.Split(' '))
        {
            var nameAndPriority = entry.Split(':');
            nav.OpenModal(new Layer(this, nameAndPriority[0]), int.Parse(nameAndPriority[1]));
        }
        while (nav.IsModalOpen) nav.Back();
        Assert.Equal(order.Split(' '), closed);
    }

    /// <summary>A bare layer on the base: on while its object is on.</summary>
    private sealed class Plain : ModalLayer
    {
        public int Backs;

        protected override bool OnBack()
        {
            Backs++;
            // Takes effect at once, without a closing animation, so the test can call Back several
            // times with no frame between.
            SwitchOff();
            return true;
        }
    }

    [Fact]
    public void A_layer_switched_on_again_goes_to_the_top_of_its_priority()
    {
        var a = new SceneObject(world, "A").AddComponent<Plain>();
        var b = new SceneObject(world, "B").AddComponent<Plain>();
        var low = new SceneObject(world, "Low").AddComponent<Plain>();
        var high = new SceneObject(world, "High").AddComponent<Plain>();
        low.backPriority = -1;
        high.backPriority = 1;
        // All are switched off first, so the order in which they are switched on below decides
        // their places, not the order of creation.
        foreach (var l in new[] { a, b, low, high }) l.SceneObject.SetActive(false);
        low.SceneObject.SetActive(true);
        a.SceneObject.SetActive(true);
        b.SceneObject.SetActive(true);
        // Off and on again moves a above b, though b was switched on after a's first time.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        high.SceneObject.SetActive(true);
        // Having the highest priority, this layer would take the next Back if switching it off had
        // left it registered.
        high.SceneObject.SetActive(false);

        nav.Back();
        Assert.Equal((1, 0), (a.Backs, b.Backs));
        Assert.False(a.IsOpen);
        nav.Back();
        Assert.Equal(1, b.Backs);
        nav.Back();
        // The full order was a, b, low. The low layer came last despite being switched on first,
        // and the hook was not reached.
        Assert.Equal((1, 0, 0), (low.Backs, high.Backs, quits));
        Assert.False(nav.IsModalOpen);
    }

    [Fact]
    public void The_back_input_reaches_the_navigator_once_per_press()
    {
        var layer = new Layer(this, "one");
        nav.OpenModal(layer);
        var input = (ScriptedInputSource)GameInput.For(world).Source;
        // A frame without a press must not ask the layer.
        Frame();
        Assert.Equal(0, layer.Asked);
        input.PressBack();
        Frame();
        Assert.Equal(["one"], closed);
        // If the first press were delivered again here, it would reach the quit hook, as the layer
        // is gone, and the final count would be 2. The second extra frame below guards the other
        // press in the same way.
        Frame();
        input.PressBack();
        Frame();
        Frame();
        Assert.Equal(1, quits);
    }
}
