/*
 * Grades log lines, so that sinks can treat Info apart.
 */
namespace Lanebeat.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
