namespace Lanebeat;

/// <summary>The three bands onsets are found in, in the order the authoring tools walk them.</summary>
public enum OnsetBand
{
    Low = 0,
    Mid = 1,
    High = 2,
}

/// <summary>
/// One onset of a band: the analysis frame it starts in (time = frame length × index), its strength
/// (the band's spectral-flux peak as a share of the song's strongest onset in that band, so 1 is the
/// strongest) and its rank (how widely it dominates its neighbours: the number of the windows ±0.05,
/// ±0.1, ±0.2, ±0.4 and ±0.8 s in which no onset of its band is stronger; 0 to 5).
/// </summary>
public readonly record struct Onset(int index, float strength, int rank);
