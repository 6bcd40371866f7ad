namespace Lanebeat.Authoring;

/// <summary>What the program's exit code says.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>`check` found songs with problems; `score` fell below its aim.</summary>
    public const int Problems = 1;
    public const int Missing = 2;
    public const int Unreadable = 3;
    public const int WriteFailed = 4;
    /// <summary>The command line itself was wrong (Spectre's own parse errors come back as -1 and are mapped here).</summary>
    public const int Usage = 64;
}
