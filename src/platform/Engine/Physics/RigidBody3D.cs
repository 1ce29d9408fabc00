namespace Lumo.Engine;

/// <summary>Moves and turns its object by its velocities in each fixed step. It collides with nothing.</summary>
public sealed class RigidBody3D : Behaviour
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Vector3 force;

    /// <summary>Units a second.</summary>
    [Stored]
    public Vector3 Velocity { get; set; }

    /// <summary>Degrees a second about the world's axes.</summary>
    [Stored]
    public Vector3 AngularVelocity { get; set; }

    [Stored]
    public bool UsesGravity { get; set; } = true;

    [Stored]
    public float Mass
    {
        get;
        set => field = value > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "A mass lies above 0.");
    } = 1f;

    /// <summary>Acts for the next fixed step only.</summary>
    public void AddForce(Vector3 amount) => force += amount;

    protected override void OnFixedStep()
    {
        Velocity += ((force / Mass) + (UsesGravity ? Gravity : Vector3.Zero)) * Time.FixedDelta;
        force = Vector3.Zero;
        Transform.Position += Velocity * Time.FixedDelta;
        var turn = Rotations.AboutAxis(AngularVelocity.Length() * Time.FixedDelta, AngularVelocity);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
