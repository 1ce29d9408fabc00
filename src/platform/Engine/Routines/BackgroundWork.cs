namespace Lumo.Engine;

/// <summary>Work off the main thread whose result is handed over on the main thread, at the start of a frame.</summary>
public static class BackgroundWork
{
    private static readonly Queue<(Task Task, Action Done, bool IsLocal)> Pending = new();

    /// <summary>
    /// Runs file work or computation on the thread pool, and then <paramref name="done"/> with the finished task.
    /// Under the manual clock that is always in the next frame, in the order of the calls.
    /// </summary>
    public static void Run<T>(Func<T> work, Action<Task<T>> done)
    {
        var task = Task.Run(work);
        Pending.Enqueue((task, () => done(task), IsLocal: true));
    }

    /// <summary>Runs <paramref name="done"/> after a task that no frame may wait for, such as a request.</summary>
    public static void After(Task task, Action done) => Pending.Enqueue((task, done, IsLocal: false));

    public static void NextFrame(Action action) => After(Task.CompletedTask, action);

    /// <summary>Blocks until the work given to <see cref="Run"/> is done, so that the next frame delivers it.</summary>
    public static void WaitForLocalWork()
    {
        foreach (var (task, _, isLocal) in Pending)
        {
            if (isLocal)
            {
                task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            }
        }
    }

    internal static void Deliver(bool waitForLocalWork)
    {
        if (waitForLocalWork)
        {
            WaitForLocalWork();
        }

        for (var count = Pending.Count; count > 0 && Pending.TryDequeue(out var entry); count--)
        {
            if (entry.Task.IsCompleted)
            {
                EngineLog.Guard(entry.Done);
            }
            else
            {
                Pending.Enqueue(entry);
            }
        }
    }

    [StateReset]
    private static void ResetState() => Pending.Clear();
}
