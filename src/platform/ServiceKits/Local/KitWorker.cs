namespace Lumo.ServiceKits;

/// <summary>
/// Where the local services work and answer: off the main thread, in the order of the requests, from the start of the
/// next frame. Under the manual clock that frame waits for them, so that a run repeats exactly. So does quitting.
/// </summary>
internal static class KitWorker
{
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);
    private static readonly List<Action> Posted = [];
    private static readonly Lock Gate = new();
    private static Task running = Task.CompletedTask;
    private static bool isAttached;

    public static void Post(Action work)
    {
        lock (Gate)
        {
            Posted.Add(work);
            if (!isAttached)
            {
                isAttached = true;
                EngineLoop.AddSystem(FramePhase.Input, static () => Start(EngineLoop.Host!.Clock is ManualClock));
                EngineLoop.Ending += static () => Start(wait: true);
            }
        }
    }

    private static void Start(bool wait)
    {
        lock (Gate)
        {
            if (Posted.Count > 0)
            {
                running = running.ContinueWith(
                    static (_, batch) => Array.ForEach((Action[])batch!, EngineLog.Guard),
                    Posted.ToArray(),
                    TaskScheduler.Default);
                Posted.Clear();
            }
        }

        if (wait && !running.Wait(LongestWait))
        {
            EngineLog.Warning($"The local services did not finish their work within {LongestWait.TotalSeconds} s.");
        }
    }

    [StateReset]
    private static void ResetState()
    {
        Posted.Clear();
        (running, isAttached) = (Task.CompletedTask, false);
    }
}
