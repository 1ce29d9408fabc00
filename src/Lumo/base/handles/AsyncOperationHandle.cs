using LauncherManager.LLog;

namespace LauncherManager;

/// <summary>Follows an engine operation: completed when that is done, with or without <c>Complete</c>.</summary>
public sealed class AsyncOperationHandle : YieldHandle
{
    private AsyncOperation? asyncOperation;
    private bool assigned;

    public AsyncOperationHandle()
    {
    }

    public AsyncOperationHandle(AsyncOperation? operation) => Assign(operation);

    public override float Progress => asyncOperation?.Progress ?? 0;

    public override bool IsCompleted => asyncOperation is { IsDone: true };

    public void Assign(AsyncOperation? operation)
    {
        if (assigned)
        {
            Log.Error("AsyncOperation can only be assigned once.");
            return;
        }

        assigned = true;
        asyncOperation = operation;
    }
}
