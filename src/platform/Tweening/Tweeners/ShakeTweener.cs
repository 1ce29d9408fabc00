namespace Lumo.Tweening;

/// <summary>Shakes a transform about its place, ever more weakly, and leaves it there.</summary>
internal sealed class ShakeTweener(Transform target, Vector3 strength, float duration, float perSecond)
    : Tweener(duration)
{
    // The axes swing at unrelated rates, which looks random and leaves the game's random numbers alone.
    private static readonly Vector3 Rates = new(1, 1.37f, 0.79f);

    private Vector3 place;

    private protected override void Begin() => place = target.LocalPosition;

    private protected override void Write(double progress, bool notify)
    {
        var swing = Vector3.Sin(Rates * ((float)progress * Duration * perSecond * MathF.Tau));
        target.LocalPosition = place + (swing * strength * (float)(1 - progress));
    }
}
