using LauncherManager;

namespace CoreFoundation.Assets;

/// <summary>The handle of one scene load or unload. It completes without a result, also on failure.</summary>
public class AssetSceneHandle(string name) : YieldHandle
{
    /// <summary>The scene's asset path.</summary>
    public virtual string Name => name;
}
