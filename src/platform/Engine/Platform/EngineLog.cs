namespace Lumo.Engine;

public enum LogKind
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>Hears a log line on the thread that wrote it. The stack is empty but for exceptions.</summary>
public delegate void LogCallback(string message, string stack, LogKind kind);

/// <summary>The engine's log. It keeps nothing: the host, and whoever else cares, listens.</summary>
public static class EngineLog
{
    private static int uncaughtCount;

    [ThreadStatic]
    private static bool isWriting;

    public static event LogCallback? Logged;

    /// <summary>How many exceptions the engine has had to catch.</summary>
    public static int UncaughtCount => uncaughtCount;

    public static void Info(object? message) => Write(ValueText.Of(message), "", LogKind.Log);

    public static void Warning(object? message) => Write(ValueText.Of(message), "", LogKind.Warning);

    public static void Error(object? message) => Write(ValueText.Of(message), "", LogKind.Error);

    /// <summary>Logs an exception, with the object that it concerns if there is one.</summary>
    public static void Exception(Exception exception, EngineObject? context = null)
    {
        var stack = exception.StackTrace ?? "";
        if (context is not null)
        {
            stack += $"\n   on {(context is Component component ? component.Transform.Path : context.Name)}";
        }

        if (exception.InnerException is { } cause)
        {
            stack += $"\n   caused by {cause}";
        }

        Write($"{exception.GetType().Name}: {exception.Message}", stack.TrimStart('\n'), LogKind.Exception);
    }

    /// <summary>Logs and counts an exception that escaped from a callback.</summary>
    public static void Uncaught(Exception exception, EngineObject? context = null)
    {
        Interlocked.Increment(ref uncaughtCount);
        Exception(exception, context);
    }

    /// <summary>Runs somebody else's code, so that its exception is logged and the caller goes on.</summary>
    public static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Uncaught(exception);
        }
    }

    private static void Write(string message, string stack, LogKind kind)
    {
        // A listener that logs would hear itself for ever, and one that throws cannot be reported through the log.
        if (isWriting)
        {
            Console.Error.WriteLine(message);
            return;
        }

        isWriting = true;
        foreach (var listener in Delegate.EnumerateInvocationList(Logged))
        {
            try
            {
                listener(message, stack, kind);
            }
            catch (Exception exception)
            {
                Uncaught(exception);
            }
        }

        isWriting = false;
    }

    [StateReset]
    private static void ResetState() => (Logged, uncaughtCount) = (null, 0);
}
