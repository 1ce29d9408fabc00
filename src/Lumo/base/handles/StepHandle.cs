using LauncherManager.LLog;

namespace LauncherManager;

/// <summary>Weighted work that runs one step after another.</summary>
public sealed class StepHandle : YieldHandle
{
    private YieldHandle? handle;
    private float progress;
    private float length;

    public StepHandle(YieldHandle? handle, float length) => NextStep(handle, length);

    public override float Progress => Math.Min(1, progress + ((handle?.Progress ?? 0) * length));

    /// <summary>Counts the current step as done and starts another, whose weight is cut to what is left of 1.</summary>
    public void NextStep(YieldHandle? handle, float length)
    {
        if (!CheckCompleted())
        {
            return;
        }

        if (handle is null || length <= 0)
        {
            Log.Exception(new ArgumentException("Invalid argument."));
            return;
        }

        progress += this.length;
        if (progress >= 1)
        {
            Log.Warning("Progress is out of range.");
            return;
        }

        this.handle = handle;
        this.length = Math.Min(1 - progress, length);
    }
}
