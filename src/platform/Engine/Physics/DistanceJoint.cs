using nkast.Aether.Physics2D.Dynamics;
using Solver = nkast.Aether.Physics2D.Dynamics.Joints;

namespace Lumo.Engine;

/// <summary>Ties the rigid body of its object to another, or to the world. It holds while both are simulated.</summary>
public abstract class Joint : Behaviour
{
    /// <summary>Null ties the body to the world.</summary>
    [Stored]
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>Whether the two bodies still collide.</summary>
    [Stored]
    public bool CollidesWithConnected { get; set; }

    internal abstract void Synchronize();

    protected override void OnEnable() => Physics.Enlist(Physics.Joints, this);
}

/// <summary>A joint that takes hold of each side at one point.</summary>
public abstract class AnchoredJoint : Joint
{
    /// <summary>In the object's own space.</summary>
    [Stored]
    public Vector2 Anchor { get; set; }

    /// <summary>In the connected body's own space, or without one in the world.</summary>
    [Stored]
    public Vector2 ConnectedAnchor { get; set; }
}

/// <summary>Keeps its two anchors a distance apart.</summary>
public sealed class DistanceJoint : AnchoredJoint
{
    private const float LeastDistance = 0.005f;

    private (Body Own, Body Other, bool Collides, bool IsSlack) built;
    private Solver.Joint? solved;
    private Body? ground;

    [Stored]
    public float Distance { get; set; } = 1f;

    /// <summary>Lets the anchors come closer, as a cord does and a rod does not.</summary>
    [Stored]
    public bool AllowsSlack { get; set; }

    internal override void Synchronize()
    {
        var body = GetComponent<RigidBody>();
        var other = ConnectedBody is null ? ground ??= Physics.World.CreateBody() : ConnectedBody.Solved;
        if (body?.Solved is not { } own || other is null || other == own)
        {
            Untie();
            return;
        }

        var anchor = OnBody(body, Anchor).ToSolver();
        var otherAnchor = (ConnectedBody is null ? ConnectedAnchor : OnBody(ConnectedBody, ConnectedAnchor)).ToSolver();
        if (solved is null || built != (own, other, CollidesWithConnected, AllowsSlack))
        {
            Untie();
            built = (own, other, CollidesWithConnected, AllowsSlack);
            solved = AllowsSlack
                ? new Solver.RopeJoint(own, other, anchor, otherAnchor)
                : new Solver.DistanceJoint(own, other, anchor, otherAnchor);
            solved.CollideConnected = CollidesWithConnected;
            Physics.World.Add(solved);
        }

        var length = Distance > LeastDistance ? Distance : LeastDistance;
        if (solved is Solver.RopeJoint cord)
        {
            (cord.LocalAnchorA, cord.LocalAnchorB, cord.MaxLength) = (anchor, otherAnchor, length);
        }
        else if (solved is Solver.DistanceJoint rod)
        {
            (rod.LocalAnchorA, rod.LocalAnchorB, rod.Length) = (anchor, otherAnchor, length);
        }
    }

    protected override void OnDisable()
    {
        Untie();
        ground?.World.Remove(ground);
        ground = null;
    }

    private static Vector2 OnBody(RigidBody body, Vector2 point) =>
        Vector2.Transform(point, PlanePose.Of(body.Transform).From(body.Transform));

    private void Untie()
    {
        // A body that left the world has taken its joints with it.
        if (solved is { BodyA.World: { } world, BodyB.World: not null })
        {
            world.Remove(solved);
        }

        solved = null;
    }
}
