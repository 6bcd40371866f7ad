namespace Lanebeat;

/// <summary>Where the data code writes its log lines until the engine log is wired in.</summary>
internal static class GameLog
{
    public static void Error(string message) => Console.Error.WriteLine(message);
}
