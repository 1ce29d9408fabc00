/*
 * Turns sprites, rectangles and rounded bands into quads in a draw list, applying the tint and the
 * transform to the screen. Sprite cuts its image into up to nine cells. Band draws a ring between
 * two outlines, whose points come from Outline, and adds a soft fringe when the corners are round.
 */
namespace Lumo.Widgets;

/// <summary>Where a visual draws: the frame, the way from its own space to the screen, and its parents' tint.</summary>
internal readonly record struct Canvas(DrawList List, Matrix3x2 ToScreen, Color Tint)
{
    private const int CornerSteps = 8;

    /// <summary>Stretches a sprite over an area. Its border keeps its size for as long as there is room.</summary>
    public void Sprite(Sprite sprite, Rect area, Color color)
    {
        var (source, border) = (sprite.Rect, sprite.Border);
        var (near, far) = (new Vector2(border.Left, border.Top), new Vector2(border.Right, border.Bottom));
        // The lower bound of one avoids dividing by zero without a border. Borders of 20 and 20 in
        // a width of 30 give 0.75, so each is drawn 15 wide.
        var room = area.Size / Vector2.Max(near + far, Vector2.One);

        // One factor for both axes, so that round corners stay round.
        var factor = Math.Clamp(MathF.Min(room.X, room.Y), 0f, 1f);
        ReadOnlySpan<Vector2> from = [source.Min, source.Min + near, source.Max - far, source.Max];
        ReadOnlySpan<Vector2> to = [area.Min, area.Min + (near * factor), area.Max - (far * factor), area.Max];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Without a border the outer cells are empty, and just the middle one is drawn.
                if (Cell(to, column, row) is { Width: > 0f, Height: > 0f } cell)
                {
                    var uv = sprite.Texture.ToUv(Cell(from, column, row));
                    List.AddRect(new Brush(sprite.Texture), cell, uv, color * Tint, ToScreen);
                }
            }
        }
    }

    public void Rect(Rect area, Color color) => List.AddRect(default, area, default, color * Tint, ToScreen);

    /// <summary>Fills a rounded rectangle between two distances from its edge.</summary>
    public void Band(Rect area, float radius, float outer, float inner, Color color)
    {
        var tinted = color * Tint;
        var (solid, clear) = (tinted.Pack(), tinted.WithAlpha(0f).Pack());
        // An infinite inner distance fills the whole shape, because Outline caps it at half the
        // shorter side.
        Ring(area, radius, (outer, solid), (inner, solid));
        if (radius > 0f)
        {
            // A fringe of one window pixel smooths the curve.
            var pixel = 1f / (ToScreen.X.Length() * Screen.PixelScale);
            // The fringe lies outside the outer edge and fades to the same colour at zero alpha.
            Ring(area, radius, (outer - pixel, clear), (outer, solid));
        }
    }

    private static Rect Cell(ReadOnlySpan<Vector2> lines, int column, int row) => Engine.Rect.FromCorners(
        new Vector2(lines[column].X, lines[row].Y), new Vector2(lines[column + 1].X, lines[row + 1].Y));

    private void Ring(Rect area, float radius, (float Inset, uint Color) outer, (float Inset, uint Color) inner)
    {
        const int Points = 4 * (CornerSteps + 1);
        for (var i = 0; i < Points; i++)
        {
            // Wrapping to point 0 closes the ring. The quads between one corner's last point and
            // the next corner's first form the straight sides.
            var next = (i + 1) % Points;
            List.AddQuad(
                default,
                Outline(area, radius, i, outer),
                Outline(area, radius, next, outer),
                Outline(area, radius, next, inner),
                Outline(area, radius, i, inner));
        }
    }

    private Vertex Outline(Rect area, float radius, int point, (float Inset, uint Color) edge)
    {
        // Each corner has nine points, both ends included: point 13 is corner 1, step 4, at 135
        // degrees.
        var (corner, step) = Math.DivRem(point, CornerSteps + 1);
        var (sin, cos) = MathF.SinCos((corner + (step / (float)CornerSteps)) * MathF.PI / 2f);
        var half = MathF.Min(area.Width, area.Height) / 2f;
        var inset = MathF.Min(edge.Inset, half);
        // Reach is never below the inset, so the arc's radius can't turn negative. Radius 10 with
        // inset 4 leaves an arc of 6; inset 12 leaves a sharp corner.
        var reach = MathF.Max(MathF.Min(radius, half), inset);
        // The signs must match those of cosine and sine in the same quarter, or the arcs would
        // bulge inwards.
        var side = new Vector2(corner is 0 or 3 ? 1f : -1f, corner < 2 ? 1f : -1f);
        var center = area.Center + (side * ((area.Size / 2f) - new Vector2(reach)));
        var position = center + (new Vector2(cos, sin) * (reach - inset));
        return new Vertex(Vector2.Transform(position, ToScreen), default, edge.Color);
    }
}
