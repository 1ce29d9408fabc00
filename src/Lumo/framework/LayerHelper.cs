/*
 * Turns layer names into bit masks once, when the class is initialized, and keeps them in fields.
 * Each field passes its own name to MaskOf, so renaming a field changes the layer that is looked
 * up.
 */
namespace CoreFoundation.Helpers;

/// <summary>The single-bit mask of each named layer. A name that is not a layer gives bit 31.</summary>
public static class LayerHelper
{
    public static readonly int Everything = MaskOf(nameof(Everything));
    public static readonly int Default = MaskOf(nameof(Default));
    public static readonly int Npc = MaskOf(nameof(Npc));
    public static readonly int Monster = MaskOf(nameof(Monster));
    public static readonly int Player = MaskOf(nameof(Player));
    public static readonly int Terrain = MaskOf(nameof(Terrain));
    public static readonly int Item = MaskOf(nameof(Item));
    public static readonly int UI = MaskOf(nameof(UI));
    public static readonly int Building = MaskOf(nameof(Building));
    public static readonly int Tile = MaskOf(nameof(Tile));
    public static readonly int Effect = MaskOf(nameof(Effect));
    public static readonly int Virtual = MaskOf(nameof(Virtual));
    public static readonly int Distort = MaskOf(nameof(Distort));

    /// <summary>
    /// Index 5 gives 1 &lt;&lt; 5 = 32. A missing name's index of -1 becomes 31, the sign bit, so
    /// the mask is negative.
    /// </summary>
    private static int MaskOf(string layerName) => 1 << (Layers.IndexOf(layerName) & 31);
}
