/*
 * Blends a struct value from what its getter returned at the start towards a fixed end. Begin
 * stores the start, then each Write passes the blend for the given progress to the setter. Blend
 * holds the arithmetic for each kind of value, and whoever builds the tweener chooses the
 * function.
 */
namespace Lumo.Tweening;

internal sealed class ValueTweener<T>(
    Getter<T> getter, Setter<T> setter, T end, float duration, Func<T, T, double, T> blend) : Tweener(duration)
    where T : struct
{
    private T start;

    internal override bool CanAccumulate => true;

    private protected override void Begin() => start = getter();

    // Blending rounds, and the end must be met exactly.
    private protected override void Write(double progress, bool notify) =>
        setter(progress == 1 ? end : blend(start, end, progress));
}

/// <summary>The value a share of the way between two others, also outside 0 to 1.</summary>
internal static class Blend
{
    public static double Number(double a, double b, double t) => a + ((b - a) * t);

    /// <summary>
    /// The cast picks the double overload; without it this method would call itself for ever.
    /// </summary>
    public static float Number(float a, float b, double t) => (float)Number((double)a, b, t);

    /// <summary>Rounds to the nearest, and stays within the type's range where an ease overshoots it.</summary>
    public static T Whole<T>(T a, T b, double t)
        where T : IBinaryInteger<T>
    {
        // Int128 holds the difference between any two long or ulong values, which their own types
        // can't.
        var start = Int128.CreateChecked(a);
        var change = (double)(Int128.CreateChecked(b) - start) * t;
        // Halves round to even, so 0 to 5 at 0.5 gives 2. For uint, 10 to 0 at 1.1 comes to -1,
        // which saturates to 0.
        return T.CreateSaturating(start + (Int128)Math.Round(change));
    }

    public static Vector2 Vector(Vector2 a, Vector2 b, double t) => a + ((b - a) * (float)t);

    public static Vector3 Vector(Vector3 a, Vector3 b, double t) => a + ((b - a) * (float)t);

    public static Vector4 Vector(Vector4 a, Vector4 b, double t) => a + ((b - a) * (float)t);

    public static Quaternion Rotation(Quaternion a, Quaternion b, double t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, (float)t));

    public static Color Color(Color a, Color b, double t) => a + ((b - a) * (float)t);

    public static Rect Rect(Rect a, Rect b, double t) =>
        new(Number(a.X, b.X, t), Number(a.Y, b.Y, t), Number(a.Width, b.Width, t), Number(a.Height, b.Height, t));

    public static RectOffset Offset(RectOffset a, RectOffset b, double t) => new(
        Whole(a.Left, b.Left, t), Whole(a.Right, b.Right, t), Whole(a.Top, b.Top, t), Whole(a.Bottom, b.Bottom, t));
}
