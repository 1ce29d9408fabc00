using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Lumo.Engine;

/// <summary>
/// A shape that follows its object's transform, scale included. It belongs to the nearest rigid body on its object or
/// above it; without one, it stands still wherever it is put.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>The least area, and the least change of shape, that the solver is troubled with.</summary>
    private const float Slack = 1e-4f;

    private (int Version, int BodyRevision, Matrix3x2 Outline, Surface Surface)? seen;
    private (Matrix3x2 Outline, Surface Surface) built;
    private Body? stand;
    private Fixture? fixture;

    /// <summary>A trigger stops nothing; it only reports what reaches it, however fast.</summary>
    [Stored]
    public bool IsTrigger { get; set; }

    /// <summary>The centre, in the object's own space.</summary>
    [Stored]
    public Vector2 Offset { get; set; }

    /// <summary>A contact has no friction if either side has none.</summary>
    [Stored]
    public float Friction { get; set; } = 0.4f;

    /// <summary>The share of the speed that a contact gives back; the greater of the two sides' counts.</summary>
    [Stored]
    public float Bounciness { get; set; }

    /// <summary>The rigid body that it belongs to, if any.</summary>
    public RigidBody? Body
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                if (node.GetComponent<RigidBody>() is { IsRunning: true } body)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>Half the width and half the height, in the object's own space.</summary>
    private protected abstract Vector2 Extents { get; }

    internal bool Covers(Vector2 point)
    {
        var solverPoint = point.ToSolver();
        return fixture?.TestPoint(ref solverPoint) ?? false;
    }

    internal void Synchronize()
    {
        var ownOutline = Matrix3x2.CreateScale(Extents) * Matrix3x2.CreateTranslation(Offset);
        var surface = new Surface(IsTrigger, Friction, Bounciness);
        var now = (Transform.Version, Physics.BodyRevision, ownOutline, surface);
        if (seen == now)
        {
            return;
        }

        seen = now;
        var owner = Body;
        var pose = PlanePose.Of(owner?.Transform ?? Transform);
        var outline = ownOutline * pose.From(Transform);
        var area = MathF.Abs(outline.GetDeterminant());
        if (owner is { Solved: null } || area < Slack || !float.IsFinite(area + outline.Translation.LengthSquared()))
        {
            Leave();
            return;
        }

        var carrier = owner?.Solved ?? StandAt(pose);
        if (fixture?.Body != carrier || built.Surface != surface || Differ(built.Outline, outline))
        {
            Build(carrier, outline, surface);
        }
    }

    protected override void OnEnable() => Physics.Enlist(Physics.Colliders, this);

    protected override void OnDisable()
    {
        Leave();
        seen = null;
    }

    /// <param name="outline">Maps the square from -1 to 1 onto the shape's place on its body.</param>
    private protected abstract Shape CreateShape(in Matrix3x2 outline, float density);

    private static bool Differ(in Matrix3x2 a, in Matrix3x2 b) =>
        (a.X - b.X).Length() + (a.Y - b.Y).Length() + (a.Translation - b.Translation).Length() > Slack;

    private Body StandAt(PlanePose pose)
    {
        stand ??= Physics.World.CreateBody(pose.Position.ToSolver(), pose.Angle);
        if (PlanePose.Of(stand) != pose)
        {
            pose.ApplyTo(stand);
        }

        return stand;
    }

    private void Build(Body carrier, in Matrix3x2 outline, Surface surface)
    {
        DropFixture();
        built = (outline, surface);
        fixture = carrier.CreateFixture(CreateShape(outline, density: IsTrigger ? 0f : 1f));
        fixture.Tag = this;
        fixture.Friction = Friction > 0f ? Friction : 0f;
        fixture.Restitution = Bounciness > 0f ? Bounciness : 0f;

        // The solver's own sensors miss fast bodies, so it ignores triggers and the sweep finds them.
        fixture.CollidesWith = IsTrigger ? Category.None : Category.All;
    }

    private void DropFixture()
    {
        if (fixture?.Body is { World: not null } carrier)
        {
            carrier.Remove(fixture);
        }

        fixture = null;
    }

    private void Leave()
    {
        DropFixture();
        stand?.World.Remove(stand);
        stand = null;
    }

    private readonly record struct Surface(bool IsTrigger, float Friction, float Bounciness);
}
