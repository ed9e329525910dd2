/*
 * Severities of log lines; anything but Info is flushed at once.
 */
namespace Facet.Platform.Services;

public enum LogLevel { Info, Warning, Error }
