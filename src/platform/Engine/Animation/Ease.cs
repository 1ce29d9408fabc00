namespace Lumo.Engine;

/// <summary>How a change is spread over its time. "In" starts gently, "Out" ends gently, "InOut" does both.</summary>
public enum Ease
{
    Linear,
    SineIn, SineOut, SineInOut,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    BackIn, BackOut, BackInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BounceIn, BounceOut, BounceInOut,

    /// <summary>No change until the time is up.</summary>
    Hold,
}

public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>The share of the change done at a share of the time: exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(this Ease ease, float time)
    {
        if (time <= 0 || time >= 1)
        {
            return time <= 0 ? 0 : 1;
        }

        if (ease is <= Ease.Linear or >= Ease.Hold)
        {
            return ease == Ease.Hold ? 0 : time;
        }

        // Every shape is listed as In, Out, InOut; the last two are the first one mirrored.
        var form = (ease - Ease.SineIn) % 3;
        var shape = ease - form;
        return form switch
        {
            0 => In(shape, time),
            1 => 1 - In(shape, 1 - time),
            _ => time < 0.5f ? In(shape, 2 * time) / 2 : 1 - (In(shape, 2 - (2 * time)) / 2),
        };
    }

    private static float In(Ease shape, float t) => shape switch
    {
        Ease.SineIn => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.QuadIn => t * t,
        Ease.CubicIn => t * t * t,
        Ease.ExpoIn => Doubling(t),
        Ease.BackIn => t * t * (((Overshoot + 1) * t) - Overshoot),
        Ease.ElasticIn => Doubling(t) * MathF.Cos((1 - t) * MathF.Tau / 0.3f),
        _ => Hops(1 - t),
    };

    private static float Doubling(float t) => (MathF.Pow(2, 10 * t) - 1) / 1023;

    /// <summary>The height of a ball dropped from 1, which hops three times, each half as long.</summary>
    private static float Hops(float t)
    {
        var (x, halfWidth) = (t * 2.75f, 1f);
        while (x > halfWidth && halfWidth > 0.125f)
        {
            x -= halfWidth * 1.5f;
            halfWidth /= 2;
        }

        return (halfWidth * halfWidth) - (x * x);
    }
}
