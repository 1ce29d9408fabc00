using System.Collections.Concurrent;

namespace GameWorld;

/// <summary>Carries a service's answers from any thread to the main one, on which it must be made.</summary>
internal sealed class HandOffQueue
{
    private readonly ConcurrentQueue<Action> actions = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public bool IsOnMainThread => Environment.CurrentManagedThreadId == mainThread;

    public void Enqueue(Action action) => actions.Enqueue(action);

    /// <summary>Runs actions, oldest first, until none is left. One that throws is logged.</summary>
    public void RunAll()
    {
        while (actions.TryDequeue(out var action))
        {
            EngineLog.Guard(action);
        }
    }
}
