using System.Reflection;

namespace Lumo.Engine;

/// <summary>A call that a scene stores: a method of an object, by name.</summary>
public sealed class StoredCall
{
    [Stored]
    public EngineObject? Target { get; set; }

    [Stored]
    public string Method { get; set; } = "";

    /// <summary>Calls the method with the arguments if it takes them, and otherwise without any.</summary>
    internal void Invoke(object?[] arguments)
    {
        if (!Target.IsAlive())
        {
            return;
        }

        var method = GameObject.FindReceiver(Target.GetType(), Method, arguments.Length)
            ?? GameObject.FindReceiver(Target.GetType(), Method, 0);
        if (method is null)
        {
            EngineLog.Error($"A stored event cannot call \"{Method}\" on {Target}: there is no such method.");
            return;
        }

        method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments[..method.GetParameters().Length], null);
    }
}

/// <summary>An event whose stored calls come from a scene. They run before the listeners added at run time.</summary>
public abstract class StoredEventBase<TListener>
    where TListener : Delegate
{
    [Stored]
    public List<StoredCall> Calls { get; set; } = [];

    private protected TListener? Listeners { get; private set; }

    public void AddListener(TListener listener) => Listeners = (TListener)Delegate.Combine(Listeners, listener);

    public void RemoveListener(TListener listener) => Listeners = (TListener?)Delegate.Remove(Listeners, listener);

    /// <summary>Removes the listeners added at run time; the stored calls stay.</summary>
    public void RemoveAllListeners() => Listeners = null;

    private protected void InvokeCalls(params ReadOnlySpan<object?> arguments)
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            Calls[i].Invoke([.. arguments]);
        }
    }
}

public class StoredEvent : StoredEventBase<EngineAction>
{
    public void Invoke()
    {
        InvokeCalls();
        Listeners?.Invoke();
    }
}

public class StoredEvent<T> : StoredEventBase<Action<T>>
{
    public void Invoke(T argument)
    {
        InvokeCalls([argument]);
        Listeners?.Invoke(argument);
    }
}
