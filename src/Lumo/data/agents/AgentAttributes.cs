namespace LauncherManager.UData;

/// <summary>How tooling lists a handler or finder class.</summary>
public abstract class AgentSettings(string name, string category) : Attribute
{
    public string Name { get; set; } = name;

    public string Category { get; set; } = category;
}

/// <summary>The parameters that tooling offers for a handler or finder class.</summary>
public abstract class AgentParamTypes(int count, Type[] types) : Attribute
{
    /// <summary>-1 when only the types are given.</summary>
    public int ParamCount { get; set; } = count;

    public Type[] ParamTypes { get; set; } = types;
}

[AttributeUsage(AttributeTargets.Class)]
public sealed class UEAHandlerSettings(string name, string category = "") : AgentSettings(name, category);

[AttributeUsage(AttributeTargets.Class)]
public sealed class UOAFinderSettings(string name, string category = "") : AgentSettings(name, category);

[AttributeUsage(AttributeTargets.Class)]
public sealed class UEAHandlerParamTypes(int count, params Type[] types) : AgentParamTypes(count, types)
{
    public UEAHandlerParamTypes(params Type[] types) : this(-1, types) { }
}

[AttributeUsage(AttributeTargets.Class)]
public sealed class UOAFinderParamTypes(int count, params Type[] types) : AgentParamTypes(count, types)
{
    public UOAFinderParamTypes(params Type[] types) : this(-1, types) { }
}

/// <summary>Limits the handlers that tooling offers for an event agent to one category.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UEAFilter(string category) : Attribute
{
    public string Category { get; set; } = category;
}

/// <summary>The type of object, and the category of finder, that tooling offers for an object agent.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UOAType(Type type, string category = "") : Attribute
{
    public Type Type { get; set; } = type;

    public string Category { get; set; } = category;
}
