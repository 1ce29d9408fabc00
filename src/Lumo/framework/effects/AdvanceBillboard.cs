using LauncherManager;

namespace ExtraFoundation.Components;

/// <summary>Turns its object towards each camera that is about to draw it, and may spin it.</summary>
public sealed class AdvanceBillboard : ScriptedBehaviour
{
    [Stored] private BillboardType billboardOption = BillboardType.Billboard;
    [Stored] private ForwardAxis forwardType = ForwardAxis.Z;
    [Stored] private bool seprateAxes = false;

    /// <summary>Degrees a second, by the real time.</summary>
    [Stored] private ScalableFloat? angularVelocity = null;

    /// <summary>Degrees a second about the camera's right, up and forward axes.</summary>
    [Stored] private Vector3 angle2 = Vector3.Zero;

    private Camera? curCamera;
    private float deltaTime;
    private float lastTime;
    private Transform? cameraTrans;

    /// <summary>The spin so far: degrees, but seconds with <see cref="seprateAxes"/>.</summary>
    private float tempAngle;

    public enum BillboardType
    {
        /// <summary>Faces the way that the camera looks.</summary>
        Billboard = 0,

        /// <summary>Stays upright.</summary>
        VerticalBillboard = 1,

        /// <summary>Lies flat.</summary>
        HorizontalBillboard = 2,
    }

    /// <summary>The axis that becomes the forward one at the end; N stands for negative.</summary>
    public enum ForwardAxis
    {
        Z = 0,
        X = 1,
        Y = 2,
        NZ = 3,
        NX = 4,
        NY = 5,
    }

    public void UpdateRotation()
    {
        if (!curCamera.IsAlive() || !cameraTrans.IsAlive())
        {
            return;
        }

        var now = Time.Realtime;
        (deltaTime, lastTime) = ((now - lastTime) * Time.Scale, now);
        Transform.Rotation = billboardOption switch
        {
            BillboardType.VerticalBillboard => Spin(Level(curCamera), Vector3.UnitY),
            BillboardType.HorizontalBillboard => Spin(Vector3.UnitY, Vector3.UnitY),
            _ when seprateAxes => SpinEachAxis(cameraTrans),
            _ => Spin(cameraTrans.Forward, cameraTrans.Up),
        };
        Aim();
    }

    protected override void OnEnable() => (lastTime, tempAngle) = (Time.Realtime, 0f);

    protected override void OnWillRender(Camera camera)
    {
        (curCamera, cameraTrans) = (camera, camera.Transform);
        UpdateRotation();
    }

    private static Vector3 Level(Camera camera) =>
        Vector3.TransformNormal(-Vector3.UnitZ, camera.WorldToCamera) with { Y = 0f };

    /// <summary>Faces along an axis and spins about it. At no speed the spin so far is kept, not shown.</summary>
    private Quaternion Spin(Vector3 forward, Vector3 up)
    {
        var facing = Rotations.Look(forward, up);
        var speed = angularVelocity?.GetValue(lastTime) ?? 0f;
        if (MathF.Abs(speed) < 8f * float.Epsilon)
        {
            return facing;
        }

        tempAngle += speed * deltaTime;
        return Rotations.AboutAxis(tempAngle, forward) * facing;
    }

    private Quaternion SpinEachAxis(Transform view)
    {
        tempAngle += deltaTime;
        var angles = angle2 * tempAngle;
        return Rotations.AboutAxis(angles.Y, view.Up) * Rotations.AboutAxis(angles.X, view.Right)
            * Rotations.AboutAxis(angles.Z, view.Forward) * Rotations.Look(view.Forward, view.Up);
    }

    private void Aim()
    {
        var (right, up, forward) = (Transform.Right, Transform.Up, Transform.Forward);
        Transform.Rotation = forwardType switch
        {
            ForwardAxis.X => Rotations.Look(right, up),
            ForwardAxis.Y => Rotations.Look(up, -forward),
            ForwardAxis.NZ => Rotations.Look(-forward, up),
            ForwardAxis.NX => Rotations.Look(-right, up),
            ForwardAxis.NY => Rotations.Look(-up, forward),
            _ => Transform.Rotation,
        };
    }
}
