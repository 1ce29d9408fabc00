/*
 * Filters messages by level and hands those that pass to one replaceable back-end. The logging
 * methods ask HandlerFor for the back-end at their level and call it only if they get one, so a
 * rejected message ends there. Threshold, switch and back-end are static state shared by all
 * callers, which ResetState returns to its starting values.
 */
using System.Globalization;

namespace LauncherManager.LLog;

/// <summary>The leveled logger. It adds nothing to a message, and formats only those that pass.</summary>
[Pair("Lua", "LogEx")]
public static class Log
{
    private static int logLevel = (int)LogType.Info;
    private static bool enable = true;
    private static ILogHandler? logHandler = new DefaultLogHandler();

    /// <summary>The back-end; null silences the logger.</summary>
    public static ILogHandler? LogHandler
    {
        get => logHandler;
        set => logHandler = value;
    }

    /// <summary>The highest level that passes; a negative one lets everything pass.</summary>
    public static int LogLevel
    {
        get => logLevel;
        set => logLevel = value;
    }

    public static bool Enable
    {
        get => enable;
        set => enable = value;
    }

    public static void Info(object? message) => InfoWithLevel(message, 0);

    public static void InfoFormat(string format, params object?[] args) => InfoWithLevelFormat(0, format, args);

    /// <summary>Logs information that is <paramref name="level"/> steps finer than <see cref="Info"/>.</summary>
    public static void InfoWithLevel(object? message, uint level) =>
        HandlerFor(Finer(level))?.Info(message, (uint)Finer(level));

    /// <summary>
    /// A null from HandlerFor skips the arguments as well, so Format runs, and can throw on a
    /// format string that does not fit its args, only when the level passes.
    /// </summary>
    public static void InfoWithLevelFormat(uint level, string format, params object?[] args) =>
        HandlerFor(Finer(level))?.Info(Format(format, args), (uint)Finer(level));

    public static void Warning(object? message) => HandlerFor(LogType.Warnning)?.Warning(message);

    public static void WarningFormat(string format, params object?[] args) =>
        HandlerFor(LogType.Warnning)?.Warning(Format(format, args));

    public static void Error(object? message) => HandlerFor(LogType.Error)?.Error(message);

    public static void ErrorFormat(string format, params object?[] args) =>
        HandlerFor(LogType.Error)?.Error(Format(format, args));

    public static void Exception(Exception exception) => HandlerFor(LogType.Exception)?.Exception(exception);

    /// <summary>
    /// Larger numbers are finer levels. The switch and a null back-end block even when a negative
    /// threshold lets every level through.
    /// </summary>
    private static bool CanPrintLog(int level) =>
        enable && logHandler is not null && (logLevel < 0 || logLevel >= level);

    private static ILogHandler? HandlerFor(LogType level) => CanPrintLog((int)level) ? logHandler : null;

    /// <summary>
    /// Level 0 is Info itself. With the threshold at Info, level 1 gives Info + 1 and is dropped;
    /// raising LogLevel by one lets it pass.
    /// </summary>
    private static LogType Finer(uint level) => LogType.Info + (int)level;

    /// <summary>
    /// The invariant culture writes 1.5 the same way under any regional setting.
    /// </summary>
    private static string Format(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// Repeats the field initializers, so a new default must be set in both places.
    /// </summary>
    [StateReset]
    private static void ResetState()
    {
        logLevel = (int)LogType.Info;
        enable = true;
        logHandler = new DefaultLogHandler();
    }

    /// <summary>Writes to the engine's log.</summary>
    public sealed class DefaultLogHandler : ILogHandler
    {
        /// <summary>
        /// The level is not passed on, so finer messages look like plain ones in the engine's log.
        /// </summary>
        public void Info(object? message, uint logLevel) => EngineLog.Info(message);

        public void Warning(object? message) => EngineLog.Warning(message);

        public void Error(object? message) => EngineLog.Error(message);

        public void Exception(Exception exception) => EngineLog.Exception(exception);
    }
}
