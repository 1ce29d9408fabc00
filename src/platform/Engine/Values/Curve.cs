namespace Lumo.Engine;

/// <summary>A point of a <see cref="Curve"/> with its slopes. An infinite slope holds until the next key.</summary>
public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    [Stored("time")]
    public float Time = Time;

    [Stored("value")]
    public float Value = Value;

    [Stored("in")]
    public float InTangent = InTangent;

    [Stored("out")]
    public float OutTangent = OutTangent;
}

/// <summary>A smooth curve through keys, level before the first and after the last.</summary>
public sealed class Curve
{
    public Curve()
    {
    }

    public Curve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys, kept in order of time.</summary>
    [Stored]
    public Keyframe[] Keys { get; set => field = [.. value.OrderBy(key => key.Time)]; } = [];

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new Curve(new(startTime, startValue, slope, slope), new(endTime, endValue, slope, slope));
    }

    /// <summary>The value at a time; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        var next = 0;
        while (next < keys.Length && keys[next].Time <= time)
        {
            next++;
        }

        if (next == 0 || next == keys.Length)
        {
            return keys.Length == 0 ? 0f : keys[Math.Max(next - 1, 0)].Value;
        }

        var (a, b) = (keys[next - 1], keys[next]);
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        // Cubic Hermite interpolation.
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var rest = 1f - t;
        return float.Lerp(a.Value, b.Value, t * t * (3f - (2f * t)))
            + (span * t * rest * ((a.OutTangent * rest) - (b.InTangent * t)));
    }
}
