using System.Collections;
using LauncherManager;
using LauncherManager.LLog;
using LauncherManager.UData;

namespace CoreFoundation.Assets;

public abstract partial class AssetLoader
{
    private readonly List<TPair<AssetHandle, EngineObject>> waitForCompleteList = [];
    private readonly IdQueue standbyList = new();
    private readonly IdQueue loadingList = new();

    // Holds a key exactly while standbyList or loadingList does.
    private readonly Dictionary<int, Request> handleDict = [];

    // A pass answers the cache hits that its listeners add, but one for an asset that it has already answered waits
    // for the next pass: a listener that asks again each time would never let this one end.
    private readonly HashSet<int> answeredKeys = [];
    private readonly List<TPair<AssetHandle, EngineObject>> repeatedHits = [];

    /// <summary>Whether every request for an asset has been answered.</summary>
    internal bool IsIdle => handleDict.Count == 0 && waitForCompleteList.Count == 0;

    private bool HasFreeSlot => loadingList.Count < AssetManager.LoadConcurrency;

    /// <summary>Completes one of many handles, which may have been given up or had its asset unloaded.</summary>
    private static void Answer(AssetHandle handle, EngineObject? asset)
    {
        try
        {
            if (!handle.IsCompleted)
            {
                handle.Complete(asset.IsAlive() ? [asset] : []);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void CompleteCacheHits()
    {
        for (var index = 0; index < waitForCompleteList.Count; index++)
        {
            var (handle, asset) = waitForCompleteList[index];
            answeredKeys.Add(AssetManager.AssetId(handle.Name));
            Answer(handle, asset);
        }

        waitForCompleteList.Clear();
        waitForCompleteList.AddRange(repeatedHits);
        repeatedHits.Clear();
        answeredKeys.Clear();
    }

    private void Dispatch(Request request)
    {
        standbyList.Remove(request.Key);
        loadingList.Add(request.Key);
        Run(request, RequestLoadAsync(request));
    }

    private IEnumerator RequestLoadAsync(AssetHandle handle)
    {
        while (currentAsyncCount != 0)
        {
            yield return null;
        }

        yield return LoadAsyncImpl(handle);
    }

    private void OnAssetLoaded(Request request)
    {
        standbyList.Remove(request.Key);
        loadingList.Remove(request.Key);
        handleDict.Remove(request.Key);
        if (request.Asset is not { } asset)
        {
            return;
        }

        if (TryGetCached(request.Key, out _))
        {
            Log.ErrorFormat("The asset already exists in the loaded cache list: {0}", request.Name);
        }
        else
        {
            assetDict[request.Key] = new(asset);
        }
    }

    /// <summary>
    /// The first requester's handle. It settles with the loader before any listener runs and however it ends, so a
    /// listener finds the loader in order, and a caller that interrupts it or clears its listeners loses no slot.
    /// </summary>
    private sealed class Request(AssetLoader loader, int key, string name, Type? type) : AssetHandle(name, type)
    {
        private Followers? followers;
        private bool settled;

        public int Key => key;

        /// <summary>Makes a later request for the same asset end together with this one.</summary>
        public AssetHandle Join(AssetHandle handle)
        {
            if (followers is null)
            {
                Listen(followers = new Followers());
            }

            followers.Handles.Add(handle);
            return handle;
        }

        public override void Interrupt(bool fireCompletion)
        {
            if (Settle())
            {
                followers?.Handles.FindAll(handle => !handle.IsCompleted).ForEach(handle => handle.Interrupt(false));
            }

            base.Interrupt(fireCompletion);
        }

        protected override void OnCompleted(object?[]? args)
        {
            base.OnCompleted(args);
            Settle();
        }

        // Once only: the key may already belong to a new request that a listener has made.
        private bool Settle()
        {
            if (settled)
            {
                return false;
            }

            settled = true;
            loader.OnAssetLoaded(this);
            return true;
        }
    }

    /// <summary>Passes a request's result on to the handles that joined it, after its own listeners.</summary>
    private sealed class Followers : YieldHandle
    {
        public List<AssetHandle> Handles { get; } = [];

        protected override void OnCompleted(object?[]? args) =>
            Handles.ForEach(handle => Answer(handle, args?.FirstOrDefault() as EngineObject));
    }
}
