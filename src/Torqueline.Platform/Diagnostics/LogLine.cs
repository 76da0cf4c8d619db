/*
 * Pairs a level with its message, as MemoryLogSink stores them.
 */
namespace Torqueline.Platform.Diagnostics;

public readonly record struct LogLine(LogLevel Level, string Message);
