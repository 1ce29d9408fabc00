namespace Lumo.Engine;

/// <summary>The named layers that objects lie on.</summary>
public static class Layers
{
    private static readonly string[] Names =
    [
        "Default", "Npc", "Monster", "Player", "Terrain", "Item", "UI", "Building", "Tile", "Effect", "Virtual",
        "Distort",
    ];

    /// <summary>The layer's index, or -1 when no layer has the name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);
}

/// <summary>A set of layers, one bit each.</summary>
public record struct LayerMask(int Value)
{
    public int Value = Value;

    public static LayerMask All => new(-1);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => (Value & (1 << layer)) != 0;
}
