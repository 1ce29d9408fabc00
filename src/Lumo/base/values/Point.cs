namespace LauncherManager;

/// <summary>A pair of whole coordinates.</summary>
public record struct Point(int X, int Y)
{
    public override readonly string ToString() => FormattableString.Invariant($"x={X}, y={Y}");
}
