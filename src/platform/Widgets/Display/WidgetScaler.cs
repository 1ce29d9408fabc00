namespace Lumo.Widgets;

public enum ScalerMode
{
    /// <summary>The root is scaled so that the design size fits the screen.</summary>
    FitScreen,

    /// <summary>The root is scaled by <see cref="WidgetScaler.FixedFactor"/> on any screen.</summary>
    Fixed,
}

/// <summary>Which side of the design size is made to fit the screen.</summary>
public enum ScreenFit
{
    /// <summary>Whichever lets all of it be seen.</summary>
    Whole,
    Width,
    Height,
}

/// <summary>Scales the root, so that panels are laid out in the size that they were designed for.</summary>
public static class WidgetScaler
{
    static WidgetScaler() => ResetState();

    public static ScalerMode Mode { get; set; }

    public static ScreenFit Side { get; set; }

    public static Vector2 DesignSize
    {
        get;
        set => field = new Vector2(Positive(value.X), Positive(value.Y));
    }

    public static float FixedFactor { get; set => field = Positive(value); }

    /// <summary>The screen's logical pixels for each unit of the root.</summary>
    public static float Factor
    {
        get
        {
            var ratio = Screen.Area.Size / DesignSize;
            return Mode == ScalerMode.Fixed ? FixedFactor : Side switch
            {
                ScreenFit.Width => ratio.X,
                ScreenFit.Height => ratio.Y,
                _ => MathF.Min(ratio.X, ratio.Y),
            };
        }
    }

    internal static void Fit(Visual root) => (root.Scale, root.Size) = (new Vector2(Factor), Screen.Area.Size / Factor);

    private static float Positive(float value) => value is > 0f and < float.PositiveInfinity
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "A size or factor must be above 0.");

    [StateReset]
    private static void ResetState() =>
        (Mode, Side, DesignSize, FixedFactor) = (default, default, new Vector2(1080f, 1920f), 1f);
}
