namespace Lumo.Engine;

/// <summary>A value at a time from 0 to 1 of a <see cref="Gradient"/>.</summary>
public record struct GradientKey<T>(T Value, float Time)
{
    [Stored("value")]
    public T Value = Value;

    [Stored("time")]
    public float Time = Time;
}

/// <summary>Colour and opacity blended between keys. Without keys it is white and opaque.</summary>
public sealed class Gradient
{
    /// <summary>Kept in order of time. Their alpha plays no role.</summary>
    [Stored]
    public GradientKey<Color>[] ColorKeys { get; set => field = [.. value.OrderBy(key => key.Time)]; } = [];

    /// <summary>Kept in order of time.</summary>
    [Stored]
    public GradientKey<float>[] AlphaKeys { get; set => field = [.. value.OrderBy(key => key.Time)]; } = [];

    public static Gradient Between(Color start, Color end) => new()
    {
        ColorKeys = [new(start, 0f), new(end, 1f)],
        AlphaKeys = [new(start.A, 0f), new(end.A, 1f)],
    };

    public Color Evaluate(float time) => Blend(ColorKeys, time, Color.White, Color.Lerp)
        .WithAlpha(Blend(AlphaKeys, time, 1f, float.Lerp));

    private static T Blend<T>(GradientKey<T>[] keys, float time, T fallback, Func<T, T, float, T> lerp)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var (from, to) = (keys[Math.Max(i - 1, 0)], keys[i]);
                return i == 0 ? to.Value : lerp(from.Value, to.Value, (time - from.Time) / (to.Time - from.Time));
            }
        }

        return keys.Length == 0 ? fallback : keys[^1].Value;
    }
}
