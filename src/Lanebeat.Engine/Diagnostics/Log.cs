using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Diagnostics;

/// <summary>The engine log. Lines go to the current world's capture (and its echo), else to the console.</summary>
public static class Log
{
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
        ILogSink sink = World.Current?.Logs ?? (ILogSink)ConsoleLogSink.Instance;
        sink.Write(level, text);
    }
}
