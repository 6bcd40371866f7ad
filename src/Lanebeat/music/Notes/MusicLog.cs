using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>The one place the note and MIDI readers write to the engine's log.</summary>
internal static class MusicLog
{
    public static void Warning(string message) => Log.Warning(message);

    public static void Error(string message) => Log.Error(message);
}
