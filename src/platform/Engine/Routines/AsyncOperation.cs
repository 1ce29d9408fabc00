namespace Lumo.Engine;

/// <summary>Work of the engine that ends in a later frame, on the main thread.</summary>
public class AsyncOperation : WaitCondition
{
    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1f : 0f;

    public sealed override bool keepWaiting => !IsDone;

    /// <summary>An operation that does its work at the start of the next frame, and ends even if that throws.</summary>
    internal static AsyncOperation NextFrame(Action work)
    {
        var operation = new AsyncOperation();
        BackgroundWork.NextFrame(() =>
        {
            EngineLog.Guard(work);
            operation.Finish();
        });
        return operation;
    }

    protected internal void Finish() => IsDone = true;
}
