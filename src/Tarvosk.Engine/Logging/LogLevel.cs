/*
 * Separates plain lines from errors, which alone raise Log's ErrorCount.
 */
namespace Tarvosk.Engine;

public enum LogLevel
{
    Info,
    Error,
}
