namespace Lanebeat.Engine.Timing;

/// <summary>The world's random numbers; seed it for repeatable tests.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int? seed = null)
    {
        random = seed is int s ? new Random(s) : new Random();
    }

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>Uniform in [min, max]; the bounds may come in either order.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>Uniform integer in [min, maxExclusive); answers min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public double NextDouble() => random.NextDouble();
}
