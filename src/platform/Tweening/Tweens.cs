/*
 * Builds tweens and finds those that are active. Each To overload for a struct pairs its type with
 * a Blend function and goes through Start, which checks the accessors and makes a ValueTweener;
 * the string overload makes a TextTweener instead. Count and Stop search TweenRunner.Active, while
 * Clear leaves the work to TweenRunner.
 */
namespace Lumo.Tweening;

/// <summary>Starts and stops tweens. Durations are in seconds; a getter is read once, when its tween starts.</summary>
public static class Tweens
{
    /// <summary>How many tweens are playing, waiting or paused; a sequence counts as one.</summary>
    public static int Count => TweenRunner.Active.Count(tween => tween.Parent is null);

    /// <summary>
    /// The Func type that Start expects selects the float overload of Blend.Number.
    /// </summary>
    public static Tweener To(Getter<float> getter, Setter<float> setter, float end, float duration) =>
        Start(getter, setter, end, duration, Blend.Number);

    public static Tweener To(Getter<double> getter, Setter<double> setter, double end, float duration) =>
        Start(getter, setter, end, duration, Blend.Number);

    /// <summary>
    /// The setter gets rounded numbers: from 0 to 3, half way is 1.5 and writes 2.
    /// </summary>
    public static Tweener To(Getter<int> getter, Setter<int> setter, int end, float duration) =>
        Start(getter, setter, end, duration, Blend.Whole);

    /// <summary>
    /// An ease that dips below zero writes 0 instead of wrapping round to a huge number, because
    /// Blend.Whole saturates.
    /// </summary>
    public static Tweener To(Getter<uint> getter, Setter<uint> setter, uint end, float duration) =>
        Start(getter, setter, end, duration, Blend.Whole);

    public static Tweener To(Getter<long> getter, Setter<long> setter, long end, float duration) =>
        Start(getter, setter, end, duration, Blend.Whole);

    public static Tweener To(Getter<ulong> getter, Setter<ulong> setter, ulong end, float duration) =>
        Start(getter, setter, end, duration, Blend.Whole);

    /// <summary>Types out the text, going on from as much of it as is already there.</summary>
    public static Tweener To(Getter<string> getter, Setter<string> setter, string end, float duration)
    {
        // A string is no struct and can't go through Start, so the check is made here.
        RequireAccess(getter, setter);
        // TextTweener reads the length of the end, so null becomes an empty text.
        return new TextTweener(getter, setter, end ?? "", duration);
    }

    public static Tweener To(Getter<Vector2> getter, Setter<Vector2> setter, Vector2 end, float duration) =>
        Start(getter, setter, end, duration, Blend.Vector);

    public static Tweener To(Getter<Vector3> getter, Setter<Vector3> setter, Vector3 end, float duration) =>
        Start(getter, setter, end, duration, Blend.Vector);

    public static Tweener To(Getter<Vector4> getter, Setter<Vector4> setter, Vector4 end, float duration) =>
        Start(getter, setter, end, duration, Blend.Vector);

    public static Tweener To(Getter<Quaternion> getter, Setter<Quaternion> setter, Quaternion end, float duration) =>
        Start(getter, setter, end, duration, Blend.Rotation);

    public static Tweener To(Getter<Color> getter, Setter<Color> setter, Color end, float duration) =>
        Start(getter, setter, end, duration, Blend.Color);

    public static Tweener To(Getter<Rect> getter, Setter<Rect> setter, Rect end, float duration) =>
        Start(getter, setter, end, duration, Blend.Rect);

    public static Tweener To(Getter<RectOffset> getter, Setter<RectOffset> setter, RectOffset end, float duration) =>
        Start(getter, setter, end, duration, Blend.Offset);

    public static Sequence NewSequence() => new();

    /// <summary>
    /// The delay is a tween of its own that changes no value, so stopping the returned tween
    /// cancels it.
    /// </summary>
    public static Tween After(float seconds, TweenHandler? handler) => new Interval(seconds).OnComplete(handler);

    /// <summary>Stops the tweens of an owner where they are, and tells how many there were.</summary>
    public static int Stop(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        // Equals is called on the given owner, so tweens without one simply don't match. The list
        // is complete before the first Stop, which keeps the search apart from changes to the
        // active tweens. Unlike Count, it includes matching tweens inside a sequence.
        var owned = TweenRunner.Active.Where(tween => owner.Equals(tween.Owner)).ToList();
        owned.ForEach(tween => tween.Stop());
        return owned.Count;
    }

    /// <summary>Stops every tween where it is; no handler runs.</summary>
    public static void Clear() => TweenRunner.Clear();

    private static ValueTweener<T> Start<T>(
        Getter<T> getter, Setter<T> setter, T end, float duration, Func<T, T, double, T> blend)
        where T : struct
    {
        RequireAccess(getter, setter);
        return new ValueTweener<T>(getter, setter, end, duration, blend);
    }

    /// <summary>
    /// Taking plain delegates lets one check serve every value type. A missing accessor fails in
    /// the call to To, not later when the tween starts.
    /// </summary>
    private static void RequireAccess(Delegate getter, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
    }
}
