namespace Lanebeat;

/// <summary>The direction a recycling list scrolls in.</summary>
public enum InfinityType
{
    Vertical = 0,
    Horizontal = 1,
}
