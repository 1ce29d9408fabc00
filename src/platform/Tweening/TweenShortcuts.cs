namespace Lumo.Tweening;

/// <summary>Ready-made tweens. Each is owned by its target, and so stops when the target is destroyed.</summary>
public static class TweenShortcuts
{
    public static Tweener MoveTo(this Transform target, Vector3 end, float duration) =>
        Own(target, () => Tweens.To(() => target.Position, value => target.Position = value, end, duration));

    public static Tweener MoveLocalTo(this Transform target, Vector3 end, float duration) =>
        Own(target, () => Tweens.To(() => target.LocalPosition, value => target.LocalPosition = value, end, duration));

    /// <summary>Moves along x within the parent and leaves the other axes to whatever else moves them.</summary>
    public static Tweener MoveLocalXTo(this Transform target, float end, float duration) =>
        MoveOnAxis(target, 0, end, duration);

    /// <summary>Moves along y within the parent and leaves the other axes to whatever else moves them.</summary>
    public static Tweener MoveLocalYTo(this Transform target, float end, float duration) =>
        MoveOnAxis(target, 1, end, duration);

    /// <summary>Turns within the parent; the angles are Euler degrees.</summary>
    public static Tweener RotateTo(
        this Transform target, Vector3 angles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Own(target, () => new TurnTweener(target, angles, duration, mode));

    public static Tweener DOScale(this Transform target, Vector3 end, float duration) =>
        Own(target, () => Tweens.To(() => target.LocalScale, value => target.LocalScale = value, end, duration));

    public static Tweener DOScale(this Transform target, float end, float duration) =>
        target.DOScale(new Vector3(end), duration);

    /// <summary>Moves at an even speed from where it stands through waypoints in the world.</summary>
    public static Tweener FollowPath(
        this Transform target,
        Vector3[] waypoints,
        float duration,
        PathType type = PathType.Straight,
        PathMode mode = PathMode.KeepRotation) => waypoints is { Length: > 0 }
        ? Own(target, () => new PathTweener(target, [.. waypoints], duration, type, mode))
        : throw new ArgumentException("A path needs at least one waypoint.");

    /// <summary>Shakes by up to the strength on each axis, fading out, and ends where it began.</summary>
    public static Tweener Shake(this Transform target, Vector3 strength, float duration, float perSecond = 12) =>
        Own(target, () => new ShakeTweener(target, strength, duration, perSecond));

    public static Tweener TintTo(this SpriteRenderer target, Color end, float duration) =>
        Own(target, () => Tweens.To(() => target.Color, value => target.Color = value, end, duration));

    public static Tweener FadeTo(this SpriteRenderer target, float alpha, float duration) => Own(
        target,
        () => Tweens.To(() => target.Color.A, value => target.Color = target.Color.WithAlpha(value), alpha, duration));

    /// <summary>Stops the target's tweens where they are, and tells how many there were.</summary>
    public static int StopTweens(this Component target) => Tweens.Stop(target);

    private static Tweener MoveOnAxis(Transform target, int axis, float end, float duration) => Own(
        target,
        () => Tweens.To(
            () => target.LocalPosition[axis],
            value => target.LocalPosition = target.LocalPosition.WithElement(axis, value),
            end,
            duration));

    // A tween plays as soon as it exists, so the target is checked before it is made.
    private static Tweener Own(Component target, Func<Tweener> make)
    {
        ArgumentNullException.ThrowIfNull(target);
        return (Tweener)make().OwnedBy(target);
    }
}
