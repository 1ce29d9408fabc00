namespace LauncherManager.LLog;

/// <summary>Receives the messages that pass the <see cref="Log"/>'s threshold.</summary>
public interface ILogHandler
{
    void Info(object? message, uint logLevel);

    void Warning(object? message);

    void Error(object? message);

    void Exception(Exception exception);
}
