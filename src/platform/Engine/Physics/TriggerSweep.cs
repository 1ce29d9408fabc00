/*
 * Replays a body's last step as a row of poses and notes in Contacts the fixtures it overlapped on
 * the way. Physics.Step calls Run between the solver's step and Contacts.Deliver, since it needs
 * both the Departure stored before the step and the pose after it. Sweep has the world fill the
 * shared Nearby list through Gather, so sweeps must not nest.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Lumo.Engine;

/// <summary>Finds the trigger contacts along the whole way that a body came in the last step.</summary>
internal static class TriggerSweep
{
    private const int MostSamples = 64;

    private static readonly List<Fixture> Nearby = [];

    public static void Run(RigidBody body)
    {
        // A static trigger needs no sweep of its own: the body that moves into it finds it.
        if (body.Solved is not { BodyType: not BodyType.Static } solved)
        {
            return;
        }

        for (var i = 0; i < solved.FixtureList.Count; i++)
        {
            Sweep(solved.FixtureList[i], body.Departure, PlanePose.Of(solved));
        }
    }

    private static void Sweep(Fixture mover, PlanePose from, PlanePose to)
    {
        var (start, end) = (from.ToSolver(), to.ToSolver());
        mover.Shape.ComputeAABB(out var way, ref start, 0);
        mover.Shape.ComputeAABB(out var arrival, ref end, 0);
        way.Combine(ref arrival);
        Physics.World.QueryAABB(Gather, ref way);

        // Samples half the shape's thickness apart overlap one another, so nothing fits between them.
        var stride = ThicknessOf(mover.Shape) / 2f;
        // A circle of radius 0.5 has a stride of 0.5, so a way of 2 units gives 4 samples. The
        // least of 1 keeps the division below from being 0 / 0 for a body at rest.
        var samples = Math.Clamp((int)MathF.Ceiling((to.Position - from.Position).Length() / stride), 1, MostSamples);
        var own = (Collider)mover.Tag;
        foreach (var fixture in Nearby)
        {
            var other = (Collider)fixture.Tag;
            // The query also returns the mover itself, which the body test drops; solid pairs
            // reach Contacts through the solver's PreSolve.
            if (fixture.Body == mover.Body || !(own.IsTrigger || other.IsTrigger))
            {
                continue;
            }

            // The other fixture is held where the step left it, even if its body moved too.
            var place = fixture.Body.GetTransform();
            for (var i = 0; i <= samples; i++)
            {
                if (Overlap(mover.Shape, PlanePose.Lerp(from, to, i / (float)samples).ToSolver(), fixture.Shape, place))
                {
                    Contacts.Note(own, other);
                    break;
                }
            }
        }

        Nearby.Clear();
    }

    private static bool Gather(Fixture fixture)
    {
        Nearby.Add(fixture);
        return true;
    }

    /// <summary>
    /// Two neighbouring sides suffice only for a box: one of 2 by 0.5 gives 0.5.
    /// </summary>
    private static float ThicknessOf(Shape shape) => shape is PolygonShape { Vertices: var corners }
        ? MathF.Min((corners[1] - corners[0]).Length(), (corners[2] - corners[1]).Length())
        : shape.Radius * 2f;

    // The solver's general overlap test allocates; these do not.
    private static bool Overlap(Shape a, SolverTransform atA, Shape b, SolverTransform atB)
    {
        var manifold = default(Manifold);
        switch (a, b)
        {
            case (CircleShape first, CircleShape second):
                Collision.CollideCircles(ref manifold, first, ref atA, second, ref atB);
                break;
            case (PolygonShape box, CircleShape circle):
                Collision.CollidePolygonAndCircle(ref manifold, box, ref atA, circle, ref atB);
                break;
            case (PolygonShape first, PolygonShape second):
                Collision.CollidePolygons(ref manifold, first, ref atA, second, ref atB);
                break;
            case (CircleShape, PolygonShape):
                // Swapped, the pair matches the polygon and circle case, so this recurses only
                // once.
                return Overlap(b, atB, a, atA);
        }

        // A pair of shapes without a case leaves the manifold empty and counts as apart.
        return manifold.PointCount > 0;
    }
}
