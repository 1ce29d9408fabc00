/*
 * Turns a list of points into a textured band of quads, one for each pair of neighbours. Draw
 * walks the points and takes the left and right vertex at each from EdgesAt, so that neighbouring
 * quads share an edge and leave no gap. All positions are read through InWorld, which brings
 * points of either space onto the world's plane. Fewer than two points have no bounds and draw
 * nothing.
 */
namespace Lumo.Engine;

/// <summary>A band through points, with its material's texture stretched along it. Widths are world units.</summary>
public sealed class LineRenderer : Renderer
{
    [Stored]
    public Vector3[] Points { get; set; } = [];

    /// <summary>Whether the points lie in the world, rather than in the object's own space.</summary>
    [Stored]
    public bool WorldSpace { get; set; } = true;

    [Stored]
    public float StartWidth { get; set; } = 0.1f;

    [Stored]
    public float EndWidth { get; set; } = 0.1f;

    [Stored]
    public Color StartColor { get; set; } = Color.White;

    [Stored]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points that are added lie at the origin.</summary>
    public int PointCount
    {
        get => Points.Length;
        set
        {
            var points = Points;
            // A property cannot be passed by reference, so a local is resized and assigned back; a
            // smaller count drops points from the end.
            Array.Resize(ref points, value);
            Points = points;
        }
    }

    public Vector3 GetPoint(int index) => Points[index];

    public void SetPoint(int index, Vector3 point) => Points[index] = point;

    protected internal override Rect? ScreenBounds(in RenderView view)
    {
        if (Points.Length < 2)
        {
            return null;
        }

        var (min, max) = (InWorld(0), InWorld(0));
        for (var i = 1; i < Points.Length; i++)
        {
            (min, max) = (Vector2.Min(min, InWorld(i)), Vector2.Max(max, InWorld(i)));
        }

        // The whole width rather than half, since a mitre of up to 2 can push an edge out by 2 *
        // width / 2.
        var margin = new Vector2(MathF.MaxMagnitude(StartWidth, EndWidth));
        return Rect.FromCorners(min - Vector2.Abs(margin), max + Vector2.Abs(margin)).Transformed(view.PlaneToScreen());
    }

    protected internal override void Draw(in RenderView view)
    {
        if (Points.Length < 2 || (StartColor.A <= 0f && EndColor.A <= 0f))
        {
            return;
        }

        var brush = new Brush(Material?.MainTexture, Material, Properties);
        var toScreen = view.PlaneToScreen();
        var (left, right) = EdgesAt(0, toScreen);
        for (var i = 1; i < Points.Length; i++)
        {
            var (nextLeft, nextRight) = EdgesAt(i, toScreen);
            view.List.AddQuad(brush, left, right, nextRight, nextLeft);
            (left, right) = (nextLeft, nextRight);
        }
    }

    /// <summary>
    /// Normalising a zero vector would give NaN, so coinciding points yield no direction instead.
    /// </summary>
    private static Vector2 Unit(Vector2 v) => v == Vector2.Zero ? v : Vector2.Normalize(v);

    private Vector2 InWorld(int index)
    {
        var point = Points[Math.Clamp(index, 0, Points.Length - 1)];
        return (WorldSpace ? point : Transform.TransformPoint(point)).AsVector2();
    }

    private (Vertex Left, Vertex Right) EdgesAt(int index, in Matrix3x2 toScreen)
    {
        var point = InWorld(index);
        // InWorld clamps the index, so at either end of the line the missing neighbour is the
        // point itself, and that direction is zero.
        var (before, after) = (Unit(point - InWorld(index - 1)), Unit(InWorld(index + 1) - point));
        var heading = Unit(before + after);

        // A corner is mitred so that the band keeps its width, but never reaches out by more than that width.
        var mitre = 1f / MathF.Max(Vector2.Dot(heading, before == Vector2.Zero ? after : before), 0.5f);
        // Goes by index, not by distance: of 3 points the middle one gets 0.5 wherever it lies.
        // Draw's check for two points keeps the divisor above 0.
        var t = index / (Points.Length - 1f);
        var side = new Vector2(-heading.Y, heading.X) * (mitre * float.Lerp(StartWidth, EndWidth, t) / 2f);
        var color = Color.Lerp(StartColor, EndColor, t).Pack();
        return (
            new Vertex(Vector2.Transform(point + side, toScreen), new Vector2(t, 0f), color),
            new Vertex(Vector2.Transform(point - side, toScreen), new Vector2(t, 1f), color));
    }
}
