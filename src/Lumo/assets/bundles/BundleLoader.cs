using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation.Assets.Bundle;

/// <summary>The content loader: it serves assets and scenes out of the bundles that the catalogue describes.</summary>
[DisplayName("Bundle Loader")]
public sealed partial class BundleLoader : AssetLoader
{
    // Ids of the bundles that wait for an asynchronous open, and of those being opened.
    private readonly IdQueue standbyList = new();
    private readonly IdQueue loadingList = new();
    private readonly Dictionary<int, BundleProxy> bundleProxyDict = [];

    private BundleUnloadStrategy? strategy;
    private BundleDatabase? database;
    private BundleVersion? version;
    private BundleBGDownLoad? bundleBGDownLoad;

    /// <summary>Null until the loader is initialized.</summary>
    public BundleDatabase? Database => database;

    /// <summary>Null until the loader is prepared.</summary>
    public BundleVersion? Version => version;

    /// <summary>Whether the bundle has been requested: it may be queued, opening, open or failed.</summary>
    public bool isLoad(int id) => bundleProxyDict.ContainsKey(id);

    public override void Update()
    {
        base.Update();
        while (loadingList.Count < AssetManager.LoadConcurrency && NextToOpen() is { Handle: { } handle } proxy)
        {
            standbyList.Remove(proxy.Info.Id);
            loadingList.Add(proxy.Info.Id);

            // Capturing the loop's own variable would allocate in every frame, even with nothing to open.
            var opening = proxy;
            Run(handle, LoadBundleAsyncImpl(opening), () => FinishOpen(opening, null));
        }

        BundleBGDownLoad.LoadBundleByMain = loadingList.Count > 0;
    }

    /// <summary>Also forgets the bundles that were still queued. Opens under way go on.</summary>
    public override void ReStart()
    {
        foreach (var id in standbyList.ToArray())
        {
            Forget(bundleProxyDict[id], fireCompletion: false);
        }

        base.ReStart();
    }

    /// <summary>Unlike <see cref="isLoad"/>, false for a bundle that is still queued or has failed.</summary>
    internal bool IsBundleOpen(int bundleId) => bundleProxyDict.GetValueOrDefault(bundleId) is { IsOpen: true };

    /// <summary>Asked before a bundle is closed. If it may go, it is forgotten, and a later load opens it.</summary>
    internal bool RequestUnloadBundle(int bundleId)
    {
        if (!bundleProxyDict.TryGetValue(bundleId, out var proxy))
        {
            return true;
        }

        if (proxy.Info.Persistent)
        {
            return false;
        }

        Forget(proxy, fireCompletion: true);
        return true;
    }

    protected override void UnloadImpl(string name)
    {
        var assetId = AssetManager.AssetId(name);
        if (database?.GetBundleInfoByAssetId(assetId) is { } info)
        {
            strategy!.UnloadAsset(info.Id, assetId);
        }
    }

    /// <summary>The asset followed by what it needs, each once. The catalogue lists indirect needs too.</summary>
    private static IEnumerable<AssetInfo> WithDependencies(AssetInfo parent) =>
        parent.Dependencies.Length == 0 ? [parent] : parent.Dependencies.Prepend(parent).Distinct();

    /// <summary>
    /// Where the bundle's file lies, and what its bytes must match: a downloaded one, its whole record.
    /// </summary>
    private static BundleLocation Locate(BundleInfo info)
    {
        var fileName = info.Name + BundleDatabase.Ext;
        return BundleBGDownLoad.IsOpen && !HasBundleInPackage(info.Id)
            ? new(IOHelper.ExternalPath(fileName), IOHelper.ExternalUrl(fileName), new(info.Version, info.CRC))
            : new(IOHelper.BuiltinPath(fileName), IOHelper.BuiltinUrl(fileName), BundleCheck.OfCrc(info.CRC));
    }

    private BundleProxy? NextToOpen()
    {
        foreach (var id in standbyList)
        {
            if (bundleProxyDict[id] is { Handle.DependencyHasCompleted: true } proxy)
            {
                return proxy;
            }
        }

        return null;
    }

    private BundleInfo? GetBundleInfoAndCheck(string name)
    {
        var info = database?.GetBundleInfoByAssetId(AssetManager.AssetId(name));
        if (info is null)
        {
            Log.ErrorFormat("Failed to find asset: {0}", name);
        }

        return info;
    }

    private AssetInfo? GetAssetInfoAndCheck(string name)
    {
        var assetInfo = database?.GetAssetInfoByAssetPath(name);
        if (assetInfo is null)
        {
            Log.ErrorFormat("Failed to find asset information: {0}", name);
        }

        return assetInfo;
    }

    private BundleProxy? GetProxyAndCheck(BundleInfo info)
    {
        if (!bundleProxyDict.TryGetValue(info.Id, out var proxy))
        {
            Log.ErrorFormat("Failed to find bundle proxy: {0}", info.Name);
        }

        return proxy;
    }

    private void Forget(BundleProxy proxy, bool fireCompletion)
    {
        bundleProxyDict.Remove(proxy.Info.Id);
        CancelOpen(proxy, fireCompletion);
    }

    private void CancelOpen(BundleProxy proxy, bool fireCompletion)
    {
        standbyList.Remove(proxy.Info.Id);
        loadingList.Remove(proxy.Info.Id);
        if (proxy.Handle is { IsCompleted: false } handle)
        {
            handle.Interrupt(fireCompletion);
        }
    }

    /// <summary>Ends an open of either kind. A bundle whose processor throws counts as one that did not open.</summary>
    private void FinishOpen(BundleProxy proxy, Lumo.Engine.Bundle? bundle)
    {
        loadingList.Remove(proxy.Info.Id);
        proxy.WasTried = true;
        if (bundle is not null)
        {
            try
            {
                proxy.Info.Processor?.ProcessBundle(bundle);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                bundle.Close();
                bundle = null;
            }
        }

        proxy.OnBundleLoaded(bundle);
    }

    private readonly record struct BundleLocation(string Path, string Url, BundleCheck Check);
}
