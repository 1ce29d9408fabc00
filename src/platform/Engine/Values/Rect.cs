using System.Globalization;

namespace Lumo.Engine;

/// <summary>An axis-aligned rectangle given by its least corner and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public float X = X;
    public float Y = Y;
    public float Width = Width;
    public float Height = Height;

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(X + Width, Y + Height);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Min + (Size / 2f);

    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public readonly bool Overlaps(Rect other) =>
        other.X <= X + Width && X <= other.X + other.Width && other.Y <= Y + Height && Y <= other.Y + other.Height;

    /// <summary>The area that both cover; it has no size when they lie apart.</summary>
    public readonly Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    /// <summary>The least rectangle that holds this one after the transformation.</summary>
    public readonly Rect Transformed(in Matrix3x2 matrix)
    {
        var center = Vector2.Transform(Center, matrix);
        var extents = (Vector2.Abs(matrix.X * Width) + Vector2.Abs(matrix.Y * Height)) / 2f;
        return FromCorners(center - extents, center + extents);
    }

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}

/// <summary>Distances inward from the four edges of a rectangle, in pixels.</summary>
public record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public int Left = Left;
    public int Right = Right;
    public int Top = Top;
    public int Bottom = Bottom;
}
