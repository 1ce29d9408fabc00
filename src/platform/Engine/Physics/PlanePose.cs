using nkast.Aether.Physics2D.Dynamics;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Lumo.Engine;

/// <summary>A place in the plane and an angle in radians: all that the solver knows of a transform.</summary>
internal readonly record struct PlanePose(Vector2 Position, float Angle)
{
    public bool IsFinite => float.IsFinite(Position.LengthSquared() + Angle);

    public static PlanePose Of(Body body) => new(body.Position.ToEngine(), body.Rotation);

    public static PlanePose Of(Transform transform)
    {
        var right = transform.Right;
        return new PlanePose(transform.Position.AsVector2(), MathF.Atan2(right.Y, right.X));
    }

    public static PlanePose Lerp(PlanePose from, PlanePose to, float t) =>
        new(Vector2.Lerp(from.Position, to.Position, t), float.Lerp(from.Angle, to.Angle, t));

    /// <summary>Maps a transform's own space into this pose's. It holds the scale, which the solver lacks.</summary>
    public Matrix3x2 From(Transform transform)
    {
        var m = transform.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41 - Position.X, m.M42 - Position.Y)
            * Matrix3x2.CreateRotation(-Angle);
    }

    public void ApplyTo(Body body) => body.SetTransform(Position.ToSolver(), Angle);

    public SolverTransform ToSolver() => new(Position.ToSolver(), Angle);
}

internal static class SolverVectors
{
    public static SolverVector ToSolver(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(this SolverVector v) => new(v.X, v.Y);
}
