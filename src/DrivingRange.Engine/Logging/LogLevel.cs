/*
 * Orders the levels by rising severity, which sinks rely on when comparing them.
 */
namespace DrivingRange.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
