/*
 * Drives the run's message box in a fresh RulesWorld per test, with the layer and its close button
 * taken from RulesReviveTests.MessageLayer. Tests call Init for the text, callback and diamond
 * flag, then Show, and then step simulated time so the animation can be sampled at chosen moments.
 * The font test skips Init and spoils the font by hand, to see when the layer puts it back.
 */
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Ui;

/// <summary>The run's message box: its text and diamond, its open and close animation, its one callback.</summary>
public sealed class MessageLayerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_message_shows_its_finished_text_in_front_with_the_diamond_only_when_asked(bool diamond)
    {
        using var w = new RulesWorld();
        var (layer, _) = RulesReviveTests.MessageLayer(w);
        layer.Init("Not enough diamonds", null, diamond);
        Assert.Equal("Not enough diamonds", layer.errorText!.Value);
        Assert.Equal(-3f, layer.Transform.LocalPosition.Z);
        Assert.Equal(diamond, layer.imgDiamond!.ActiveSelf);
        Assert.Same(UnitLocalization.Instance.arialFont, layer.errorText.Font);
    }

    [Fact]
    public void The_box_opens_after_a_short_wait_and_the_view_goes_off_when_it_has_closed()
    {
        using var w = new RulesWorld();
        var (layer, _) = RulesReviveTests.MessageLayer(w);
        layer.Init("Hello", null, false);
        layer.Show();
        Assert.True(layer.view!.ActiveSelf);
        // The times add up from Show: still flat at 0.1 s, partly grown at 0.3 s, full height by
        // 0.55 s.
        w.StepSeconds(0.1);
        Assert.Equal(0f, layer.content!.LocalScale.Y);
        w.StepSeconds(0.2);
        Assert.InRange(layer.content.LocalScale.Y, 0.5f, 0.99f);
        w.StepSeconds(0.25);
        Assert.Equal(1f, layer.content.LocalScale.Y, 3);

        layer.Hide();
        w.StepSeconds(0.3);
        // The view has to stay on while the box shrinks: still on 0.3 s after Hide, off by 0.4 s.
        Assert.True(layer.view.ActiveSelf);
        w.StepSeconds(0.1);
        Assert.False(layer.view.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), layer.content.LocalScale);
    }

    [Theory]
    // messages shown before the close, taps on the close button while the box closes
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 2)]
    public void Closing_runs_only_the_last_message_callback_and_only_once(int messages, int taps)
    {
        using var w = new RulesWorld();
        var (layer, close) = RulesReviveTests.MessageLayer(w);
        var runs = new int[messages];
        for (var i = 0; i < messages; i++)
        {
            // Each callback needs its own copy of the index. The loop variable is shared by the
            // lambdas, so a callback run after the loop would see i == messages and index past the
            // array.
            var k = i;
            layer.Init("Message " + i, () => runs[k]++, false);
            layer.Show();
            w.StepSeconds(0.5);
        }
        Assert.Equal("Message " + (messages - 1), layer.errorText!.Value);
        for (var i = 0; i < taps; i++)
        {
            // One tap per frame: the first starts the close, and the later ones land while the box
            // is still closing and must not run the callback again.
            close.OnPointerClick(new PointerEventData());
            w.Step();
        }
        w.StepSeconds(0.5);
        // With three messages the expected counts are 0, 0, 1: a replaced message's callback is
        // dropped, not run late.
        Assert.Equal(Enumerable.Range(0, messages).Select(i => i == messages - 1 ? 1 : 0), runs);
        Assert.False(layer.view!.ActiveSelf);
    }

    [Fact]
    public void The_text_keeps_the_plain_font_across_language_changes()
    {
        using var w = new RulesWorld();
        var (layer, _) = RulesReviveTests.MessageLayer(w);
        // A wrong font is set on purpose, so the language change has something to undo.
        layer.errorText!.Font = Font.Display;
        UnitLocalization.Instance.SetLanguage(UnitLocalization.Language.Japanese);
        Assert.Same(UnitLocalization.Instance.arialFont, layer.errorText.Font);
        // While the object is off a language change leaves the font alone; switching it on again
        // is what restores the plain one.
        layer.SceneObject.SetActive(false);
        layer.errorText.Font = Font.Display;
        UnitLocalization.Instance.SetLanguage(UnitLocalization.Language.English);
        Assert.Same(Font.Display, layer.errorText.Font);
        layer.SceneObject.SetActive(true);
        Assert.Same(UnitLocalization.Instance.arialFont, layer.errorText.Font);
    }
}
