namespace Lumo.Tweening;

/// <summary>Which way a rotation takes to its end.</summary>
public enum RotateMode
{
    /// <summary>The short way round, never more than half a turn.</summary>
    Shortest,

    /// <summary>Through every degree between the present angles and the given ones, so 720 makes two turns.</summary>
    Full,

    /// <summary>By the given angles, on top of the present rotation.</summary>
    Relative,
}

/// <summary>Turns a transform within its parent; angles are Euler degrees.</summary>
internal sealed class TurnTweener(Transform target, Vector3 angles, float duration, RotateMode mode) : Tweener(duration)
{
    private Quaternion start;
    private Vector3 startAngles;

    internal override bool CanAccumulate => true;

    private protected override void Begin() => (start, startAngles) = (target.LocalRotation, target.LocalEulerAngles);

    private protected override void Write(double progress, bool notify) => target.LocalRotation = mode switch
    {
        RotateMode.Full => Rotations.FromEuler(Blend.Vector(startAngles, angles, progress)),
        RotateMode.Relative => start * Rotations.FromEuler(angles * (float)progress),
        _ => Blend.Rotation(start, Rotations.FromEuler(angles), progress),
    };
}
