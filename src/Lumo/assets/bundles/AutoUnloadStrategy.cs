/*
 * Keeps, for each open bundle, weak references to the objects loaded from it, grouped by asset id.
 * OnBundleLoaded must come first, since OnAssetLoaded only warns about a bundle it does not know.
 * UnloadAsset drops one asset's entry, and UnloadUnused later closes the bundles whose table is
 * empty. The garbage collector therefore decides when an asset that was not unloaded explicitly
 * stops counting.
 */
using LauncherManager.LLog;
using EngineBundle = Lumo.Engine.Bundle;

namespace CoreFoundation.Assets.Bundle;

/// <summary>Closes the bundles none of whose assets is still in use. It never holds an asset itself.</summary>
public sealed class AutoUnloadStrategy : BundleUnloadStrategy
{
    private readonly Dictionary<int, BundleCacheData> bundleDataDict = [];

    /// <summary>
    /// A repeated notice keeps the first entry, with the references gathered so far.
    /// </summary>
    public override void OnBundleLoaded(int bundleId, EngineBundle bundle) =>
        bundleDataDict.TryAdd(bundleId, new BundleCacheData(bundle));

    public override void OnAssetLoaded(int bundleId, int assetId, EngineObject[] assets)
    {
        if (!bundleDataDict.TryGetValue(bundleId, out var data))
        {
            Log.WarningFormat("The bundle not loaded: {0}", bundleId);
            return;
        }

        // Loading from a scene bundle again cancels a close that UnloadAsset had marked but no
        // sweep has carried out.
        data.forceUnload = false;
        if (!data.assetDict.TryGetValue(assetId, out var references))
        {
            data.assetDict[assetId] = references = [];
        }

        foreach (var asset in assets)
        {
            if (!ContainAsset(references, asset))
            {
                references.Add(new(asset));
            }
        }
    }

    /// <summary>Destroys the asset's objects at once, or marks a scene's bundle. Only a sweep closes bundles.</summary>
    public override void UnloadAsset(int bundleId, int assetId)
    {
        if (!bundleDataDict.TryGetValue(bundleId, out var data))
        {
            return;
        }

        if (data.bundle.IsSceneBundle)
        {
            // The mark alone is not enough: the sweep also wants an empty table, and live
            // references would hold the bundle open.
            data.assetDict.Clear();
            data.forceUnload = true;
        }
        else if (data.assetDict.Remove(assetId, out var references))
        {
            foreach (var reference in references)
            {
                // The target may have been collected, or destroyed elsewhere while managed code
                // still refers to it.
                if (reference.TryGetTarget(out var asset) && asset.IsAlive())
                {
                    EngineObject.DestroyNow(asset);
                }
            }
        }
    }

    public override void UnloadUnused()
    {
        foreach (var (bundleId, data) in bundleDataDict)
        {
            if (data.bundle.IsSceneBundle && !data.forceUnload)
            {
                continue;
            }

            data.RemoveCollectedAssets();
            // Only an explicit false from the loader keeps the bundle; having no loader counts as
            // consent. A refused bundle stays listed and is asked about again at the next sweep. A
            // bundle from which nothing was loaded yet has an empty table too, so it can be closed
            // here.
            if (data.assetDict.Count == 0 && Loader?.RequestUnloadBundle(bundleId) != false)
            {
                data.bundle.Close();
                // Dictionary allows Remove during its own enumeration, as it does in
                // RemoveCollectedAssets; adding an entry here would throw.
                bundleDataDict.Remove(bundleId);
            }
        }
    }

    private static bool ContainAsset(List<WeakReference<EngineObject>> references, EngineObject asset) =>
        references.Exists(reference => reference.TryGetTarget(out var known) && known == asset);

    private sealed class BundleCacheData(EngineBundle bundle)
    {
        public readonly EngineBundle bundle = bundle;
        public readonly Dictionary<int, List<WeakReference<EngineObject>>> assetDict = [];

        // A scene bundle has no assets to go by, so it stays until its scene is unloaded.
        public bool forceUnload;

        /// <summary>
        /// Only collection counts: a destroyed object that something still refers to keeps its
        /// entry, and with it the bundle.
        /// </summary>
        public void RemoveCollectedAssets()
        {
            foreach (var (assetId, references) in assetDict)
            {
                references.RemoveAll(static reference => !reference.TryGetTarget(out _));
                if (references.Count == 0)
                {
                    assetDict.Remove(assetId);
                }
            }
        }
    }
}
