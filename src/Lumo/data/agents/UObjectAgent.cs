using LauncherManager.Helpers;
using LauncherManager.Variables;

namespace LauncherManager.UData;

public interface IUObjectAgentFinder
{
    /// <summary>Forgets what was found.</summary>
    void Refresh();

    EngineObject? Find(NValue[]? parameters);
}

/// <summary>A stored reference to an engine object: found by a finder class chosen by name, or else assigned.</summary>
[Serializable]
public sealed class UObjectAgent()
{
    [Stored] private EngineObject? uObject;
    [Stored] private string finderName = "";
    [Stored] private NValue[]? parameters = [];
    [NonSerialized] private IUObjectAgentFinder? finderCache;
    [NonSerialized] private string? lastFinderName;

    public UObjectAgent(EngineObject? uObject) : this() => (Object, Parameters) = (uObject, null);

    public UObjectAgent(IUObjectAgentFinder? finder, NValue[]? parameters) : this() =>
        (Finder, Parameters) = (finder, parameters);

    /// <summary>What the finder finds, even if that is nothing; without a finder, the assigned object.</summary>
    public EngineObject? Object
    {
        get => Finder is { } finder ? finder.Find(parameters) : uObject;
        set => uObject = value;
    }

    /// <summary>The finder, created on first use; null when the name leads to none.</summary>
    public IUObjectAgentFinder? Finder
    {
        get
        {
            if (finderCache is null || (Application.IsEditor && lastFinderName != finderName))
            {
                finderCache = ReflectHelper.TryCreate<IUObjectAgentFinder>(finderName);
                lastFinderName = finderName;
            }

            return finderCache;
        }

        set
        {
            finderCache = value;
            lastFinderName = finderName = value?.GetType().FullName ?? "";
        }
    }

    public NValue[]? Parameters
    {
        get => parameters;
        set => parameters = value;
    }

    public bool HasFinder => !string.IsNullOrEmpty(finderName);

    /// <summary>The object if it is a <typeparamref name="T"/>.</summary>
    public T? To<T>()
        where T : class => Object as T;

    public void Refresh() => finderCache?.Refresh();
}
