namespace Lanebeat;

/// <summary>Preference keys of the run that the player or the command line sets.</summary>
public static class RunPreferences
{
    /// <summary>The player's audio offset in milliseconds of real time (a float, default 0): output latency.</summary>
    public const string AudioOffsetMs = "OPTION_AUDIO_OFFSET_MS";
}
