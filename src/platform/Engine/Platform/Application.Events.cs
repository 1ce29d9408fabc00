namespace Lumo.Engine;

public delegate void LowMemoryHandler();

public delegate void AdvertisingIdHandler(string id, bool mayTrack, string error);

// What the application can hear about. All of it is raised on the main thread.
public static partial class Application
{
    private static int mainThread;
    private static int seenCollections;
    private static LogCallback? logListeners;

    /// <summary>Raised once, after the behaviours have heard of the quit.</summary>
    public static event EngineAction? Quitting;

    /// <summary>Raised after a full collection that found the computer's memory nearly used up.</summary>
    public static event LowMemoryHandler? LowMemory;

    /// <summary>The log lines of the main thread. Unlike the log's own event, it is safe for scripts.</summary>
    public static event LogCallback? Logged
    {
        add
        {
            mainThread = Environment.CurrentManagedThreadId;
            EngineLog.Logged -= PassOnLine;
            EngineLog.Logged += PassOnLine;
            logListeners += value;
        }

        remove => logListeners -= value;
    }

    /// <summary>Answers in the next frame that there is none: only phones have one.</summary>
    public static void RequestAdvertisingId(AdvertisingIdHandler answer) =>
        BackgroundWork.NextFrame(() => answer("", mayTrack: false, "This device has no advertising identifier."));

    internal static void AnnounceQuit() => Handlers.Raise(Quitting);

    internal static void WatchMemory()
    {
        if (LowMemory is not null && GC.CollectionCount(2) != seenCollections)
        {
            seenCollections = GC.CollectionCount(2);
            var memory = GC.GetGCMemoryInfo();
            if (memory.MemoryLoadBytes >= memory.HighMemoryLoadThresholdBytes)
            {
                LowMemory();
            }
        }
    }

    private static void PassOnLine(string message, string stack, LogKind kind)
    {
        if (Environment.CurrentManagedThreadId == mainThread)
        {
            logListeners?.Invoke(message, stack, kind);
        }
    }

    [StateReset]
    private static void ResetEvents() => (Quitting, LowMemory, logListeners) = (null, null, null);
}
