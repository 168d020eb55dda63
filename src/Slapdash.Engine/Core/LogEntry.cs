/*
 * Pairs a raw message with its level; Logger adds the level prefix only to output lines.
 */
namespace Slapdash.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message);
