using Brasken.Utils;
using Lanebeat.Engine.Core;

namespace Lanebeat;

/// <summary>The weighted random pick of the gacha.</summary>
public class GachaManager : Singleton<GachaManager>
{
    public int currentValue;
    public List<int> options = new();
    public int totalOption;

    /// <summary>An index into <paramref name="weightList"/>, entry i with probability weight i / total.</summary>
    public int GetResultGacha(List<int> weightList)
    {
        options = weightList;
        totalOption = weightList.Count;
        if (weightList.Count < 2)
        {
            return 0;
        }
        var total = weightList.Sum();
        if (total <= 0)
        {
            // Nothing to weigh: the first entry.
            return 0;
        }
        currentValue = World.Require().Random.Range(0, total);
        return PickIndex(weightList, currentValue);
    }

    /// <summary>The first index whose running sum exceeds <paramref name="draw"/>.</summary>
    public static int PickIndex(IReadOnlyList<int> weights, int draw)
    {
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum > draw)
            {
                return i;
            }
        }
        return weights.Count - 1;
    }
}
