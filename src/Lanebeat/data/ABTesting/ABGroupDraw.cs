namespace Lanebeat;

/// <summary>The group draw shared by both experiments.</summary>
public static class ABGroupDraw
{
    /// <summary>
    /// The first group i with s ≤ r ≤ s + weight i, s the weights before it: a draw on a boundary goes to the
    /// earlier group, and a group of weight 0 still takes r = s. −1 when no group matches.
    /// </summary>
    public static int PickGroup(IReadOnlyList<int> weights, int r)
    {
        var s = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            if (s <= r && r <= s + weights[i])
            {
                return i;
            }
            s += weights[i];
        }
        return -1;
    }
}
