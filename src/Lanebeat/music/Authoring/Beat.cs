namespace Lanebeat;

/// <summary>A beat the analysis found: its length in seconds (to the next beat), its tempo, and its analysis frame.</summary>
public sealed class Beat
{
    public float length;
    public float bpm;
    public int index;

    public Beat(float length, float bpm, int index)
    {
        this.length = length;
        this.bpm = bpm;
        this.index = index;
    }
}
