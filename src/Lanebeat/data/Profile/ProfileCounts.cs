namespace Lanebeat;

/// <summary>
/// Arithmetic on the profile's counts: a sum or product that leaves the range of int stops at its end instead of
/// wrapping round, so a huge reward can never turn a balance negative and then be clamped away to 0.
/// </summary>
public static class ProfileCounts
{
    public static int Add(int a, int b) => Saturate((long)a + b);

    public static int Multiply(int a, int b) => Saturate((long)a * b);

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
