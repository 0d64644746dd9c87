/*
 * Orders severities from Debug up to Error, so the log can compare an entry's level with a
 * minimum.
 */
namespace Nilo.Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warn,
    Error,
}
