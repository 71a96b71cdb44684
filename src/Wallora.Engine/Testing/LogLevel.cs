/*
 * Tags each MemoryLog line with the method that recorded it.
 */
namespace Wallora.Engine.Testing;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
