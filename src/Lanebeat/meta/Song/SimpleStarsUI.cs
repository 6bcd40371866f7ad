namespace Lanebeat;

/// <summary>A row of star pictures: the first n lit, the rest dark.</summary>
public sealed class SimpleStarsUI : Component
{
    public List<UIStar> starList = [];

    public void InitStars(int numberOfActivedStars)
    {
        foreach (var star in starList) star.Reset();
        for (var i = 0; i < numberOfActivedStars && i < starList.Count; i++) starList[i].SetStarActivate(true, false);
    }
}
