/*
 * Loads assets synchronously, opening bundles at once where needed. LoadImpl finds the records of
 * the asset, has LoadDependencies open the bundles and load the dependencies, and then lets the
 * proxy load and deliver the asset itself. LoadBundleImpl opens a single bundle through OpenNow
 * and ends in FinishOpen, which asynchronous opens use too.
 */
using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;
using LauncherManager.LLog;
using EngineBundle = Lumo.Engine.Bundle;

namespace CoreFoundation.Assets.Bundle;

public sealed partial class BundleLoader
{
    private static byte EncryptKey => GameSettings.Current.ScrambleKey;

    protected override EngineObject? LoadImpl(string name, Type? type)
    {
        // The order matters: LoadDependencies registers the proxy that GetProxyAndCheck then looks
        // up. The first step that fails has logged its reason, and the rest are skipped.
        if (GetBundleInfoAndCheck(name) is not { } info
            || GetAssetInfoAndCheck(name) is not { } assetInfo
            || !LoadDependencies(assetInfo)
            || GetProxyAndCheck(info) is not { } proxy)
        {
            return null;
        }

        var asset = proxy.LoadAsset(assetInfo, type);
        return proxy.Deliver(assetInfo, asset, "=======1==== Failed to load asset from bundle: ");
    }

    private static bool OpensSynchronously(BundleInfo info) =>
        info.LoadMethod is BundleLoadMethod.FromFile or BundleLoadMethod.FromMemory or BundleLoadMethod.FromStream;

    private static EngineBundle? OpenNow(BundleInfo info)
    {
        var (path, _, check) = Locate(info);
        if (info.LoadMethod == BundleLoadMethod.FromFile)
        {
            return EngineBundle.OpenFile(path, check);
        }

        // An empty file and a failed read both come back without bytes and count as a bundle that
        // did not open.
        if (ReadOrNothing(path) is not [_, ..] bytes)
        {
            return null;
        }

        if (info.LoadMethod == BundleLoadMethod.FromMemory)
        {
            return EngineBundle.OpenMemory(bytes, check);
        }

        Log.Error("bundlePath =======1=========" + path);
        using var stream = DesEncryptBundle(bytes);
        return EngineBundle.OpenStream(stream, check);
    }

    private static byte[] ReadOrNothing(string path)
    {
        try
        {
            return IOHelper.ReadAllBytes(path);
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            EngineLog.Error($"Cannot open the bundle {path}: {exception.Message}");
            return [];
        }
    }

    /// <summary>Descrambles the bytes in place.</summary>
    private static MemoryStream DesEncryptBundle(byte[] bytes) => new(BundleScramble.Apply(bytes, EncryptKey));

    /// <summary>Opens the bundles of the asset and of its dependencies, then loads the dependencies.</summary>
    private bool LoadDependencies(AssetInfo parentAssetInfo)
    {
        // For an asset A that needs B and C, the first loop opens the bundles of A, B and C, and
        // the second loads B and C. A itself is left to LoadImpl.
        var assetProxies = new List<(AssetInfo, BundleProxy)>();
        foreach (var assetInfo in WithDependencies(parentAssetInfo))
        {
            if (database!.GetBundleInfoByAssetId(assetInfo.Id) is not { } info)
            {
                Log.ErrorFormat("Failed to find dependency bundle info: {0}", assetInfo.AssetPath);
                return false;
            }

            var proxy = bundleProxyDict.GetValueOrDefault(info.Id) ?? new BundleProxy(strategy!, info, null);
            // A bundle shared by several of the assets is opened for the first and found as tried
            // for the rest. One that failed in an earlier request is not opened again; LoadAsset
            // then answers null for it.
            if (!proxy.WasTried && LoadBundleImpl(proxy) is null)
            {
                Log.ErrorFormat("Failed to load dependency bundle: {0}", info.Name);
                return false;
            }

            if (assetInfo != parentAssetInfo)
            {
                assetProxies.Add((assetInfo, proxy));
            }
        }

        foreach (var (assetInfo, proxy) in assetProxies)
        {
            // A missing dependency is logged but does not stop the load. Assembly bundles answer
            // null by rule and so are exempt.
            if (proxy.LoadAsset(assetInfo, null) is null && !proxy.IsAssembly)
            {
                Log.ErrorFormat("Failed to load dependency asset: {0}", assetInfo.AssetPath);
            }
        }

        return true;
    }

    /// <summary>Opens a bundle at once, taking over a pending asynchronous open.</summary>
    private EngineBundle? LoadBundleImpl(BundleProxy proxy)
    {
        // Refused before anything changes, so that an asynchronous load can still open the bundle.
        if (!OpensSynchronously(proxy.Info))
        {
            Log.ErrorFormat("The asset does not support synchronous loading method: {0}", proxy.Info.Name);
            return null;
        }

        bundleProxyDict[proxy.Info.Id] = proxy;
        // Taking the bundle out of both queues keeps Update from starting another open of it.
        CancelOpen(proxy, fireCompletion: false);
        FinishOpen(proxy, OpenNow(proxy.Info));
        // Read from the proxy, because FinishOpen closes the bundle and stores null when its
        // processor throws.
        return proxy.Bundle;
    }
}
