namespace Lanebeat.Tests.Music.Notes;

public static class AssertTimes
{
    /// <summary>Seconds agree to single precision (a few ulps at song lengths).</summary>
    public static void Equal(IEnumerable<float> expected, IEnumerable<float> actual)
    {
        var e = expected.ToArray();
        var a = actual.ToArray();
        Assert.True(e.Length == a.Length, $"expected {e.Length} times [{string.Join(", ", e)}], got [{string.Join(", ", a)}]");
        for (var i = 0; i < e.Length; i++)
        {
            Assert.Equal(e[i], a[i], 1e-5f * Math.Max(1f, Math.Abs(e[i])));
        }
    }
}
