namespace Lanebeat;

/// <summary>The one place the note and MIDI readers write to the engine's log.</summary>
internal static class MusicLog
{
    public static void Warning(string message) => Console.Error.WriteLine(message);

    public static void Error(string message) => Console.Error.WriteLine(message);
}
