/*
 * Starts the two SpriteField children in turn, five times each, and allows the engine's median
 * 1.15 times that of direct drawing.
 */
namespace Lumo.Bench;

internal static class Drawing
{
    private const int Rounds = 5;

    public static IEnumerable<Row> Measure(Launch launch)
    {
        var times = Samples.Interleaved(
            Rounds,
            () => launch.Child(nameof(SpriteField.DrawThroughEngine))[0],
            () => launch.Child(nameof(SpriteField.DrawDirectly))[0]);
        return [Row.AtMost(1.15, $"drawing {SpriteField.Count:N0} sprites", times[0], "Raylib-cs", times[1], "ms")];
    }
}
