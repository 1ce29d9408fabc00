using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Lumo.Engine;

public sealed class BoxCollider : Collider
{
    /// <summary>In the object's own space.</summary>
    [Stored]
    public Vector2 Size { get; set; } = Vector2.One;

    private protected override Vector2 Extents => Size / 2f;

    private protected override Shape CreateShape(in Matrix3x2 outline, float density)
    {
        // The corners must run anticlockwise, also under a mirroring scale.
        var (center, across) = (outline.Translation, outline.X);
        var along = outline.GetDeterminant() < 0f ? -outline.Y : outline.Y;
        Vertices corners =
        [
            (center - across - along).ToSolver(), (center + across - along).ToSolver(),
            (center + across + along).ToSolver(), (center - across + along).ToSolver(),
        ];
        return new PolygonShape(corners, density);
    }
}
