namespace Lumo.Engine;

/// <summary>How much care the host takes over drawing.</summary>
public static class Quality
{
    /// <summary>From the lowest level to the highest.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Fast", "Smooth"];

    /// <summary>An index of <see cref="Names"/>; any other number counts as the nearest.</summary>
    public static int Level { get; set => field = Math.Clamp(value, 0, Names.Count - 1); } = 1;

    /// <summary>Whether textures are filtered, or sampled at their nearest pixel.</summary>
    public static bool FiltersTextures => Level > 0;

    [StateReset]
    private static void ResetState() => Level = 1;
}
