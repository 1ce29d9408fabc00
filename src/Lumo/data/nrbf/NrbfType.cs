namespace LauncherManager.Serializes.Nrbf;

/// <summary>A type as a stream names it. Types of the runtime have no <paramref name="Library"/>.</summary>
internal sealed record NrbfType(string Name, string? Library = null)
{
    // Older runtimes know their own types under this name only.
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public static NrbfType Object { get; } = Of(typeof(object));

    public static NrbfType String { get; } = Of(typeof(string));

    /// <summary>The format's code for a primitive; 0 for any other type.</summary>
    public byte Primitive { get; private init; }

    public static NrbfType Of(Type type)
    {
        if (type.IsSZArray)
        {
            return Of(type.GetElementType()!).MakeArray();
        }

        if (type.IsConstructedGenericType)
        {
            return Of(type.GetGenericTypeDefinition()).MakeGeneric([.. type.GenericTypeArguments.Select(Of)]);
        }

        var library = type.Assembly == typeof(object).Assembly ? null : type.Assembly.GetName().Name;
        return new(type.FullName!, library) { Primitive = NrbfPrimitives.CodeOf(type) };
    }

    public NrbfType MakeArray() => new($"{Name}[]", Library);

    public NrbfType MakeGeneric(params NrbfType[] arguments)
    {
        var names = arguments.Select(argument => $"[{argument.Name}, {argument.Library ?? CoreLibrary}]");
        return new($"{Name}[{string.Join(',', names)}]", Library);
    }
}
