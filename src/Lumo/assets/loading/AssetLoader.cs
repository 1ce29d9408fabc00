using System.Collections;
using System.Diagnostics.CodeAnalysis;
using LauncherManager;

namespace CoreFoundation.Assets;

/// <summary>
/// Everything about loading that does not depend on where content comes from: the weak cache, the request queue and
/// the gate. Whatever fails, every handle ends, every slot comes back and the gate opens again.
/// </summary>
public abstract partial class AssetLoader
{
    private readonly List<int> invalidAssetList = [];
    private readonly Dictionary<int, WeakReference<EngineObject>> assetDict = [];
    private int sweptCollections;

    public virtual IEnumerator Prepare()
    {
        yield return null;
    }

    public virtual IEnumerator Initialize()
    {
        yield return null;
    }

    /// <summary>The work of one frame. An override calls this first.</summary>
    public virtual void Update()
    {
        using (Profiler.Sample("Check invalid asset and remove it"))
        {
            RemoveCollectedAssets();
        }

        using (Profiler.Sample("Invoke wait complete list"))
        {
            CompleteCacheHits();
            EndUnhostedWork();
        }

        using (Profiler.Sample("Load asset dispatch"))
        {
            while (standbyList.Count > 0 && HasFreeSlot)
            {
                Dispatch(handleDict[standbyList.Oldest]);
            }
        }
    }

    /// <summary>Ends every pending request without running its listeners. The cache stays.</summary>
    public virtual void ReStart()
    {
        foreach (var key in loadingList.Concat(standbyList).ToArray())
        {
            handleDict[key].Interrupt(false);
        }
    }

    /// <summary>Loads an asset at once; null on failure. A cached asset is returned whatever its type.</summary>
    public EngineObject? Load(string name, Type? type)
    {
        var key = AssetManager.AssetId(name);
        if (!TryGetCached(key, out var asset) && (asset = LoadImpl(name, type)) is not null)
        {
            assetDict[key] = new(asset);
        }

        return asset;
    }

    /// <summary>Requests an asset. The handle never completes inside this call; a failure leaves it empty.</summary>
    public AssetHandle LoadAsync(string name, Type? type)
    {
        var key = AssetManager.AssetId(name);
        if (TryGetCached(key, out var asset))
        {
            var handle = new AssetHandle(name, type);
            (answeredKeys.Contains(key) ? repeatedHits : waitForCompleteList).Add(new(handle, asset));
            return handle;
        }

        if (handleDict.TryGetValue(key, out var pending))
        {
            return pending.Join(new AssetHandle(name, type));
        }

        var request = handleDict[key] = new Request(this, key, name, type);
        if (HasFreeSlot)
        {
            Dispatch(request);
        }
        else
        {
            standbyList.Add(key);
        }

        return request;
    }

    /// <summary>Releases a cached asset or cancels its request; false when it was neither cached nor pending.</summary>
    public bool Unload(string name)
    {
        UnloadImpl(name);
        var key = AssetManager.AssetId(name);
        if (assetDict.Remove(key))
        {
            return true;
        }

        if (!handleDict.TryGetValue(key, out var pending))
        {
            return false;
        }

        pending.Interrupt(fireCompletion: loadingList.Contains(key));
        return true;
    }

    /// <summary>Loads an asset at once; null on failure.</summary>
    protected abstract EngineObject? LoadImpl(string name, Type? type);

    /// <summary>Completes the handle with the asset, or empty on failure, but not before its first yield.</summary>
    protected abstract IEnumerator LoadAsyncImpl(AssetHandle context);

    /// <summary>Releases what the subclass holds for the asset. Called for unknown names too.</summary>
    protected abstract void UnloadImpl(string name);

    private bool TryGetCached(int key, [NotNullWhen(true)] out EngineObject? asset)
    {
        if (assetDict.TryGetValue(key, out var entry) && entry.TryGetTarget(out asset) && asset.IsAlive())
        {
            return true;
        }

        assetDict.Remove(key);
        asset = null;
        return false;
    }

    private void RemoveCollectedAssets()
    {
        // Only a collection breaks a weak reference. Scanning in every frame would make a long load quadratic.
        var collections = GC.CollectionCount(0);
        if (collections == sweptCollections)
        {
            return;
        }

        sweptCollections = collections;
        invalidAssetList.Clear();
        foreach (var (key, entry) in assetDict)
        {
            if (!entry.TryGetTarget(out _))
            {
                invalidAssetList.Add(key);
            }
        }

        foreach (var key in invalidAssetList)
        {
            assetDict.Remove(key);
        }
    }
}
