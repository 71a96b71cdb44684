/*
 * Pairs a message with its level, compared by value.
 */
namespace Wallora.Engine.Testing;

public readonly record struct LogLine(LogLevel Level, string Message);
