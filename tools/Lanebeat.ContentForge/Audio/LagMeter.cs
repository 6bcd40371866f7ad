namespace Lanebeat.ContentForge;

/// <summary>Finds how many samples a decoded signal lags its source, by cross-correlating their envelopes.</summary>
public static class LagMeter
{
    /// <param name="maxLag">largest lag searched, in samples (both directions)</param>
    public static int MeasureLag(float[] source, float[] decoded, int maxLag)
    {
        var n = Math.Min(source.Length, decoded.Length) - maxLag;
        if (n <= 0)
        {
            throw new ArgumentException("signals too short for the lag window");
        }
        var best = 0;
        var bestScore = double.NegativeInfinity;
        for (var lag = -maxLag; lag <= maxLag; lag++)
        {
            double sum = 0;
            var from = Math.Max(0, -lag);
            for (var i = from; i < n; i++)
            {
                sum += source[i] * decoded[i + lag];
            }
            if (sum > bestScore)
            {
                bestScore = sum;
                best = lag;
            }
        }
        return best;
    }
}
