namespace Lumo.Tweening;

/// <summary>How a path gets from one waypoint to the next.</summary>
public enum PathType
{
    Straight,

    /// <summary>A curve without corners that passes through every waypoint.</summary>
    Smooth,
}

/// <summary>What following a path does to the follower's rotation.</summary>
public enum PathMode
{
    KeepRotation,

    /// <summary>Turns it in the plane so that its x axis points along the path.</summary>
    FaceAlong,
}

/// <summary>Moves a transform at an even speed from where it stands through waypoints in the world.</summary>
internal sealed class PathTweener(Transform target, Vector3[] waypoints, float duration, PathType type, PathMode mode)
    : Tweener(duration)
{
    private readonly int piecesPerLeg = type == PathType.Smooth ? 24 : 1;

    // The path as short straight pieces, and the distance travelled at each of their ends.
    private Vector3[] points = [];
    private float[] distances = [];
    private int reached;
    private TweenStepHandler? onWaypoint;

    public override Tweener OnWaypoint(TweenStepHandler? handler) => (Tweener)Listen(ref onWaypoint, handler);

    private protected override void Begin()
    {
        Vector3[] stops = [target.Position, .. waypoints];
        points = new Vector3[(waypoints.Length * piecesPerLeg) + 1];
        distances = new float[points.Length];
        points[0] = stops[0];
        for (var i = 1; i < points.Length; i++)
        {
            var (leg, piece) = Math.DivRem(i, piecesPerLeg);
            points[i] = piece == 0 ? stops[leg] : OnCurve(stops, leg, (float)piece / piecesPerLeg);
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
    }

    private protected override void Rewind() => reached = 0;

    private protected override void Write(double progress, bool notify)
    {
        var distance = (float)progress * distances[^1];
        var found = distances.AsSpan().BinarySearch(distance);
        var next = Math.Clamp(found < 0 ? ~found : found, 1, points.Length - 1);
        var (from, to, length) = (points[next - 1], points[next], distances[next] - distances[next - 1]);
        target.Position = length > 0 ? Vector3.Lerp(from, to, (distance - distances[next - 1]) / length) : to;
        if (mode == PathMode.FaceAlong && length > 0)
        {
            target.Rotation = Rotations.AboutZ(float.RadiansToDegrees(MathF.Atan2(to.Y - from.Y, to.X - from.X)));
        }

        while (notify && IsActive && reached < waypoints.Length && distance >= distances[(reached + 1) * piecesPerLeg])
        {
            Raise(onWaypoint, reached++);
        }
    }

    /// <summary>A cubic through a leg's ends, at each end parallel to the line between its neighbours.</summary>
    private static Vector3 OnCurve(Vector3[] stops, int leg, float t)
    {
        var (from, to) = (stops[leg], stops[leg + 1]);
        var leaving = (to - stops[Math.Max(leg - 1, 0)]) / 2;
        var arriving = (stops[Math.Min(leg + 2, stops.Length - 1)] - from) / 2;
        return Vector3.Lerp(from, to, t * t * (3 - (2 * t))) + (t * (1 - t) * (((1 - t) * leaving) - (t * arriving)));
    }
}
