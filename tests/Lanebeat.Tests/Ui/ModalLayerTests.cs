/*
 * Checks the animation and Back handling of ModalLayer through CardLayer, a small subclass that
 * only forwards to the base's Open, Close and FadeDim. Make sets up the sound palette and a layer
 * that is still switched off; a test then calls Show or Hide, steps time, and reads the card's
 * scale, the dim's alpha, the playing clip and the navigator. The last test takes the same Back
 * path through the run's message box.
 */
using System.Numerics;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Ui;
using Lanebeat.Tests.Run;

namespace Lanebeat.Tests.Ui;

/// <summary>The open and close every layer shares: sounds, switching, the card's scale, the dim's fade, Back while it moves.</summary>
public sealed class ModalLayerTests
{
    /// <summary>A layer with a card and a dim, opened and closed only through the base.</summary>
    internal sealed class CardLayer : ModalLayer
    {
        public Transform? card;
        public Image? dim;
        public float duration, delay, dimAlpha = 0.5f;
        public bool fromFlat;
        /// <summary>
        /// Counts the Backs that the base lets through to OnBack; a press refused during a move
        /// does not show up here.
        /// </summary>
        public int backs;

        public void Show()
        {
            Open(card, duration, delay, fromFlat);
            // The fade is given no delay, so the dim starts at once even when the card still
            // waits.
            FadeDim(dim, dimAlpha, duration);
        }

        public void Hide()
        {
            FadeDim(dim, 0, duration);
            Close(card, duration);
        }

        protected override bool OnBack()
        {
            backs++;
            Hide();
            return true;
        }
    }

    private static (CardLayer layer, AudioClip open, AudioClip close) Make(RulesWorld w, float duration, float delay, bool fromFlat)
    {
        // Separate clip objects, so that Assert.Same can tell the open sound from the close sound
        // by identity.
        var clips = Enumerable.Range(0, 6).Select(i => AudioClip.Silent("effect" + i, 1, 8000)).ToArray();
        var palette = new SceneObject(w.World, "SoundPalette").AddComponent<SoundPalette>();
        palette.soundEffect = clips;
        palette.Init();
        var layer = w.Build(() =>
        {
            var root = new UiNode("Layer") { Stretch = Insets.None }.Build(w.Root);
            var l = root.AddComponent<CardLayer>();
            root.Add(
                new Box("Dim") { Stretch = Insets.None, Color = Color.Black.WithAlpha(0), Into = image => l.dim = image },
                new Card("Content") { PanelSize = new Vector2(300, 200), Then = card => l.card = card.Transform });
            // Half height makes the two ways of opening tell apart: from flat the card starts at
            // 0, otherwise at 0.5.
            l.card!.LocalScale = new Vector3(1, 0.5f, 1);
            (l.duration, l.delay, l.fromFlat) = (duration, delay, fromFlat);
            // Left off, so that Show is what switches the layer on and makes the navigator count
            // it as open.
            root.SetActive(false);
            return l;
        });
        return (layer, clips[(int)SoundPalette.SOUND_EFFECT.POPUP_OPEN], clips[(int)SoundPalette.SOUND_EFFECT.POPUP_CLOSE]);
    }

    [Theory]
    // card duration, delay before it grows, whether it starts from a flat line (else from where it is)
    [InlineData(0.35f, 0f, true)]
    [InlineData(0.35f, 0.15f, false)]
    [InlineData(0.7f, 0f, false)]
    public void Opening_and_closing_play_the_sounds_and_move_the_card_and_dim_over_the_stated_time(float duration, float delay, bool fromFlat)
    {
        using var w = new RulesWorld();
        var (layer, open, close) = Make(w, duration, delay, fromFlat);
        var navigator = Navigator.For(w.World);
        var player = SoundPalette.Instance.soundSource!;
        Assert.False(navigator.IsModalOpen);

        layer.Show();
        Assert.True(layer.SceneObject.ActiveSelf);
        Assert.True(navigator.IsModalOpen);
        Assert.Same(open, player.Clip);
        Assert.Equal(fromFlat ? 0f : 0.5f, layer.card!.LocalScale.Y);
        Assert.Equal(1f, layer.card.LocalScale.X);
        // The dim fades linearly from the start; a delayed card has not moved yet.
        w.StepSeconds(delay > 0 ? delay - 0.05 : duration / 2);
        // Time since Show equals w.Seconds here, as nothing was stepped before. With delay 0.15
        // and duration 0.35 the check falls at about 0.10 s, where the alpha is near 0.5 * 0.10 /
        // 0.35 = 0.14.
        Assert.Equal(0.5 * w.Seconds / duration, layer.dim!.Color.A, 0.02);
        if (delay > 0) Assert.Equal(0.5f, layer.card.LocalScale.Y);
        // Steps to an absolute time by subtracting what has already run, so rounding to whole
        // frames does not add up. For the delayed case this is 0.15 + 0.175 = 0.325 s, halfway
        // through the card's growth.
        w.StepSeconds(delay + duration / 2 - w.Seconds);
        Assert.InRange(layer.card.LocalScale.Y, 0.6f, 0.995f);
        Assert.True(layer.IsOpening);
        w.StepSeconds(delay + duration + 0.02 - w.Seconds);
        Assert.Equal(Vector3.One, layer.card.LocalScale);
        Assert.Equal(0.5f, layer.dim.Color.A, 3);
        Assert.False(layer.IsOpening);

        // The world's clock keeps running from its start, so the close is timed from this mark.
        var closedAt = w.Seconds;
        layer.Hide();
        Assert.Same(close, player.Clip);
        Assert.True(layer.IsClosing);
        w.StepSeconds(duration - 0.05);
        Assert.True(layer.SceneObject.ActiveSelf, "the layer goes off only when its card has closed");
        Assert.True(navigator.IsModalOpen);
        w.StepSeconds(closedAt + duration + 0.02 - w.Seconds);
        Assert.False(layer.SceneObject.ActiveSelf);
        // The card is left flat after closing, not put back to the half height it was built with.
        Assert.Equal(ModalLayer.Flat, layer.card.LocalScale);
        Assert.False(navigator.IsModalOpen);
    }

    [Fact]
    public void Back_is_refused_while_the_card_opens_and_while_it_closes()
    {
        using var w = new RulesWorld();
        var (layer, _, _) = Make(w, 0.35f, 0.15f, false);
        var input = (ScriptedInputSource)GameInput.For(w.World).Source;
        layer.Show();
        // The opening takes 0.15 + 0.35 = 0.5 s. This press falls in its first frame, during the
        // delay, and the next one a little after 0.3 s, while the card grows.
        input.PressBack();
        w.Step();
        w.StepSeconds(0.3);
        input.PressBack();
        w.Step();
        Assert.Equal(0, layer.backs);
        // Brings the total past 0.55 s, so the opening is over and the next Back is accepted.
        w.StepSeconds(0.25);
        Assert.False(layer.IsOpening);

        input.PressBack();
        w.Step();
        Assert.Equal(1, layer.backs);
        // The accepted Back has started the close one frame earlier, so this one is refused and
        // the count stays at 1.
        input.PressBack();
        w.Step();
        Assert.Equal(1, layer.backs);
        w.StepSeconds(0.4);
        Assert.False(layer.SceneObject.ActiveSelf);
        Assert.False(Navigator.For(w.World).IsModalOpen);
    }

    [Fact]
    public void Back_closes_an_open_message_as_its_close_button_does_and_runs_its_callback_once()
    {
        using var w = new RulesWorld();
        var (message, _) = RulesReviveTests.MessageLayer(w);
        var runs = 0;
        message.Init("Hello", () => runs++, false);
        message.Show();
        // Waits until the box has opened; a Back during the opening would be refused and the loop
        // below would test something else.
        w.StepSeconds(0.6);
        var input = (ScriptedInputSource)GameInput.For(w.World).Source;
        // Presses on consecutive frames: the first closes the message, the other two arrive during
        // the close.
        for (var i = 0; i < 3; i++)
        {
            input.PressBack();
            w.Step();
        }
        w.StepSeconds(0.4);
        Assert.Equal(1, runs);
        Assert.False(message.view!.ActiveSelf);
        Assert.False(Navigator.For(w.World).IsModalOpen);
    }
}
