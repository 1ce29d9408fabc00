using LauncherManager.Helpers;
using LauncherManager.Variables;

namespace LauncherManager.UData;

public interface IUEventAgentHandler
{
    void Execute(NValue[]? parameters);
}

/// <summary>A stored reaction: a handler class chosen by name or, failing that, a list of setters.</summary>
[Serializable]
public sealed class UEventAgent()
{
    [Stored] private bool enable = false;
    [Stored] private string handlerName = "";
    [Stored] private NValue[]? parameters = [];
    [Stored] private NSetter? nSetter = null;
    [NonSerialized] private IUEventAgentHandler? handlerCache;

    public UEventAgent(IUEventAgentHandler? handler, NValue[]? parameters) : this() =>
        (Handler, Parameters) = (handler, parameters);

    /// <summary>The handler, created on first use; null when the name leads to none.</summary>
    public IUEventAgentHandler? Handler
    {
        get => handlerCache ??= ReflectHelper.TryCreate<IUEventAgentHandler>(handlerName);
        set => (handlerCache, handlerName) = (value, value?.GetType().FullName ?? "");
    }

    public NValue[]? Parameters
    {
        get => parameters;
        set => parameters = value;
    }

    public bool HasHandler => !string.IsNullOrEmpty(handlerName);

    public void Dispatch()
    {
        if (!enable)
        {
            return;
        }

        if (Handler is { } handler)
        {
            handler.Execute(parameters);
        }
        else
        {
            nSetter?.Invoke();
        }
    }

    /// <summary>Creates the handler anew, ahead of the first dispatch.</summary>
    public void Optimize() => handlerCache = ReflectHelper.TryCreate<IUEventAgentHandler>(handlerName);
}
