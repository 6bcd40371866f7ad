namespace Lanebeat;

public class GameKey
{
    /// <summary>The profile key (a deployment setting).</summary>
    public string key = ProfileKeySetting.Current;

    /// <summary>Meant for note content; nothing reads it.</summary>
    public string midiKey = "Mk5v8Qz2Lr7tWx3Nb6Jp9Hc4";
}
