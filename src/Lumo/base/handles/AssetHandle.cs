namespace LauncherManager;

/// <summary>The handle of one asset load. The asset is the first argument of its completion.</summary>
public class AssetHandle(string name, Type? type) : YieldHandle
{
    private EngineObject? asset;

    public AssetHandle(string name)
        : this(name, null)
    {
    }

    public virtual string Name => name;

    public virtual Type? Type => type;

    /// <summary>Null until completion, and after a load that failed.</summary>
    public virtual EngineObject? Asset => asset;

    protected override void OnCompleted(object?[]? args)
    {
        if (args is [var first, ..])
        {
            asset = first as EngineObject;
        }
    }
}
