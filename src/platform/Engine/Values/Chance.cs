namespace Lumo.Engine;

/// <summary>The global random generator. A seeded run repeats exactly.</summary>
public static class Chance
{
    private const int Steps = 1 << 24;

    private static Random generator = new();

    /// <summary>A number from 0 to 1, both included.</summary>
    public static float Value => generator.Next(Steps + 1) / (float)Steps;

    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>A number between the bounds, both included, in either order.</summary>
    public static float Range(float from, float to) => from + ((to - from) * Value);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="end"/>.</summary>
    public static int Range(int min, int end) => end > min ? generator.Next(min, end) : min;

    [StateReset]
    private static void ResetState() => generator = new Random();
}
