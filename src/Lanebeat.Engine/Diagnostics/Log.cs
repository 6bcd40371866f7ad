using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Diagnostics;

/// <summary>The engine log. Lines go to the current world's capture (and its echo), else to <see cref="Fallback"/>.</summary>
public static class Log
{
    /// <summary>Where lines go while no world is current (the executable points it at its session log).</summary>
    public static ILogSink Fallback { get; set; } = ConsoleLogSink.Instance;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Info(object? value) => Write(LogLevel.Info, value?.ToString() ?? "Null");

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Warning(object? value) => Write(LogLevel.Warning, value?.ToString() ?? "Null");

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Error(object? value) => Write(LogLevel.Error, value?.ToString() ?? "Null");

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : context + ": " + exception);

    public static void Write(LogLevel level, string text)
    {
        ILogSink sink = World.Current?.Logs ?? Fallback;
        sink.Write(level, text);
    }
}
