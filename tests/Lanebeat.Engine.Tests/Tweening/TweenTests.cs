/*
 * Plays tweens in a TestWorld and checks the values they write, the callbacks they fire and when
 * they end. The Tweens calls name no world, so they depend on the TestWorld in the field having
 * been made first; xUnit creates the class anew for each test, which keeps tweens of one test out
 * of the next. Nothing moves until a frame is run. Many tests begin with Frame(0), a frame that
 * takes no time, so that the frames after it add up to plain play times.
 */
using System.Numerics;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Rendering;
using Lanebeat.Engine.Tweening;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Tweening;

public class TweenTests
{
    private readonly TestWorld t = new();

    [Fact]
    public void PerTweenTimeScaleZeroFreezesADelayedCallAndOneThawsIt()
    {
        var fired = 0;
        var call = Tweens.DelayedCall(1f, () => fired++);
        call.TimeScale = 0f;
        // 5 s of world time, five times the delay, and none of it may count.
        t.Frames(100, 0.05);
        Assert.Equal(0, fired);
        Assert.True(call.IsActive);

        call.TimeScale = 1f;
        // 19 frames make 0.95 s, and two more make 1.05 s. Stepping over the 1 s mark instead of
        // landing on it keeps float rounding from deciding the result.
        t.Frames(19, 0.05);
        Assert.Equal(0, fired);
        t.Frames(2, 0.05);
        Assert.Equal(1, fired);
        Assert.False(call.IsActive);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void DelayedCallIgnoresWorldTimeScaleOnlyWhenAsked(bool ignoreTimeScale, int expected)
    {
        var fired = 0;
        Tweens.DelayedCall(0.5f, () => fired++, ignoreTimeScale);
        t.World.Time.TimeScale = 0f;
        // 1 s of unscaled time, twice the delay, while scaled time stands still.
        t.Frames(20, 0.05);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesInTheNext()
    {
        var tr = new SceneObject("ball").Transform;
        // Even a tween of zero length writes nothing when it is made; the next frame takes it
        // straight to its end.
        tr.TweenLocalMoveX(3f, 0f);
        Assert.Equal(0f, tr.LocalPosition.X);
        t.Frame();
        Assert.Equal(3f, tr.LocalPosition.X);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 5f)]
    [InlineData(Ease.InQuad, 0.5f, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 7.5f)]
    [InlineData(Ease.InOutQuart, 0.5f, 5f)]
    [InlineData(Ease.InCubic, 0.5f, 1.25f)]
    [InlineData(Ease.Linear, 1.5f, 10f)]
    public void ValueFollowsTheEase(Ease ease, float at, float expected)
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(ease);
        t.Frame(0); // the frame it was made in
        // 0.125 is exact in binary, so the steps add up without error: 0.5 s is 4 frames. The 1.5
        // s case runs 12 frames, past the end, and must hold at 10.
        t.Frames((int)(at * 8), 0.125);
        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void BackAndElasticOvershootButLandExactly()
    {
        var back = 0f;
        var elastic = 0f;
        var maxBack = 0f;
        // The peak is kept in the setter because the value is back at 1 by the time it can be
        // checked.
        Tweens.To(() => back, v => { back = v; maxBack = Math.Max(maxBack, v); }, 1f, 1f).SetEase(Ease.OutBack);
        Tweens.To(() => elastic, v => elastic = v, 1f, 1f).SetEase(Ease.OutElastic);
        t.Frame(0);
        // 1.2 s, past the 1 s end, so the last write must be the exact end value and not one near
        // it.
        t.Frames(40, 0.03);
        Assert.True(maxBack > 1.05f);
        Assert.Equal(1f, back);
        Assert.Equal(1f, elastic);
    }

    [Fact]
    public void SequenceAppendJoinInsertIntervalAndCallback()
    {
        var a = new SceneObject("a").Transform;
        var log = new List<string>();
        // The timeline: X out from 0 to 1 s with the scale beside it, the interval from 1 to 2,
        // the callback at 2, X back from 2 to 3. The inserted Y move fills 0.25 to 0.5 s and adds
        // no length, hence a duration of 3.
        var seq = Tweens.Sequence();
        seq.Append(a.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear));
        seq.Join(a.TweenScaleY(2f, 0.5f).SetEase(Ease.Linear));
        seq.AppendInterval(1f);
        // The text is built when the callback runs, not when it is appended, so it shows the Y of
        // 4 that the inserted tween reached earlier.
        seq.AppendCallback(() => log.Add("cb " + a.LocalPosition.Y));
        seq.Append(a.TweenLocalMoveX(0f, 1f).SetEase(Ease.Linear)); // starts from 10, where the first left it
        seq.Insert(0.25f, a.TweenLocalMoveY(4f, 0.25f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(3f, seq.Duration);

        t.Frame(0);
        t.Frames(4, 0.125); // 0.5 s
        Assert.Equal(5f, a.LocalPosition.X, 3);
        Assert.Equal(2f, a.LocalScale.Y, 3);
        Assert.Equal(4f, a.LocalPosition.Y, 3);
        t.Frames(12, 0.125); // 2.0 s: the interval ended, the callback ran
        Assert.Equal(["cb 4"], log);
        Assert.Equal(10f, a.LocalPosition.X, 3);
        t.Frames(4, 0.125); // 2.5 s
        Assert.Equal(5f, a.LocalPosition.X, 3);
        // This reaches 3.5 s, half a second past the end, and "done" must still be logged just
        // once.
        t.Frames(8, 0.125);
        Assert.Equal(0f, a.LocalPosition.X, 3);
        Assert.Equal(["cb 4", "done"], log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void LoopsYoyoAndCountSteps()
    {
        var v = 0f;
        var steps = 0;
        // Three yoyo loops run forwards, back and forwards, so an odd count ends on the end value.
        // The step callback fires for each loop, the last included.
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnStepComplete(() => steps++);
        t.Frame(0);
        t.Frames(6, 0.25); // 1.5 s: in the second (backwards) loop
        Assert.Equal(0.5f, v, 3);
        t.Frames(6, 0.25);
        Assert.Equal(1f, v, 3);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var ta = a.TweenLocalMoveX(5f, 1f);
        var tb = b.TweenLocalMoveX(5f, 1f);
        t.Frame();
        // KillTweens returns how many tweens it stopped. The object stays where the first frame
        // left it, without a jump to the end.
        Assert.Equal(1, a.KillTweens());
        Assert.False(ta.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        var stopped = a.LocalPosition.X;
        t.Frames(10);
        Assert.Equal(stopped, a.LocalPosition.X);
        Assert.True(tb.IsPlaying);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCallsBack()
    {
        var a = new SceneObject("a").Transform;
        var done = 0;
        var tw = a.TweenLocalMoveY(8f, 5f).OnComplete(() => done++);
        t.Frame();
        // All of it happens inside Kill: the end value is written and OnComplete fires with no
        // further frame, though the tween had nearly 5 s to go.
        tw.Kill(complete: true);
        Assert.Equal(8f, a.LocalPosition.Y);
        Assert.Equal(1, done);
    }

    [Fact]
    public void SnappingGivesWholeUnits()
    {
        var size = 0f;
        var seen = new List<float>();
        Tweens.To(() => size, v => { size = v; seen.Add(v); }, 100f, 1f).SetEase(Ease.Linear).SetSnapping();
        t.Frame(0);
        t.Frames(7, 0.15);
        // The setter itself must receive whole numbers, so each value it was given is checked, not
        // just the final one.
        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(100f, size);
    }

    [Fact]
    public void TweenOfADestroyedObjectStopsQuietly()
    {
        var a = new SceneObject("a").Transform;
        var tw = a.TweenLocalMoveX(5f, 1f);
        t.Frame();
        a.SceneObject.Destroy();
        // The tween is not asked about until frames have run after Destroy; by then it must have
        // ended without logging an error.
        t.Frames(2);
        Assert.False(tw.IsActive);
        Assert.DoesNotContain(t.World.Logs.Entries, e => e.Level == Lanebeat.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void PunchAndShakeReturnToTheStart()
    {
        var a = new SceneObject("a").Transform;
        a.LocalScale = Vector3.One;
        a.LocalPosition = new Vector3(1, 2, 3);
        var maxScale = 0f;
        var moved = false;
        // Punch and shake end where they began, so the end state cannot show that they ran. The
        // update callbacks record the movement on the way.
        a.TweenPunchScale(Vector3.One, 1.5f, 10, 1f).OnUpdate(() => maxScale = Math.Max(maxScale, a.LocalScale.X));
        a.TweenShakePosition(0.8f, 2f, 20, 90f).OnUpdate(() => moved |= a.LocalPosition != new Vector3(1, 2, 3));
        t.Frame(0);
        // 120 default frames are 2 s, the length of the shake, which is the longer of the two.
        t.Frames(120);
        Assert.True(maxScale > 1.3f);
        Assert.True(moved);
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), a.LocalPosition);
    }

    [Fact]
    public void CountScrambleAndTyping()
    {
        var numbers = new List<int>();
        Tweens.Count(0, 10, 1f, numbers.Add);
        var scrambled = new List<string>();
        Tweens.Text(scrambled.Add, "120", "240", 1f, ScrambleMode.Numerals);
        var typed = new List<string>();
        Tweens.Type(typed.Add, "Tap", 0.75f);
        t.Frame(0);
        t.Frames(5, 0.25);

        Assert.Equal(10, numbers[^1]);
        // Equal to its own sorted copy, so the count never went backwards.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        // Both texts have three digits, so the scrambled ones in between must keep that length.
        Assert.All(scrambled, s => Assert.True(s.Length == 3 && s.All(char.IsDigit), s));
        Assert.Equal("240", scrambled[^1]);
        // Three letters in 0.75 s is one every 0.25 s, after the empty text at the start. The two
        // frames past the end add no entry, because only changed text is told.
        Assert.Equal(["", "T", "Ta", "Tap"], typed);
    }

    [Fact]
    public void RoutineCanWaitForATween()
    {
        var host = new SceneObject("host").AddComponent<Lanebeat.Tests.Core.Recorder>();
        var log = new List<string>();
        host.StartRoutine(WaitFor(Tweens.DelayedCall(0.5f, () => log.Add("call")), log));
        // 0.6 s leaves room for the 0.5 s call and for the routine to resume after it.
        t.Frames(12, 0.05);
        Assert.Equal(["call", "after"], log);
    }

    private static System.Collections.IEnumerator WaitFor(Tween tween, List<string> log)
    {
        // Yielding the tween itself holds the routine until the tween has ended, so "after" can't
        // come before "call".
        yield return tween;
        log.Add("after");
    }

    [Fact]
    public void RecyclableTweensAreReused()
    {
        var runner = TweenRunner.For(t.World);
        var first = Tweens.DelayedCall(0.1f, () => { }).SetRecyclable();
        // 10 default frames are about 0.17 s, enough for the call to end and go to the runner's
        // pool.
        t.Frames(10);
        Assert.Equal(1, runner.PooledCount);
        var second = Tweens.DelayedCall(0.1f, () => { });
        // The old reference now points at the new call, so code that keeps a recyclable tween past
        // its end would be holding someone else's.
        Assert.Same(first, second);
        // Reuse clears the flag; each user has to ask for recycling again.
        Assert.False(second.Recyclable);
        Assert.True(second.IsActive);
    }

    [Fact]
    public void ARecycledSequenceAndItsChildrenPlayTheSameValuesAsTheFirstTime()
    {
        var runner = TweenRunner.For(t.World);
        var tr = new SceneObject("label").Transform;
        Sequence Pop()
        {
            // The tweens start from whatever the transform holds, so the pose is put back before
            // each play; otherwise the second run would start at the first one's end.
            tr.LocalScale = new Vector3(2f);
            tr.LocalPosition = Vector3.Zero;
            var s = Tweens.Sequence(tr).SetRecyclable();
            s.Append(tr.TweenScale(Vector3.One, 1f).SetEase(Ease.Linear).SetRecyclable());
            s.Join(tr.TweenLocalMoveX(4f, 1f).SetEase(Ease.InQuad).SetRecyclable());
            return s;
        }

        List<(float Scale, float X)> Play()
        {
            var seen = new List<(float, float)>();
            for (var i = 0; i < 70; i++)
            {
                t.Frame();
                seen.Add((tr.LocalScale.X, tr.LocalPosition.X));
            }

            return seen;
        }

        var first = Pop();
        var firstValues = Play();
        // The sequence and its two children each go to the pool, and the second Pop takes all
        // three out again.
        Assert.Equal(3, runner.PooledCount);
        var second = Pop();
        Assert.Same(first, second);
        Assert.Equal(0, runner.PooledCount);
        Assert.Equal(firstValues, Play());
        // Index 29 is the 30th frame, at 0.5 s: scale is halfway from 2 to 1, and X is 4 × 0.5² =
        // 1.
        Assert.Equal((1.5f, 1f), (MathF.Round(firstValues[29].Scale, 2), MathF.Round(firstValues[29].X, 2)));
        Assert.Equal((1f, 4f), firstValues[^1]);
    }

    [Fact]
    public void HelperTweensStartFromAGivenValueOrMoveByAnOffset()
    {
        var tr = new SceneObject("ball").Transform;
        tr.LocalPosition = new Vector3(1f, 0f, 0f);
        // Relative makes the 3 an offset: from 1 to 4, passing 2.5 at half time.
        tr.TweenLocalMoveX(3f, 1f).SetEase(Ease.Linear).SetRelative();
        var fading = new Material();
        // From writes the start value at once, so alpha is 0 before any frame has run.
        fading.TweenFade(1f, 1f).SetEase(Ease.Linear).From(0f);
        Assert.Equal(0f, fading.Color.A);
        t.Frames(30);
        Assert.Equal(2.5f, tr.LocalPosition.X, 3);
        Assert.Equal(0.5f, fading.Color.A, 3);
        t.Frames(40);
        Assert.Equal(4f, tr.LocalPosition.X);
        Assert.Equal(1f, fading.Color.A);
    }
}
