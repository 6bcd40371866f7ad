/*
 * Prints Info lines unchanged to standard output, and other levels to standard error with a
 * prefix, as in "Warning: text".
 */
namespace Lanebeat.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(LogLevel level, string text)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
    }
}
