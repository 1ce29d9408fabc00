namespace Lumo.Engine;

/// <summary>An object's position, rotation and scale, relative to its parent.</summary>
public partial class Transform : Component
{
    private Matrix4x4 localToWorld;
    private int version;

    /// <summary>When a transform is stale, so are all its descendants.</summary>
    private bool isStale = true;

    internal Transform()
    {
    }

    [Stored]
    public Vector3 LocalPosition { get; set => Change(ref field, value); }

    [Stored]
    public Quaternion LocalRotation { get; set => Change(ref field, value); } = Quaternion.Identity;

    [Stored]
    public Vector3 LocalScale { get; set => Change(ref field, value); } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => parent is null ? LocalRotation : parent.Rotation * LocalRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales down to here; inexact for a turned child of an uneven scale.</summary>
    public Vector3 WorldScale
    {
        get => parent is null ? LocalScale : parent.WorldScale * LocalScale;
        set => LocalScale = parent is null ? value : Divide(value, parent.WorldScale);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.Look(value, Vector3.UnitY);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Recompute();
            return localToWorld;
        }
    }

    /// <summary>Changes whenever the placement in the world does, so that followers can skip their work.</summary>
    public int Version
    {
        get
        {
            Recompute();
            return version;
        }
    }

    /// <summary>The position as plain numbers, which a script can read in every frame without making garbage.</summary>
    public void GetPosition(out float x, out float y, out float z) => (x, y, z) = (Position.X, Position.Y, Position.Z);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in this transform's space. An axis that is scaled to nothing gives 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = parent?.InverseTransformPoint(world) ?? world;
        return Divide(Vector3.Transform(inParent - LocalPosition, Quaternion.Inverse(LocalRotation)), LocalScale);
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);

    private void Change<T>(ref T member, T value)
        where T : IEquatable<T>
    {
        if (!member.Equals(value))
        {
            member = value;
            MarkStale();
        }
    }

    private void MarkStale()
    {
        if (!isStale)
        {
            isStale = true;
            for (var i = 0; i < ChildList.Count; i++)
            {
                ChildList[i].MarkStale();
            }
        }
    }

    private void Recompute()
    {
        if (!isStale)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
        local.Translation = LocalPosition;
        localToWorld = parent is null ? local : local * parent.LocalToWorld;
        isStale = false;
        version++;
    }
}
