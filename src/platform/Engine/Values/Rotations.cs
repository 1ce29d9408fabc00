namespace Lumo.Engine;

/// <summary>Rotations in degrees. Euler angles turn about z, then x, then y; forward is +z and up is +y.</summary>
public static class Rotations
{
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    public static Quaternion AboutZ(float degrees) => AboutAxis(degrees, Vector3.UnitZ);

    public static Quaternion AboutAxis(float degrees, Vector3 axis) => axis == Vector3.Zero
        ? Quaternion.Identity
        : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), float.DegreesToRadians(degrees));

    /// <summary>The Euler angles of a rotation, each from 0 up to 360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var pitch = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));

        // Looking straight up or down, yaw and roll turn about one axis; yaw takes all of it.
        var (yaw, roll) = MathF.Abs(m.M32) > 0.999999f
            ? (MathF.Atan2(-m.M13, m.M11), 0f)
            : (MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22));
        return new Vector3(Wrapped(pitch), Wrapped(yaw), Wrapped(roll));

        static float Wrapped(float radians) => (float.RadiansToDegrees(radians) + 360f) % 360f;
    }

    /// <summary>The rotation that faces along <paramref name="forward"/>, as upright as that allows.</summary>
    public static Quaternion Look(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            x = MathF.Abs(z.X) < 0.9f ? Vector3.UnitX - (z * z.X) : Vector3.Cross(Vector3.UnitY, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        return Quaternion.CreateFromRotationMatrix(
            new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f));
    }
}
