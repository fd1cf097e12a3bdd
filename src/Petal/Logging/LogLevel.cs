/*
 * Grades a log line; Log.Format labels anything but Info and Warning "error".
 */
namespace Petal.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
