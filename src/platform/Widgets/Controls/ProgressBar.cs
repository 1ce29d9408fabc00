namespace Lumo.Widgets;

/// <summary>
/// Shows a value as the width of its child "bar", and in its child "title", where "{0}" is the value.
/// </summary>
public class ProgressBar : Label
{
    /// <summary>How much narrower than the whole the full bar is.</summary>
    private float? margins;
    private float shownValue = float.NaN;

    [Stored]
    public float Min { get; set; }

    [Stored]
    public float Max { get; set; } = 100f;

    /// <summary>Reads as lying between <see cref="Min"/> and <see cref="Max"/>.</summary>
    [Stored]
    public float Value { get => MathF.Max(Min, float.MinNumber(field, Max)); set; }

    private protected float Share => Max > Min ? (Value - Min) / (Max - Min) : 0f;

    /// <summary>Where the full bar begins, and how long it is.</summary>
    private protected (float Start, float Length) Track =>
        FindChild("bar") is { } bar ? (bar.Bounds.X, Width - (margins ??= Width - bar.Width)) : (0f, Width);

    internal override void Refresh()
    {
        if (FindChild("bar") is { } bar)
        {
            bar.Bounds = bar.Bounds with { Width = Track.Length * Share };
        }

        if (shownValue != Value && FindChild("title") is PlainText title)
        {
            shownValue = Value;
            title.SetValues(MathF.Round(Value, Max - Min > 10f ? 0 : 2));
        }

        base.Refresh();
    }
}
