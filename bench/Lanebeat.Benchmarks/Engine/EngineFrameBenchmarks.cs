/*
 * Builds one populated world in setup and then measures a single step of it. Setup makes the world
 * current first, fills it with components, routines, tweens, colliders and a song, and runs Frame
 * until first-time costs are paid. Frame moves the manual clock by a sixtieth of a second and
 * steps the world, so simulated time depends on the number of calls and not on the machine. State
 * carries over from call to call, since nothing is reset between frames.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Engine.Input;
using Lanebeat.Engine.Physics;
using Lanebeat.Engine.Timing;
using Lanebeat.Engine.Tweening;

namespace Lanebeat.Benchmarks.Engine;

/// <summary>
/// One engine frame in steady play: 500 active components updating, 100 routines waiting on frames and
/// cached timed waits, 100 looping tweens and a sequence, 40 trigger volumes and a moving ball, a playing
/// song source and input polling. Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private ManualClock clock = null!;
    private World world = null!;

    private sealed class Spinner : Component
    {
        public float Speed = 90f;

        protected internal override void Update() => Transform.Rotate(new Vector3(0, Speed * Time.DeltaTime, 0));
    }

    private sealed class Mover : Component
    {
        public int Hits;

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            // Adds 0.5 to Z per fixed step and jumps back to -40 once Z has passed 40. From -40 it
            // takes 161 steps to reach 40.5, and the next one wraps, so the ball sweeps the
            // diamonds' Z range again and again.
            Transform.Position = new Vector3(p.X, p.Y, p.Z > 40 ? -40 : p.Z + 0.5f);
        }

        protected internal override void OnTriggerEnter(Collider other) => Hits++;
    }

    private sealed class Pulser : Component
    {
        /// <summary>
        /// One wait object shared by all pulsers, so yielding it allocates nothing per tick.
        /// </summary>
        private static readonly Wait Half = Wait.Seconds(0.5f);
        public int Ticks;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator EveryHalfSecond()
        {
            while (true)
            {
                Ticks++;
                yield return Half;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        world = new World(new WorldOptions { Clock = clock, RandomSeed = 3, PersistPreferences = false });
        // Comes before the scene objects below, which are created without naming a world.
        world.MakeCurrent();
        GameInput.For(world);
        var root = new SceneObject("root");
        for (var i = 0; i < 500; i++)
        {
            var o = new SceneObject("s" + i);
            o.Transform.SetParent(root.Transform);
            o.AddComponent<Spinner>().Speed = i;
        }

        for (var i = 0; i < 100; i++)
        {
            var p = new SceneObject("p" + i).AddComponent<Pulser>();
            // Even indexes resume every frame and odd ones every half second, which gives 50
            // routines of each kind.
            p.StartRoutine(i % 2 == 0 ? p.EveryFrame() : p.EveryHalfSecond());
        }

        for (var i = 0; i < 100; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            // Durations run from 1 to 7 seconds, so the tweens don't all turn round on the same
            // frame.
            t.TweenLocalMoveY(3f, 1f + (i % 7)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var seqTarget = new SceneObject("seq").Transform;
        var seq = Tweens.Sequence();
        seq.Append(seqTarget.TweenScale(2f, 0.5f)).Append(seqTarget.TweenScale(1f, 0.5f)).AppendInterval(0.25f);
        seq.SetLoops(-1);

        for (var i = 0; i < 40; i++)
        {
            var d = new SceneObject("diamond" + i);
            // Diamonds alternate between X -1 and 1 and stand 2 apart, from Z -40 to 38.
            d.Transform.Position = new Vector3(i % 2 == 0 ? -1 : 1, 0, -40 + (2 * i));
            d.AddComponent<BoxCollider>().IsTrigger = true;
        }

        var ball = new SceneObject("ball");
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Mover>();

        var song = new SceneObject("song").AddComponent<AudioSource>();
        song.Clip = AudioClip.Silent("song", 600f, 8000);
        song.Play();

        // Warm up: first-time paths (pools, lists growing, JIT) are not steady state.
        for (var i = 0; i < 300; i++)
        {
            // 300 calls advance the clock by 5 seconds, enough for the half-second waits to come
            // due repeatedly and for the 1.25-second sequence to loop several times.
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        clock.Advance(1.0 / 60.0);
        world.Step();
        return world.Time.FrameCount;
    }
}
