namespace LauncherManager;

/// <summary>Tells tooling which classes a mapper field may name: those assignable to the types of the group.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MapTypeAttribute(string name, bool isFullMapMode, params Type[] group) : Attribute
{
    public MapTypeAttribute(bool isFullMapMode, params Type[] group) : this("", isFullMapMode, group) { }

    public string Name => name;

    public bool IsFullMapMode => isFullMapMode;

    public Type[] Group => group;
}

/// <summary>A marker for tooling.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class MultiMapAttribute : Attribute;
