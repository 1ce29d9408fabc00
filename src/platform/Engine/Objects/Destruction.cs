/*
 * Keeps objects queued by due time on the scaled clock; the loop tears down those that are due
 * after drawing each frame, and again on quitting.
 */
namespace Lumo.Engine;

/// <summary>The objects that wait for the end of a frame to be destroyed.</summary>
internal static class Destruction
{
    private static readonly PriorityQueue<EngineObject, (double Due, long Order)> Waiting = new();
    private static long order;

    public static void Schedule(EngineObject target, float delay)
    {
        target.CheckDestroyable();
        // The rising number breaks ties, so objects due together go in the order scheduled.
        Waiting.Enqueue(target, (Time.Exact + (delay > 0f ? delay : 0f), order++));
    }

    public static void RunDue()
    {
        while (Waiting.TryPeek(out _, out var entry) && entry.Due <= Time.Exact + Time.Tolerance)
        {
            Waiting.Dequeue().TearDown();
        }
    }

    [StateReset]
    private static void ResetState() => Waiting.Clear();
}
