using nkast.Aether.Physics2D.Dynamics;

namespace Lumo.Engine;

public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved by its velocity alone.</summary>
    Kinematic,

    /// <summary>Never moved by the simulation.</summary>
    Static,
}

/// <summary>
/// Moves its object in the plane, with the colliders on it and below it as its shape. Setting the transform moves the
/// body there at once. It never sleeps.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private Vector2 force;
    private int placedVersion;

    /// <summary>A body that ceases to be dynamic comes to rest.</summary>
    [Stored]
    public BodyKind Kind
    {
        get;
        set
        {
            StopIf(value != field && value != BodyKind.Dynamic);
            field = value;
        }
    }

    public bool IsKinematic
    {
        get => Kind == BodyKind.Kinematic;
        set => Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    /// <summary>Switching it off takes the body and its colliders out of the world, and brings it to rest.</summary>
    [Stored]
    public bool Simulated
    {
        get;
        set
        {
            StopIf(field && !value);
            field = value;
        }
    } = true;

    [Stored]
    public float Mass
    {
        get;
        set => field = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be greater than 0.");
    } = 1f;

    [Stored]
    public float GravityScale { get; set => field = Finite(value); } = 1f;

    /// <summary>Roughly the share of its speed that the body loses in a second.</summary>
    [Stored]
    public float Drag { get; set => field = Math.Max(Finite(value), 0f); }

    [Stored]
    public bool FixedRotation { get; set; }

    /// <summary>In units a second. The simulation keeps it below 120.</summary>
    public Vector2 Velocity { get; set => field = Finite(value); }

    /// <summary>In degrees a second, anticlockwise.</summary>
    public float AngularVelocity { get; set => field = Finite(value); }

    /// <summary>The solver's body; null while this one is out of the world.</summary>
    internal Body? Solved { get; private set; }

    /// <summary>Where the last step began.</summary>
    internal PlanePose Departure { get; private set; }

    /// <summary>The velocity as plain numbers, which a script can read in every frame without making garbage.</summary>
    public void GetVelocity(out float x, out float y) => (x, y) = (Velocity.X, Velocity.Y);

    /// <summary>Pushes a simulated, dynamic body during the next step alone.</summary>
    public void AddForce(Vector2 amount) => force += Simulated ? Finite(amount) : Vector2.Zero;

    internal void Synchronize()
    {
        var pose = PlanePose.Of(Transform);
        if (!Simulated || !pose.IsFinite)
        {
            Leave();
            return;
        }

        if (Solved is null)
        {
            Solved = Physics.World.CreateBody(pose.Position.ToSolver(), pose.Angle);
            Solved.SleepingAllowed = false;
            Physics.BodyRevision++;
        }
        else if (placedVersion != Transform.Version)
        {
            pose.ApplyTo(Solved);
        }

        placedVersion = Transform.Version;
        Solved.FixedRotation = FixedRotation;
        Solved.LinearDamping = Drag;
        Solved.BodyType = Kind switch
        {
            BodyKind.Dynamic => BodyType.Dynamic,
            BodyKind.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
    }

    internal void BeforeStep()
    {
        if (Solved is null)
        {
            return;
        }

        if (Kind == BodyKind.Dynamic)
        {
            KeepMass(Solved);
            Velocity += ((Physics.Gravity * GravityScale) + (force / Mass)) * Time.FixedDelta;
        }

        force = Vector2.Zero;
        Solved.LinearVelocity = Velocity.ToSolver();
        Solved.AngularVelocity = FixedRotation ? 0f : float.DegreesToRadians(AngularVelocity);
        Departure = PlanePose.Of(Solved);
    }

    internal void AfterStep()
    {
        if (Solved is null || Kind == BodyKind.Static)
        {
            return;
        }

        Velocity = Solved.LinearVelocity.ToEngine();
        AngularVelocity = float.RadiansToDegrees(Solved.AngularVelocity);
        Transform.Position = new Vector3(Solved.Position.ToEngine(), Transform.Position.Z);
        if (Solved.Rotation != Departure.Angle)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Solved.Rotation - Departure.Angle);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }

        placedVersion = Transform.Version;
    }

    protected override void OnEnable()
    {
        Physics.Enlist(Physics.Bodies, this);
        Physics.BodyRevision++;
    }

    protected override void OnDisable()
    {
        Leave();
        Physics.BodyRevision++;
    }

    // One value that is not a number would spread through the solver to every body that it touches.
    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new ArgumentException("A rigid body takes finite numbers only.");

    private static Vector2 Finite(Vector2 value) => new(Finite(value.X), Finite(value.Y));

    /// <summary>The solver works out a mass from the shapes whenever they change.</summary>
    private void KeepMass(Body body)
    {
        if (body.Mass != Mass)
        {
            var inertia = body.Inertia * Mass / body.Mass;
            body.Mass = Mass;
            body.Inertia = inertia;
        }
    }

    private void StopIf(bool condition)
    {
        if (condition)
        {
            (Velocity, AngularVelocity, force) = (Vector2.Zero, 0f, Vector2.Zero);
        }
    }

    private void Leave()
    {
        if (Solved is not null)
        {
            Solved.World.Remove(Solved);
            Solved = null;
            Physics.BodyRevision++;
        }
    }
}
