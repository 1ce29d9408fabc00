/*
 * Loads assets and opens bundles as coroutines that yield whatever they must wait for.
 * LoadAsyncImpl looks up the asset, has LoadDependenciesAsync wait for the bundles and the other
 * assets it needs, and only then loads the asset itself through its bundle's proxy.
 * RequestLoadBundle creates one proxy for each bundle id in bundleProxyDict and puts the id on
 * standbyList. LoadBundleAsyncImpl does the opening for a proxy and hands the outcome to
 * FinishOpen.
 */
using System.Collections;
using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.LLog;
using EngineBundle = Lumo.Engine.Bundle;

namespace CoreFoundation.Assets.Bundle;

// These routines run under AssetLoader.Run, which completes a handle empty when its routine gives up.
public sealed partial class BundleLoader
{
    protected override IEnumerator LoadAsyncImpl(AssetHandle context)
    {
        if (GetBundleInfoAndCheck(context.Name) is not { } info
            || GetAssetInfoAndCheck(context.Name) is not { } assetInfo)
        {
            yield break;
        }

        yield return LoadDependenciesAsync(context, assetInfo);
        // Checked only after the wait, because the bundle's open ends during it and may have
        // failed.
        if (GetProxyAndCheck(info) is not { } proxy)
        {
            yield break;
        }

        EngineObject? asset = null;
        var load = proxy.LoadAssetAsync(assetInfo, context.Type);
        // The proxy's routine yields both things to wait for and, at last, the asset. Whatever is
        // not an EngineObject is passed on to the runner; the first EngineObject ends the loop. If
        // the routine runs out first, asset stays null and Deliver gets that.
        while (load.MoveNext() && (asset = load.Current as EngineObject) is null)
        {
            yield return load.Current;
        }

        if (proxy.Deliver(assetInfo, asset, "======2===== Failed to load asset from bundle: ") is { } result)
        {
            context.Complete(result);
        }
    }

    private static IEnumerable WaitForOpens(IEnumerable<BundleProxy> proxies)
    {
        foreach (var proxy in proxies)
        {
            // Evaluated lazily: each handle is tested when its turn comes, so a bundle that opened
            // during an earlier wait costs nothing more.
            if (proxy.Handle is { IsCompleted: false } handle)
            {
                yield return handle;
            }
        }
    }

    /// <summary>The bundle that the launcher has opened itself, if this is that one.</summary>
    /// <remarks>By name: the launcher opens the first that it can, which need not be the first listed.</remarks>
    private EngineBundle? FromLauncher(BundleInfo info) =>
        database!.Basics is [var first, ..] && first == info.Id ? Launcher.Instance?.FindBasics(info.Name) : null;

    private BundleProxy? RequestLoadBundle(AssetInfo assetInfo)
    {
        if (database!.GetBundleInfoByAssetId(assetInfo.Id) is { } info)
        {
            return RequestLoadBundle(info);
        }

        Log.ErrorFormat("Failed to find bundle info: {0}", assetInfo.AssetPath);
        return null;
    }

    /// <summary>The bundle's proxy in whatever state it is; a new one is queued for opening.</summary>
    private BundleProxy RequestLoadBundle(BundleInfo info)
    {
        if (!bundleProxyDict.TryGetValue(info.Id, out var proxy))
        {
            // Registered before it is queued, so later requests for the same bundle share this
            // proxy and its handle, and the id is queued once for each proxy.
            bundleProxyDict[info.Id] = proxy = new BundleProxy(strategy!, info, new BundleHandle(info));
            standbyList.Add(info.Id);
        }

        return proxy;
    }

    /// <summary>Waits for every bundle that the asset needs, then loads its dependencies side by side.</summary>
    private IEnumerator LoadDependenciesAsync(AssetHandle context, AssetInfo parentAssetInfo)
    {
        var assetProxies = new List<(AssetInfo Asset, BundleProxy Proxy)>();
        // Every bundle is requested before the first wait, so that none has to wait its turn
        // behind another. An asset without a bundle fails the whole load, though the bundles
        // requested before it stay queued.
        foreach (var assetInfo in WithDependencies(parentAssetInfo))
        {
            if (RequestLoadBundle(assetInfo) is not { } proxy)
            {
                yield return CoroutineState.Failed;
                yield break;
            }

            assetProxies.Add((assetInfo, proxy));
        }

        yield return WaitForOpens(assetProxies.Select(entry => entry.Proxy)).GetEnumerator();

        var loads = new List<AssetHandle>();
        // The first entry must be the asset itself, which LoadAsyncImpl loads after this routine;
        // only the others are loaded here.
        foreach (var (assetInfo, proxy) in assetProxies.Skip(1))
        {
            var load = new AssetHandle(assetInfo.AssetPathInBundle);
            // All loads are started before any is awaited below. One that fails completes its
            // handle empty, so it does not stop the parent from loading.
            Run(load, proxy.LoadAssetAsync(assetInfo, load));
            context.Depend(load);
            loads.Add(load);
        }

        foreach (var load in loads.Where(load => !load.IsCompleted))
        {
            yield return load;
        }
    }

    /// <summary>
    /// Needs a proxy whose Handle is set. A bundle from the launcher comes first, then the way that
    /// LoadMethod names; success and failure both end in FinishOpen.
    /// </summary>
    private IEnumerator LoadBundleAsyncImpl(BundleProxy proxy)
    {
        var (handle, info) = (proxy.Handle!, proxy.Info);
        var (path, url, check) = Locate(info);
        if (BundleBGDownLoad.IsCopyUsedBundle && Application.Platform == PlatformId.WindowsEditor)
        {
            CopyUsedBundle(info, path, url);
        }

        var bundle = FromLauncher(info);
        var error = "";
        // Holds the open back for as long as sendFailEvent is set, testing it again at each
        // resume. A bundle that the launcher already had skips the hold.
        while (bundle is null && sendFailEvent)
        {
            yield return null;
        }

        if (bundle is not null)
        {
            yield return null;
        }
        else if (info.LoadMethod is BundleLoadMethod.Default or BundleLoadMethod.FromCache)
        {
            using var request = info.LoadMethod == BundleLoadMethod.Default
                ? new BundleWebRequest(url, check)
                : BundleWebRequest.Cached(url, info.Version, info.CRC);
            var requestHandle = new WWWHandle(request.Send());
            // The request is a dependency of the bundle's handle only while it runs; it is
            // detached before the outcome is looked at, so the second attempt below starts without
            // it.
            handle.Depend(requestHandle);
            yield return request;
            handle.Undepend(requestHandle);
            // A failed request is not final: DownLoadBundleByAB makes another attempt, and its
            // bundle and error code replace the request's.
            if ((bundle = request.Bundle) is null)
            {
                EngineLog.Error($"Cannot open the bundle {url}: {request.Error}");
                using var download = new BundleDownloadInfo(info);
                yield return DownLoadBundleByAB(download, handle, url);
                (bundle, error) = (download.AB, download.errCode.ToString());
            }
        }
        else if (info.LoadMethod == BundleLoadMethod.FromFile)
        {
            var opening = EngineBundle.OpenFileAsync(path, check);
            yield return WaitFor(handle, opening);
            (bundle, error) = (opening.Bundle, opening.Error);
        }

        // Reached with an empty error by the load methods that have no branch above, as well as by
        // real failures.
        if (bundle is null)
        {
            var details = $"{url}\n ==> bundleInfo.LoadMethod : {info.LoadMethod}\n ==> error : {error}";
            Log.Error($"JXTest assetBundle == null {details}\n ==> bundleLoadFailCount :0");
            Log.Error($"Failed to load asset file: {details}");
        }

        // Called with null as well, so a failed open is also reported to the proxy. The reset of
        // WasTried below must stay after this call to have the last word.
        FinishOpen(proxy, bundle);
        if (bundle is null && info.LoadMethod is BundleLoadMethod.FromMemory or BundleLoadMethod.FromStream)
        {
            // These have no asynchronous open, so nothing was tried and a synchronous load can still succeed.
            proxy.WasTried = false;
        }
    }
}
