using LauncherManager.LLog;

namespace LauncherManager;

public abstract partial class YieldHandle
{
    /// <summary>A registered listener.</summary>
    public interface ICallbackInfo
    {
        void Invoke(YieldHandle handle);
    }

    /// <summary>Calls back at completion, in the order of registration. A callback is registered only once.</summary>
    public void Listen(Action<YieldHandle>? callback) => Register(callback, new CallbackInfo(callback, null, []));

    /// <summary>Calls back with user data. Registering it again replaces the data and keeps its place.</summary>
    public void Listen(Action<YieldHandle, object?[]>? callback, params object?[] userDatas) =>
        Register(callback, new CallbackInfo(null, callback, userDatas));

    /// <summary>Calls back with this handle as a <typeparamref name="T"/>, or with null if it is none.</summary>
    public void Listen<T>(Action<T>? callback)
        where T : YieldHandle => Register(callback, new CallbackInfo<T>(callback, null, []));

    public void Listen<T>(Action<T, object?[]>? callback, params object?[] userDatas)
        where T : YieldHandle => Register(callback, new CallbackInfo<T>(null, callback, userDatas));

    public void ClearListen() => listenCallbackMap.Clear();

    private void Register(Delegate? callback, ICallbackInfo info)
    {
        if (Accepts(callback, nameof(callback)))
        {
            listenCallbackMap[callback] = info;
        }
    }

    private void InvokeListeners(ref DeferredErrors errors)
    {
        // A copy, since a listener may call ClearListen.
        foreach (var listener in listenCallbackMap.Values.ToArray())
        {
            errors.Run(() => listener.Invoke(this));
        }
    }

    /// <summary>A listener that takes any handle.</summary>
    public readonly struct CallbackInfo(
        Action<YieldHandle>? simple, Action<YieldHandle, object?[]>? callback, object?[] userDatas) : ICallbackInfo
    {
        public void Invoke(YieldHandle handle) =>
            new CallbackInfo<YieldHandle>(simple, callback, userDatas).Invoke(handle);
    }

    /// <summary>A listener that takes one kind of handle, with or without user data.</summary>
    public readonly struct CallbackInfo<T>(Action<T>? simple, Action<T, object?[]>? callback, object?[] userDatas)
        : ICallbackInfo
        where T : YieldHandle
    {
        public void Invoke(YieldHandle handle)
        {
            var typed = (handle as T)!;
            if (simple is not null)
            {
                simple(typed);
            }
            else if (callback is not null)
            {
                callback(typed, userDatas);
            }
            else
            {
                Log.Error("YieldHandle listener callback is null.");
            }
        }
    }
}
