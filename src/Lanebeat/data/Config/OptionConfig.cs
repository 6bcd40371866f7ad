namespace Lanebeat;

/// <summary>Player options kept in the file "configOption".</summary>
public class OptionConfig
{
    public float volumeValue = 1f;
    public bool vibrateOn;
    /// <summary>0: not chosen yet; otherwise a language value.</summary>
    public int languageIndex;
}
