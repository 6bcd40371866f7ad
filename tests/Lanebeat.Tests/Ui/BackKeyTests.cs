/*
 * Checks what a Back press closes, opens or leaves alone on the hub. Most tests start from Home,
 * which adds a BackKeyManager and opens the play scene, then open layers with Layer and press the
 * key with Back. Each of those layers writes its name to a shared list as it closes, so the list
 * shows which button was pressed and in what order. The tests that create a HubWorld directly run
 * without that manager.
 */
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Host;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Ui;

/// <summary>Back keys on the navigator: which layer's close button Back presses, and what Back does with nothing open at home.</summary>
public sealed class BackKeyTests
{
    // A layer whose close button switches it off, with a back key of the given priority.
    private static BackKey Layer(Transform parent, string name, int priority, List<string> closed, bool active = true)
    {
        // Built inactive so that the key gets its target and priority before it is first enabled.
        // Switching the layer on at the end is what puts the key on the manager's list.
        var layer = new UiNode(name) { Stretch = Insets.None, Active = false }.Build(parent);
        Button? close = null;
        layer.Add(new TextButton("Close")
        {
            Caption = "x", Size = new(64, 64),
            OnClick = () =>
            {
                closed.Add(name);
                layer.SetActive(false);
            },
            Into = b => close = b,
        });
        var key = layer.AddComponent<BackKey>();
        // Into has filled close while the button was being added, so the target is set by now.
        key.target = close;
        key.priority = priority;
        if (active) layer.SetActive(true);
        return key;
    }

    private static HubWorld Home(out BackKeyManager manager)
    {
        var w = new HubWorld();
        // The manager has to exist before a layer opens, since a key enabled without one logs an
        // error and is never reached.
        manager = new SceneObject(w.F.World, "BackKeyManager").AddComponent<BackKeyManager>();
        w.Manager.OpeneScene(SceneNameConst.PLAY_SCENE, false);
        return w;
    }

    private static void Back(HubWorld w)
    {
        // As the player presses it: the navigator reads the key once in the frame.
        w.F.Input.PressBack();
        w.Step();
    }

    /// <summary>
    /// In the last row L1 and L2 share priority 5 and L2 was enabled later, so it closes first,
    /// then L1, then L3 with 2 and L0 with 0.
    /// </summary>
    [ContentTheory]
    // priorities in the order the layers open, the layers Back closes one press after another
    [InlineData(new[] { 1, 2 }, new[] { "L1", "L0" })]
    [InlineData(new[] { 2, 1 }, new[] { "L0", "L1" })]
    [InlineData(new[] { 1, 1 }, new[] { "L1", "L0" })] // equal: the one enabled last
    [InlineData(new[] { 3, 1, 3 }, new[] { "L2", "L0", "L1" })]
    [InlineData(new[] { 0, 5, 5, 2 }, new[] { "L2", "L1", "L3", "L0" })]
    public void Back_presses_the_close_button_of_the_highest_priority_layer_the_last_enabled_among_equals(int[] priorities, string[] order)
    {
        using var w = Home(out var manager);
        var closed = new List<string>();
        var keys = priorities.Select((p, i) => Layer(w.F.Canvas.Transform, "L" + i, p, closed)).ToList();
        // The list keeps the order of enabling whatever the priorities are, so priority counts
        // only when Back picks a key.
        Assert.Equal(keys, manager._backKeys);

        for (var i = 0; i < order.Length; i++) Back(w);
        Assert.Equal(order, closed);
        // Each layer took its key off as it closed.
        Assert.Empty(manager._backKeys);
        Assert.False(Navigator.For(w.F.World).IsModalOpen);
    }

    [ContentFact]
    public void A_key_enabled_again_goes_to_the_end_of_its_priority_and_one_listed_twice_keeps_its_place()
    {
        using var w = Home(out var manager);
        var closed = new List<string>();
        var first = Layer(w.F.Canvas.Transform, "First", 1, closed);
        var second = Layer(w.F.Canvas.Transform, "Second", 1, closed);
        // Adding a listed key again changes nothing. Switching its layer off and on takes the key
        // out and appends it, so First becomes the last enabled and is the one Back presses.
        manager.AddBackKey(first);
        Assert.Equal([first, second], manager._backKeys);
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Equal([second, first], manager._backKeys);
        manager.OnClickBack();
        Assert.Equal(["First"], closed);
    }

    [ContentFact]
    public void Back_with_nothing_open_on_a_home_screen_opens_the_quit_question_and_again_only_presses_its_close_when_it_has_a_key()
    {
        using var w = Home(out var manager);
        var quit = RecordingLayer.Make("QuitGameLayer", w.F.Canvas.Transform);
        w.Hub.quitGameLayerCtrl = quit;
        Back(w);
        Assert.Equal(1, quit.Shown);
        // The question carries no back key: Back asks again.
        Back(w);
        Assert.Equal(2, quit.Shown);

        var closed = new List<string>();
        // Priority 0 is enough here, as this is the only key on the list. Back now closes the
        // card, and Shown stays at 2 because the quit question is not asked again.
        Layer(quit.SceneObject.Transform, "Card", 0, closed);
        Back(w);
        Assert.Equal(["Card"], closed);
        Assert.Equal(2, quit.Shown);
        Assert.Empty(manager._backKeys);
    }

    [ContentFact]
    public void Back_with_nothing_open_and_no_quit_layer_yet_does_nothing()
    {
        using var w = Home(out _);
        Assert.Null(w.Hub.quitGameLayerCtrl);
        // Quit is the navigator's answer when no layer takes the key. The real press that follows
        // finds no quit layer on the hub, so scene and hub stay as they were.
        Assert.Equal(BackResult.Quit, Navigator.For(w.F.World).Back());
        Back(w);
        Assert.Equal(SceneNameConst.PLAY_SCENE, w.Manager.currentSceneName);
        Assert.True(w.Hub.IsActiveAndEnabled);
    }

    [ContentFact]
    public void A_back_key_without_its_manager_says_so_and_is_not_reached()
    {
        using var w = new HubWorld();
        // Announced before the layer is built, because the key logs the error as soon as it is
        // enabled, not when Back is pressed.
        w.F.Driver.ExpectError(BackKey.MissingManager);
        var closed = new List<string>();
        Layer(w.F.Canvas.Transform, "Lonely", 1, closed);
        Assert.Contains(BackKey.MissingManager, w.F.World.Logs.Texts(Lanebeat.Engine.Diagnostics.LogLevel.Error));
        Back(w);
        Assert.Empty(closed);
    }

    [ContentFact]
    public void Back_reaches_the_home_message_layer_before_the_quit_question()
    {
        using var w = Home(out _);
        var quit = RecordingLayer.Make("QuitGameLayer", w.F.Canvas.Transform);
        w.Hub.quitGameLayerCtrl = quit;
        var runs = 0;
        w.Hub.ShowMessageLayer("Hello", () => runs++, false);
        w.StepSeconds(0.6);
        // The message takes this press: its callback runs and the quit question stays hidden. Only
        // once the view is off does the next Back reach the question.
        Back(w);
        Assert.Equal(1, runs);
        Assert.Equal(0, quit.Shown);
        w.StepSeconds(0.5);
        Assert.False(w.Message.view!.ActiveSelf);
        Back(w);
        Assert.Equal(1, quit.Shown);
    }

    /// <summary>
    /// With two messages and three taps the counts end as 0 and 1: the second message replaces the
    /// first one's callback, and further taps don't run it again.
    /// </summary>
    [ContentTheory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(2, 3)]
    public void A_home_message_shown_twice_before_closing_runs_only_the_second_callback_once(int messages, int taps)
    {
        using var w = new HubWorld();
        var runs = new int[messages];
        for (var i = 0; i < messages; i++)
        {
            // The callback needs its own copy of the index. A captured i would have moved on to
            // the value of messages by the time of the tap, and runs[i] would be out of range.
            var k = i;
            Assert.Same(w.Message, w.Hub.ShowMessageLayer("Message " + i, () => runs[k]++, i == 0));
            w.StepSeconds(0.5);
        }
        Assert.Equal("Message " + (messages - 1), w.Message.errorText!.Value);
        // Only message 0 asks for the diamond, so it shows when that is the sole message and is
        // hidden once a second one replaces it.
        Assert.Equal(messages == 1, w.Message.imgDiamond!.ActiveSelf);
        for (var i = 0; i < taps; i++)
        {
            w.F.Press("ScreenCanvas/Layers/MessageLayer/View/Content/Close");
            w.Step();
        }
        w.StepSeconds(0.5);
        Assert.Equal(Enumerable.Range(0, messages).Select(i => i == messages - 1 ? 1 : 0), runs);
        Assert.False(w.Message.view!.ActiveSelf);
    }

    [ContentFact]
    public void Without_a_message_layer_the_hub_ignores_a_message()
    {
        // The layer is removed before the hub starts. ShowMessageLayer then returns null and drops
        // the callback, which has still not run a second later.
        using var w = new HubWorld(before: hub => hub.messageLayerCtrl = null);
        var ran = false;
        Assert.Null(w.Hub.ShowMessageLayer("Nobody sees this", () => ran = true, true));
        w.StepSeconds(1);
        Assert.False(ran);
    }
}
