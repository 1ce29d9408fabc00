using EngineBundle = Lumo.Engine.Bundle;

namespace CoreFoundation.Assets.Bundle;

/// <summary>Decides which of the loader's open bundles a refresh may close.</summary>
public abstract class BundleUnloadStrategy
{
    public BundleLoader? Loader;

    public abstract void OnBundleLoaded(int bundleId, EngineBundle bundle);

    /// <param name="assets">The asset, with its sub-assets when it is a dependency; empty for a scene.</param>
    public abstract void OnAssetLoaded(int bundleId, int assetId, EngineObject[] assets);

    public abstract void UnloadAsset(int bundleId, int assetId);

    /// <summary>One sweep of a refresh.</summary>
    public abstract void UnloadUnused();
}
