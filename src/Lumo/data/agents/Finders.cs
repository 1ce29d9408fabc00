using LauncherManager.LLog;
using LauncherManager.Variables;

namespace LauncherManager.UData;

/// <summary>Gives the object that its first parameter holds or links.</summary>
[UOAFinderSettings("Named Variable")]
[UOAFinderParamTypes(1, typeof(Transform))]
public sealed class UOANVariableFinder : IUObjectAgentFinder
{
    public void Refresh() { }

    public EngineObject? Find(NValue[]? parameters) => parameters is [{ } first, ..] ? first.ObjectValue : null;
}

/// <summary>A finder that keeps its result until that is destroyed or the finder is refreshed.</summary>
public abstract class UOAGenericFinder : IUObjectAgentFinder
{
    private EngineObject? resultCache;

    public virtual void Refresh() => resultCache = null;

    public virtual EngineObject? Find(NValue[]? parameters) =>
        resultCache.IsAlive() ? resultCache : resultCache = Get(parameters);

    protected abstract EngineObject? Get(NValue[]? parameters);
}

/// <summary>Finds by name or path: a transform below the given one, or else a game object of the scene.</summary>
[UOAFinderSettings("Child Finder")]
[UOAFinderParamTypes(2, typeof(Transform), typeof(string))]
public sealed class UOAChildFinder : UOAGenericFinder
{
    protected override EngineObject? Get(NValue[]? parameters)
    {
        if (parameters is not [{ } parent, { } name])
        {
            Log.Error("UOAChildFinder request 2 parameter.");
            return null;
        }

        var root = parent.ObjectValue as Transform;
        var path = name.StringValue ?? "";
        return root.IsAlive() ? root.Find(path) : GameObject.Find(path);
    }
}
