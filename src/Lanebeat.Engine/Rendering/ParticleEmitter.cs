using System.Numerics;
using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Rendering;

/// <summary>
/// Bursts of particles thrown from the object's position in a cone around its +Y (or all around),
/// each with the start speed and colour; they slow, fall, shrink and fade. A fixed pool: no
/// allocation while playing.
/// </summary>
public class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitAccumulator;
    private float playTime;
    private Random random = new(1);

    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "An emitter needs room for one particle");
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>Particles thrown at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 24;
    /// <summary>Particles per second while playing, after the burst (0: burst only).</summary>
    public float EmissionRate { get; set; }
    /// <summary>How long a playing emitter keeps emitting at <see cref="EmissionRate"/>; ≤ 0 forever.</summary>
    public float Duration { get; set; } = 1;
    public float StartSpeed { get; set; } = 8;
    /// <summary>Random share of the speed taken off, 0..1.</summary>
    public float SpeedVariation { get; set; } = 0.5f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    public float StartSize { get; set; } = 0.35f;
    public float EndSize { get; set; } = 0.05f;
    public float Lifetime { get; set; } = 0.6f;
    public float Gravity { get; set; } = 9;
    public float Drag { get; set; } = 2;
    /// <summary>Cone half-angle around +Y in degrees; 180 throws all around.</summary>
    public float SpreadAngle { get; set; } = 180;
    public bool PlayOnEnable { get; set; }
    public Material? Material { get; set; }
    /// <summary>Draws each particle as a streak covering this many seconds of its motion; 0 draws round spots.</summary>
    public float StretchSeconds { get; set; }

    public bool IsPlaying { get; private set; }
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Throws a burst and starts emitting; live particles keep flying.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0;
        emitAccumulator = 0;
        Emit(BurstCount);
    }

    /// <summary>Clears every particle, then plays from the start.</summary>
    public void Restart()
    {
        Clear();
        Play();
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => count = 0;

    public void Emit(int n)
    {
        var origin = IsAttached ? Transform.Position : Vector3.Zero;
        var rotation = IsAttached ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            var dir = Vector3.Transform(RandomDirection(), rotation);
            var speed = StartSpeed * (1 - SpeedVariation * (float)random.NextDouble());
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Color = StartColor,
                Size = StartSize,
                Lifetime = Lifetime * (0.7f + 0.3f * (float)random.NextDouble()),
            };
        }
    }

    private Vector3 RandomDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0, 180) * MathF.PI / 180);
        var z = 1 - (float)random.NextDouble() * (1 - cosMax);
        var phi = (float)random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
    }

    /// <summary>Advances every particle; dead ones are swapped out.</summary>
    public void Simulate(float dt)
    {
        if (IsPlaying)
        {
            playTime += dt;
            if (EmissionRate > 0 && (Duration <= 0 || playTime <= Duration))
            {
                emitAccumulator += EmissionRate * dt;
                var n = (int)emitAccumulator;
                emitAccumulator -= n;
                Emit(n);
            }
            if (Duration > 0 && playTime > Duration && count == 0) IsPlaying = false;
        }
        var damping = MathF.Max(0, 1 - Drag * dt);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = p.Velocity * damping - new Vector3(0, Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            var k = p.Progress;
            p.Color = Color.Lerp(StartColor, EndColor, k);
            p.Size = StartSize + (EndSize - StartSize) * k;
            i++;
        }
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Add(RenderRegistry.Of(World).Particles, this);
        if (PlayOnEnable) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Particles.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Of(World).Particles.Remove(this);
}
