using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;

namespace Lumo.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>
/// The one 2D world. The components hold the truth: before each step and each query the solver is brought in line
/// with them, so they may be changed at any time, also from a contact callback.
/// </summary>
public static class Physics
{
    /// <summary>In units a second: nothing slower gets through a collider in one step.</summary>
    private const float TunnellingSpeed = 3f;

    private static readonly Vector2 EarthGravity = new(0f, -9.81f);

    private static World? world;

    /// <summary>In units a second squared.</summary>
    public static Vector2 Gravity { get; set; } = EarthGravity;

    internal static RunningList<RigidBody> Bodies { get; } = new();

    internal static RunningList<Collider> Colliders { get; } = new();

    internal static RunningList<Joint> Joints { get; } = new();

    /// <summary>Changes whenever a body comes or goes, so that colliders look for their owner again.</summary>
    internal static int BodyRevision { get; set; }

    /// <summary>The managed memory allocated inside the solver's steps so far, to tell it from our own.</summary>
    internal static long SolverBytes { get; private set; }

    internal static World World => world ??= CreateWorld();

    /// <summary>The nearest solid collider of the layers along a ray in the plane.</summary>
    public static RayHit? CastRay(Vector2 origin, Vector2 direction, float maxDistance, LayerMask layers)
    {
        var reach = Vector2.Normalize(direction) * maxDistance;
        if (!(maxDistance > 0f) || !float.IsFinite((origin + reach).LengthSquared()))
        {
            return null;
        }

        Synchronize();
        RayHit? nearest = null;
        World.RayCast(
            (fixture, point, _, fraction) =>
            {
                var collider = (Collider)fixture.Tag;
                if (!Stops(collider, layers))
                {
                    return -1f;
                }

                // Hits come in no order; answering the fraction shortens the ray, so the last one is the nearest.
                nearest = new RayHit(collider, new Vector3(point.ToEngine(), 0f), fraction * maxDistance);
                return fraction;
            },
            origin.ToSolver(),
            (origin + reach).ToSolver());
        return nearest;
    }

    /// <summary>The same along a ray in space, in which each collider lies flat at its object's z.</summary>
    public static RayHit? CastRay(Ray ray, float maxDistance, LayerMask layers)
    {
        Synchronize();
        RayHit? nearest = null;
        foreach (var collider in Colliders)
        {
            var distance = (collider.Transform.Position.Z - ray.Origin.Z) / ray.Direction.Z;
            if (distance >= 0f && distance <= (nearest?.Distance ?? maxDistance) && Stops(collider, layers)
                && collider.Covers(ray.PointAt(distance).AsVector2()))
            {
                nearest = new RayHit(collider, ray.PointAt(distance), distance);
            }
        }

        return nearest;
    }

    internal static void Enlist<T>(RunningList<T> list, T member)
        where T : Behaviour
    {
        EngineLoop.AddSystem(FramePhase.Physics, Step);
        list.Add(member);
    }

    private static bool Stops(Collider collider, LayerMask layers) =>
        !collider.IsTrigger && layers.Contains(collider.GameObject.Layer);

    // Gravity is each body's own business, since each has its own scale of it.
    private static World CreateWorld()
    {
        var created = new World(Vector2.Zero.ToSolver());
        created.ContactManager.PreSolve = static (contact, ref _) =>
            Contacts.Note((Collider)contact.FixtureA.Tag, (Collider)contact.FixtureB.Tag);
        return created;
    }

    private static void Synchronize()
    {
        foreach (var body in Bodies)
        {
            body.Synchronize();
        }

        foreach (var collider in Colliders)
        {
            collider.Synchronize();
        }

        foreach (var joint in Joints)
        {
            joint.Synchronize();
        }
    }

    private static void Step()
    {
        Synchronize();
        var isAnyFast = false;
        foreach (var body in Bodies)
        {
            body.BeforeStep();
            isAnyFast |= body.Velocity.Length() > TunnellingSpeed;
        }

        // The solver's test against tunnelling allocates for each solid nearby, so a world at rest goes without.
        Settings.ContinuousPhysics = isAnyFast;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        World.Step(Time.FixedDelta);
        SolverBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        foreach (var body in Bodies)
        {
            body.AfterStep();
            TriggerSweep.Run(body);
        }

        Contacts.Deliver();
    }

    [StateReset]
    private static void ResetState()
    {
        (world, Gravity) = (null, EarthGravity);
        Bodies.Clear();
        Colliders.Clear();
        Joints.Clear();
    }
}
