using System.Collections;
using LauncherManager;
using LauncherManager.LLog;

namespace CoreFoundation.Assets;

public abstract partial class AssetLoader
{
    // The endings of work that could not be started, for lack of a launcher.
    private readonly Queue<Action> unhostedWork = new();

    protected static Routine? StartCoroutine<T>(Func<T, IEnumerator>? factory, T argument) =>
        Launcher.StartCoroutineE(factory, argument);

    /// <summary>Makes the handle depend on an engine operation and waits until that is done.</summary>
    protected static IEnumerator WaitFor(YieldHandle handle, AsyncOperation operation)
    {
        handle.Depend(new AsyncOperationHandle(operation));
        if (!operation.IsDone)
        {
            yield return operation;
        }
    }

    /// <summary>
    /// Runs the work of a handle on the launcher; interrupting the handle stops it. Routines that the work yields are
    /// stepped in place, at no cost in frames. If the work throws, yields a marker or ends with the handle still open,
    /// <paramref name="complete"/> is called (by default it completes the handle empty), but never inside this call.
    /// </summary>
    protected void Run(YieldHandle handle, IEnumerator work, Action? complete = null)
    {
        var routine = StartCoroutine(Supervise, new Job(handle, work, complete));
        if (routine is null)
        {
            unhostedWork.Enqueue(() => End(handle, complete));
        }
        else if (!handle.IsCompleted)
        {
            handle.Depend(routine);
        }
    }

    private static IEnumerator Supervise(Job job)
    {
        var routines = new Stack<IEnumerator>([job.Work]);
        var hasYielded = false;
        while (TryStep(routines, out var wait))
        {
            hasYielded = true;
            yield return wait;
        }

        if (!hasYielded && !job.Handle.IsCompleted)
        {
            yield return null;
        }

        End(job.Handle, job.Complete);
    }

    /// <summary>Steps the innermost routine up to its next wait; false when the work is over.</summary>
    private static bool TryStep(Stack<IEnumerator> routines, out object? wait)
    {
        try
        {
            while (routines.TryPeek(out var routine))
            {
                if (!routine.MoveNext())
                {
                    routines.Pop();
                }
                else if (routine.Current is IEnumerator nested and not WaitCondition)
                {
                    routines.Push(nested);
                }
                else
                {
                    wait = routine.Current;
                    return wait is not CoroutineState;
                }
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        wait = null;
        return false;
    }

    private static void End(YieldHandle handle, Action? complete)
    {
        if (handle.IsCompleted)
        {
            return;
        }

        // What the work has left open would keep the handle from completing.
        handle.DependHandleList.FindAll(open => !open.IsCompleted).ForEach(open => open.Interrupt(false));
        handle.DependHandleList.Clear();
        if (complete is null)
        {
            handle.Complete();
        }
        else
        {
            complete();
        }
    }

    private void EndUnhostedWork()
    {
        for (var count = unhostedWork.Count; count > 0; count--)
        {
            unhostedWork.Dequeue()();
        }
    }

    private readonly record struct Job(YieldHandle Handle, IEnumerator Work, Action? Complete);
}
