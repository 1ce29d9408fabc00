/*
 * Loads and unloads the scenes that lie in bundles, and runs the refresh that lets the strategy
 * close unused bundles. A load expects the scene's bundle to be open already and only then starts
 * the engine's load. Both unloads start the engine's unload first and then call Unload with the
 * scene's path.
 */
using System.Collections;
using System.Globalization;
using LauncherManager;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation.Assets.Bundle;

public sealed partial class BundleLoader
{
    public override bool UnloadScene(string name)
    {
        var wasLoaded = StartSceneUnload(name) is not null;
        Unload(name);
        return wasLoaded;
    }

    protected override IEnumerator LoadSceneAsyncImpl(AssetSceneHandle context)
    {
        var assetId = AssetManager.AssetId(context.Name);
        // A catalogue entry found here also vouches for the strategy used below, since Initialize
        // creates that before it sets the database.
        if (database?.GetBundleInfoByAssetId(assetId) is not { } info || !IsBundleOpen(info.Id))
        {
            Log.ErrorFormat("Failed to load scene bundle: {0}", context.Name);
            yield break;
        }

        // Recording the scene withdraws the mark that an unload has left on its bundle: before the load for a refresh
        // that is under way, after it for an unload that came in between.
        strategy!.OnAssetLoaded(info.Id, assetId, []);
        yield return WaitFor(context, SceneLoading.LoadAsync(IOHelper.GetFileNameWithoutExt(context.Name)));
        strategy.OnAssetLoaded(info.Id, assetId, []);
    }

    protected override IEnumerator UnloadSceneAsyncImpl(AssetSceneHandle context)
    {
        // A scene that is not loaded yields null in place of a wait, and Unload still runs.
        yield return StartSceneUnload(context.Name) is { } unloading ? WaitFor(context, unloading) : null;
        Unload(context.Name);
    }

    protected override IEnumerator RefreshAsyncImpl(YieldHandle handle, bool deepMode)
    {
        var beginTime = Time.Realtime;
        var lastCount = bundleProxyDict.Count;
        int current;
        do
        {
            // Deep mode repeats the pass until one leaves the number of bundles as it was: counts
            // of 10, 7, 6 and 6 take three passes. Normal mode makes one pass.
            current = bundleProxyDict.Count;
            yield return base.RefreshAsyncImpl(handle, deepMode);
            strategy?.UnloadUnused();
        }
        while (deepMode && bundleProxyDict.Count != current);

        var milliseconds = (Time.Realtime - beginTime) * 1000;
        Log.InfoFormat(
            "<color=#7FFFD4>[GCAsset]:</color> Mode={0} Time={1}ms Count={2}/{3}",
            Highlight(deepMode ? "Deep" : "Normal"),
            Highlight(milliseconds.ToString("#.##", CultureInfo.InvariantCulture)),
            Highlight(bundleProxyDict.Count),
            Highlight(lastCount));

        static string Highlight(object value) => $"<color=#FFA500>{value}</color>";
    }

    /// <summary>Null when the scene is not loaded.</summary>
    private static AsyncOperation? StartSceneUnload(string path)
    {
        var sceneName = IOHelper.GetFileNameWithoutExt(path);
        return EngineScenes.Find(sceneName) is null ? null : SceneLoading.UnloadAsync(sceneName);
    }
}
