using System.Collections;

namespace LauncherManager.Helpers;

public static partial class UObjectHelper
{
    public static T Clone<T>(T source)
        where T : EngineObject => EngineObject.Clone(source);

    /// <summary>A copy under a parent, with the source's local values.</summary>
    public static T Clone<T>(T source, Transform? parent)
        where T : EngineObject => EngineObject.Clone(source, parent);

    /// <summary>A copy under a parent, at a position and rotation in the world.</summary>
    public static T Clone<T>(T source, Vector3 position, Quaternion rotation, Transform? parent)
        where T : EngineObject => EngineObject.Clone(source, position, rotation, parent);

    public static T[] Clone<T>(T source, int count)
        where T : EngineObject => [.. Enumerable.Range(0, Math.Max(0, count)).Select(_ => Clone(source))];

    /// <summary>Clones an asset once it has loaded. Only game objects are copied; other assets are shared.</summary>
    /// <param name="concurrent">How many clones are made in a frame; at least one.</param>
    /// <param name="callback">Called with each clone and the user data.</param>
    public static CloneHandle CloneAsync(
        AssetHandle? assetHandle,
        int count = 1,
        int concurrent = int.MaxValue,
        Action<EngineObject, object?[]>? callback = null,
        params object?[] userDatas)
    {
        var job = new CloneJob(count, concurrent, callback, userDatas);
        return job.Start(assetHandle is null ? null : job.CloneWhenLoaded(assetHandle), assetHandle);
    }

    /// <summary>Clones an object that is at hand, starting in this frame.</summary>
    public static CloneHandle CloneAsync(
        EngineObject? source,
        int count = 1,
        int concurrent = int.MaxValue,
        Action<EngineObject, object?[]>? callback = null,
        params object?[] userDatas)
    {
        var job = new CloneJob(count, concurrent, callback, userDatas);
        return job.Start(source.IsAlive() ? job.CloneInBatches(source) : null, null);
    }

    public static CloneHandle CloneAsync(
        EngineObject? source, Action<EngineObject, object?[]>? callback, params object?[] userDatas) =>
        CloneAsync(source, 1, callback, userDatas);

    public static CloneHandle CloneAsync(
        EngineObject? source, int count, Action<EngineObject, object?[]>? callback, params object?[] userDatas) =>
        CloneAsync(source, count, int.MaxValue, callback, userDatas);

    private sealed class CloneJob(
        int count, int concurrent, Action<EngineObject, object?[]>? callback, object?[] userDatas)
    {
        private readonly CloneHandle handle = new();

        public CloneHandle Start(IEnumerator? work, AssetHandle? awaited)
        {
            if (work is null || count < 1 || Launcher.StartCoroutineE(work) is not { } routine)
            {
                handle.Complete();
            }
            else if (!handle.IsCompleted)
            {
                handle.Depend(routine);
                if (awaited is not null)
                {
                    handle.Depend(awaited);
                }
            }

            return handle;
        }

        public IEnumerator CloneWhenLoaded(AssetHandle assetHandle)
        {
            yield return assetHandle;

            var batches = CloneInBatches(assetHandle.Asset);
            while (batches.MoveNext())
            {
                yield return batches.Current;
            }
        }

        public IEnumerator CloneInBatches(EngineObject? source)
        {
            // Whatever ends the work, a callback's error or the loss of the source, nobody is left waiting.
            try
            {
                for (var done = 0; done < count && source.IsAlive();)
                {
                    var instances = handle.Instances ??= new EngineObject?[count];
                    for (var end = done + Math.Clamp(concurrent, 1, count - done); done < end; done++)
                    {
                        var instance = instances[done] = source is GameObject ? Clone(source) : source;
                        callback?.Invoke(instance, userDatas);
                    }

                    if (!handle.IsCompleted)
                    {
                        handle.SetProgress((float)done / count);
                    }

                    yield return null;
                }
            }
            finally
            {
                if (!handle.IsCompleted)
                {
                    handle.Complete();
                }
            }
        }
    }
}
