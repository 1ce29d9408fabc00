namespace Lumo.Engine;

/// <summary>Work of the engine that ends in a later frame, on the main thread.</summary>
public class AsyncOperation : WaitCondition
{
    public event Action<AsyncOperation>? Completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1f : 0f;

    public sealed override bool keepWaiting => !IsDone;

    /// <summary>Ends the operation; only the first call counts.</summary>
    protected internal void Finish()
    {
        if (!IsDone)
        {
            IsDone = true;
            Completed?.Invoke(this);
            Completed = null;
        }
    }
}
