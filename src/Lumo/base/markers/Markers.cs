namespace LauncherManager;

// These markers inform tools and readers; nothing reads them at run time.

/// <summary>Attaches a key and a value; ("Lua", name) records the name by which scripts know a class.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Enum | AttributeTargets.Field)]
public sealed class Pair(object key, object value) : Attribute
{
    public object Key { get; set; } = key;

    public object Value { get; set; } = value;
}

/// <summary>The name that tools show.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Enum | AttributeTargets.Field)]
public sealed class DisplayName(string name) : Attribute
{
    public string Name { get; set; } = name;
}

/// <summary>Attaches one label.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Enum | AttributeTargets.Field)]
public sealed class Flag(string name) : Attribute
{
    public string Name { get; set; } = name;
}

/// <summary>Attaches labels. Write <c>[@Flags]</c> for this and <c>[System.Flags]</c> for a bit field.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Enum | AttributeTargets.Field)]
public sealed class Flags(params string[] names) : Attribute
{
    public string[] Names { get; set; } = names;
}

/// <summary>Asks tools to show a field in their standard way.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OriginalDrawer : Attribute;
