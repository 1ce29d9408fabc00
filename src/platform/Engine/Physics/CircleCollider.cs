using nkast.Aether.Physics2D.Collision.Shapes;

namespace Lumo.Engine;

/// <summary>Under an uneven scale it stays a circle, of the greater radius.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>In the object's own space.</summary>
    [Stored]
    public float Radius { get; set; } = 0.5f;

    private protected override Vector2 Extents => new(Radius);

    private protected override Shape CreateShape(in Matrix3x2 outline, float density) =>
        new CircleShape(MathF.Max(outline.X.Length(), outline.Y.Length()), density)
        {
            Position = outline.Translation.ToSolver(),
        };
}
