/*
 * Ranks log lines by severity; LogSystem compares levels with >=, so order matters.
 */
namespace Engine;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
