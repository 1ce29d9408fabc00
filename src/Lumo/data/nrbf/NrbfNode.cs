namespace LauncherManager.Serializes.Nrbf;

/// <summary>
/// A record waiting to be written. The values it holds are null, primitives, texts or further nodes;
/// a node that is held twice is written once.
/// </summary>
internal abstract class NrbfNode;

internal readonly record struct NrbfMember(string Name, NrbfType Type, object? Value);

internal sealed class NrbfClass(NrbfType type) : NrbfNode
{
    public NrbfType Type => type;

    /// <summary>A struct is written in place, not as a reference, as older runtimes expect.</summary>
    public bool IsStruct { get; init; }

    public List<NrbfMember> Members { get; } = [];
}

internal sealed class NrbfArray(NrbfType elementType, Array items) : NrbfNode
{
    public NrbfType ElementType => elementType;

    public Array Items => items;
}
