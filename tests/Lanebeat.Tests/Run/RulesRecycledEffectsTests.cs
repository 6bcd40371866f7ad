/*
 * Records the combo pop and the stamina refill frame by frame, plays them again and compares the
 * two recordings. Object identity and the runner's pool count show that a finished tween really
 * came back from the pool. Other tests then give the recycled tween to an unrelated object and
 * trigger the effect once more: it must already have dropped its reference, or it would stop a
 * tween it no longer owns.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Tweening;
using Lanebeat.Engine.Ui;

namespace Lanebeat.Tests.Run;

/// <summary>
/// The combo pop and the stamina bar reuse their tweens once they end: every pop and refill plays as the first
/// did, and a tween the runner handed to someone else is never stopped by the label or the bar.
/// </summary>
public sealed class RulesRecycledEffectsTests
{
    private static ComboEffect Combo(RulesWorld w)
    {
        var label = new Label("Combo") { Text = "", Position = Vector2.Zero, Size = new Vector2(400, 80), Style = new TextStyle(Font.Display, 48, Color.White) }.Build<Text>(w.Root);
        var combo = label.SceneObject.AddComponent<ComboEffect>();
        combo.text = label;
        w.Step();
        return combo;
    }

    /// <summary>
    /// Steps 70 frames, more than the pop lasts, and notes scale and alpha after every one, so the
    /// end state is in the list too.
    /// </summary>
    private static List<(float Scale, float Alpha)> PlayPop(RulesWorld w, ComboEffect combo)
    {
        var seen = new List<(float, float)>();
        var text = combo.text!;
        for (var i = 0; i < 70; i++)
        {
            w.Step();
            seen.Add((text.Transform.LocalScale.X, text.Color.A));
        }
        return seen;
    }

    [Fact]
    public void Each_combo_pop_after_the_first_plays_the_same_shrink_and_fade_on_reused_tweens()
    {
        using var w = new RulesWorld();
        var combo = Combo(w);
        combo.AddCombo();
        // The label needs a row of two, so the second diamond starts the first pop.
        combo.AddCombo();
        var first = combo.sequence;
        var firstPop = PlayPop(w, combo);
        // The effect lets go of its sequence when it ends; the object may belong to someone else
        // from then on.
        Assert.Null(combo.sequence);
        Assert.True(combo.isKilled);

        combo.AddCombo();
        // The same object proves that the second pop runs on a reused sequence, which the
        // comparison below depends on.
        Assert.Same(first, combo.sequence);
        Assert.Equal("Combo x3", combo.text!.Value);
        var secondPop = PlayPop(w, combo);

        Assert.Equal(firstPop, secondPop);
        // Index 29 is the thirtieth frame, half of the pop's second, so the scale is midway from 2
        // to 1.
        Assert.InRange(firstPop[29].Scale, 1.45f, 1.55f);
        Assert.InRange(firstPop[29].Alpha, 0.55f, 0.65f);
        Assert.Equal(0f, firstPop[^1].Alpha);
    }

    [Fact]
    public void A_pop_stopped_from_outside_is_let_go_so_the_next_diamond_leaves_its_reuse_alone()
    {
        using var w = new RulesWorld();
        var combo = Combo(w);
        combo.AddCombo();
        combo.AddCombo();
        var popped = combo.sequence;
        combo.text!.KillTweens();
        // The reference must go at the moment of the kill, before any step.
        Assert.Null(combo.sequence);
        w.Step();

        var other = new SceneObject(w.World, "Other").Transform;
        var reused = Tweens.Sequence(other);
        // Confirms the setup: the sequence that now moves the other object is the one the pop
        // used.
        Assert.Same(popped, reused);
        reused.Append(other.TweenLocalMoveX(5f, 1f).SetEase(Ease.Linear));
        // A new pop replaces the old one, so a stale reference here would kill the other object's
        // move.
        combo.AddCombo();
        Assert.True(reused.IsActive);
        w.StepSeconds(0.5);
        // Half a second of a linear move to 5 in one second gives about 2.5.
        Assert.InRange(other.LocalPosition.X, 2.3f, 2.7f);
        Assert.Equal("Combo x3", combo.text!.Value);
    }

    [Fact]
    public void Each_refill_of_the_stamina_bar_moves_as_the_first_and_an_ended_one_is_never_stopped_again()
    {
        using var w = new RulesWorld();
        var (view, bar, text) = RulesCountersTests.Stamina(w);
        var widths = new List<float>();
        // Both rounds begin and end at a full bar: 100 - 20 = 80, then 25 more is capped at 100.
        // Their 40 widths must match exactly.
        for (var round = 0; round < 2; round++)
        {
            view.DownStamina(20);
            w.StepSeconds(0.6);
            view.UpStamina(25);
            for (var i = 0; i < 40; i++)
            {
                w.Step();
                widths.Add(bar.RectTransform.SizeDelta.X);
            }
        }
        Assert.Equal(widths.Take(40), widths.Skip(40));
        Assert.Equal(300f, widths[^1]);
        Assert.Equal("100 / 100", text.Value);

        // The refill has ended; a tween made now reuses its object, and a miss must not stop it.
        var runner = TweenRunner.For(w.World);
        var pooled = runner.PooledCount;
        var other = new UiNode("Other") { Size = new Vector2(10, 10) }.Build<RectTransform>(w.Root);
        var reused = other.TweenSizeDelta(new Vector2(110, 10), 1f).SetEase(Ease.Linear);
        // One fewer in the pool shows that the new tween was taken from it and not newly made.
        Assert.Equal(pooled - 1, runner.PooledCount);
        view.DownStamina(20);
        Assert.True(reused.IsActive);
        w.StepSeconds(0.5);
        // Halfway from 10 to 110 is 60, so the miss has not disturbed the move.
        Assert.InRange(other.SizeDelta.X, 55f, 65f);
        Assert.Equal("80 / 100", text.Value);
    }
}
