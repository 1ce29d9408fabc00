using System.Collections;
using LauncherManager;
using LauncherManager.Helpers;

namespace CoreFoundation.Assets;

public abstract partial class AssetLoader
{
    // Scene loads, scene unloads and refreshes close the gate to asset loads that have not started. Each holds it
    // until its handle ends, so there is no lowering that could be forgotten or done twice.
    private static readonly List<YieldHandle> gateHolders = [];

    private readonly List<AssetSceneHandle> sceneUnloads = [];

    /// <summary>The gate counter, shared by all loaders; 0 when the gate is open.</summary>
    internal static int currentAsyncCount
    {
        get
        {
            gateHolders.RemoveAll(static holder => holder.IsCompleted);
            return gateHolders.Count;
        }
    }

    /// <summary>Starts to unload a scene without waiting for it; false when it was not loaded.</summary>
    public abstract bool UnloadScene(string name);

    public AssetSceneHandle LoadSceneAsync(string name)
    {
        var handle = new AssetSceneHandle(name);
        Run(handle, RequestLoadSceneAsync(handle));
        return handle;
    }

    public AssetSceneHandle UnloadSceneAsync(string name)
    {
        var handle = new AssetSceneHandle(name);
        sceneUnloads.RemoveAll(unload => unload.IsCompleted);
        sceneUnloads.Add(handle);
        Run(handle, RequestUnloadSceneAsync(handle));
        return handle;
    }

    /// <summary>Frees what is no longer used, as soon as nothing is being loaded or unloaded.</summary>
    public YieldHandle Refresh(bool deepMode)
    {
        var handle = new DefaultHandle();
        Run(handle, RequestRefreshAsync(handle, deepMode));
        return handle;
    }

    /// <summary>Completes the handle once the scene is loaded or has failed to load.</summary>
    protected abstract IEnumerator LoadSceneAsyncImpl(AssetSceneHandle context);

    /// <summary>Completes the handle once the scene is gone.</summary>
    protected abstract IEnumerator UnloadSceneAsyncImpl(AssetSceneHandle context);

    /// <summary>Frees memory. It may make the handle depend on its work, but must not complete it.</summary>
    protected virtual IEnumerator RefreshAsyncImpl(YieldHandle handle, bool deepMode)
    {
        yield return WaitFor(handle, UnusedAssets.UnloadAsync());
        CoreUtility.GCCollect(true);
    }

    [StateReset]
    private static void ResetState() => gateHolders.Clear();

    private IEnumerator RequestLoadSceneAsync(AssetSceneHandle handle)
    {
        // An unload of the same scene ends by unloading its path, which would cancel the request below.
        var key = AssetManager.AssetId(handle.Name);
        while (sceneUnloads.Exists(unload => !unload.IsCompleted && AssetManager.AssetId(unload.Name) == key))
        {
            yield return null;
        }

        // Loading the path as an asset makes the subclass ready the scene's content.
        var content = LoadAsync(handle.Name, null);
        handle.Depend(content);
        yield return content;

        gateHolders.Add(handle);
        yield return LoadSceneAsyncImpl(handle);
    }

    private IEnumerator RequestUnloadSceneAsync(AssetSceneHandle handle)
    {
        gateHolders.Add(handle);
        yield return UnloadSceneAsyncImpl(handle);
    }

    private IEnumerator RequestRefreshAsync(DefaultHandle handle, bool deepMode)
    {
        while (loadingList.Count > 0 || currentAsyncCount != 0)
        {
            yield return null;
        }

        gateHolders.Add(handle);
        yield return RefreshAsyncImpl(handle, deepMode);
    }
}
