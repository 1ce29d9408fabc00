namespace LauncherManager;

/// <summary>The handle of work that reports its own progress.</summary>
public class ProgressHandle(float progress) : YieldHandle
{
    private float progress = progress;

    public ProgressHandle()
        : this(0)
    {
    }

    public override float Progress => progress;

    public void SetProgress(float progress)
    {
        if (CheckCompleted())
        {
            this.progress = progress;
        }
    }
}

/// <summary>The handle of cloning that is spread over frames.</summary>
public sealed class CloneHandle : ProgressHandle
{
    /// <summary>The clones, filled in as they are made; null if there was nothing to clone.</summary>
    public EngineObject?[]? Instances { get; set; }
}
