using System.Diagnostics.CodeAnalysis;
using System.Runtime.ExceptionServices;
using LauncherManager.LLog;

namespace LauncherManager;

/// <summary>Stands for asynchronous work: listen to it, or yield it from a routine to wait for it.</summary>
/// <remarks>Misuse is logged and ignored. A failed piece of work completes its handle without a result.</remarks>
public abstract partial class YieldHandle : WaitCondition
{
    private readonly OrderedDictionary<Delegate, ICallbackInfo> listenCallbackMap = [];
    private readonly List<YieldHandle> listenHandleList = [];
    private readonly List<YieldHandle> dependHandleList = [];
    private readonly List<Routine> dependCoroutineList = [];
    private bool isCompleted;

    // Set during Complete and Interrupt, when IsCompleted may still be false, so that listeners cannot re-enter them.
    private bool isEnding;

    public override bool keepWaiting => !IsCompleted;

    /// <summary>From 0 to 1: the mean progress of the handles that this one depends on, or 0 without any.</summary>
    public virtual float Progress
    {
        get
        {
            var mean = 0f;
            foreach (var handle in dependHandleList)
            {
                mean += handle.Progress / dependHandleList.Count;
            }

            return mean;
        }
    }

    public virtual bool IsCompleted => isCompleted;

    public List<YieldHandle> DependHandleList => dependHandleList;

    /// <summary>Completes <paramref name="handle"/> together with this one, with the same arguments.</summary>
    public void Listen(YieldHandle? handle) => AddOnce(listenHandleList, handle, nameof(handle));

    /// <summary>Keeps this handle from completing while <paramref name="handle"/> is open.</summary>
    public void Depend(YieldHandle? handle) => AddOnce(dependHandleList, handle, nameof(handle));

    /// <summary>Has an interruption stop a routine that the <see cref="Launcher"/> hosts.</summary>
    public void Depend(Routine? coroutine) => AddOnce(dependCoroutineList, coroutine, nameof(coroutine));

    public bool Undepend(YieldHandle? handle) =>
        CheckCompleted() && handle is not null && dependHandleList.Remove(handle);

    public bool Undepend(Routine? coroutine) =>
        CheckCompleted() && coroutine is not null && dependCoroutineList.Remove(coroutine);

    /// <summary>Calls the listeners, then completes the handles that listen to this one.</summary>
    /// <remarks>
    /// While a dependency is open this does nothing, and the caller has to try again later.
    /// If listeners throw, the rest still run, and the first error is raised at the end.
    /// </remarks>
    public void Complete(params object?[]? args)
    {
        if (isCompleted || isEnding)
        {
            Log.Warning("Repeat submit complete.");
            return;
        }

        if (dependHandleList.Exists(handle => !handle.IsCompleted))
        {
            return;
        }

        isCompleted = isEnding = true;
        var errors = new DeferredErrors();
        errors.Run(() => OnCompleted(args));
        InvokeListeners(ref errors);
        foreach (var handle in listenHandleList)
        {
            errors.Run(() => handle.Complete(args));
        }

        ClearListen();
        isEnding = false;
        errors.RaiseFirst();
    }

    /// <summary>Abandons the work and that of its open dependencies. Listening handles stay open.</summary>
    /// <param name="fireCompletion">Whether the listeners are called.</param>
    public virtual void Interrupt(bool fireCompletion)
    {
        if (!CheckCompleted())
        {
            return;
        }

        isEnding = true;
        var errors = new DeferredErrors();
        if (Launcher.Instance.IsAlive())
        {
            dependCoroutineList.ForEach(Launcher.StopCoroutineE);
        }

        if (fireCompletion)
        {
            InvokeListeners(ref errors);
        }

        foreach (var handle in dependHandleList.ToArray())
        {
            if (handle.IsOpen)
            {
                errors.Run(() => handle.Interrupt(fireCompletion));
            }
        }

        ClearListen();
        dependHandleList.Clear();
        isCompleted = true;
        isEnding = false;
        errors.RaiseFirst();
    }

    /// <summary>Takes the result from the arguments of <see cref="Complete"/>, before any listener runs.</summary>
    protected virtual void OnCompleted(object?[]? args)
    {
    }

    /// <summary>True while the handle may still be changed; otherwise it logs the misuse.</summary>
    private protected bool CheckCompleted()
    {
        if (IsOpen)
        {
            return true;
        }

        Log.Error("The handle has been completed does not support operation.");
        return false;
    }

    private bool IsOpen => !IsCompleted && !isEnding;

    private bool Accepts([NotNullWhen(true)] object? argument, string name)
    {
        if (!CheckCompleted())
        {
            return false;
        }

        if (argument is null)
        {
            Log.Exception(new ArgumentNullException(name));
        }

        return argument is not null;
    }

    private void AddOnce<T>(List<T> list, T? item, string name)
        where T : class
    {
        if (Accepts(item, name) && !list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>Lets a series of calls finish whatever they throw. Keeps the first error, logs the rest.</summary>
    private struct DeferredErrors
    {
        private ExceptionDispatchInfo? first;

        public void Run(Action call)
        {
            try
            {
                call();
            }
            catch (Exception error) when (first is null)
            {
                first = ExceptionDispatchInfo.Capture(error);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }

        public readonly void RaiseFirst() => first?.Throw();
    }
}
