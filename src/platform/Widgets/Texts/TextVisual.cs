/*
 * Draws a text from pieces, each of one line and one run, that are kept between frames. The
 * setters only swap the characters and raise the revision. Paint and LinkAt both call LayOut
 * first, which compares a key of everything that affects placement and cuts new pieces when it
 * differs. Paint then stamps the same pieces several times, from back to front: shadow, outline,
 * the text itself and the copies that make it bold. Pieces hold indexes into the present
 * characters, so they must not be used before LayOut has run.
 */
using System.Text;

namespace Lumo.Widgets;

/// <summary>A stretch of a text with a colour of its own, or with the target of a link.</summary>
internal readonly record struct TextRun(int Start, int End, Color? Color, string? Link);

/// <summary>Draws a text as it is given, fitted into its box.</summary>
public sealed class TextVisual : Visual
{
    /// <summary>
    /// Shrinking ends at the first size that is not above this share of the font size: 48 goes down
    /// in 24 steps to about 14, just under 14.4.
    /// </summary>
    private const float SmallestShare = 0.3f;
    private const float ShrinkStep = 0.95f;
    private const float BoldShare = 0.016f;
    private const int OutlineSteps = 12;

    private readonly List<Piece> pieces = [];
    private char[] buffer = [];
    private ReadOnlyMemory<char> characters;
    /// <summary>
    /// Stands for the characters in the layout key. SetText may write new text into the same
    /// buffer, so the memory alone would not show a change.
    /// </summary>
    private int revision;
    /// <summary>
    /// What the pieces were made from. Runs compare by reference, so a change needs a new array,
    /// not new elements. Colours of the look are left out because Stamp reads them at each drawing.
    /// </summary>
    private (int Revision, TextStyle Style, Vector2 Box, bool Shrink, TextRun[]? Runs) laidOut;
    private TextStyle pieceStyle;

    public string Text
    {
        get => characters.ToString();
        set
        {
            // An equal text keeps its revision and so its layout. Null counts as empty.
            if (!characters.Span.SequenceEqual(value))
            {
                (characters, revision) = (value.AsMemory(), revision + 1);
            }
        }
    }

    public TextLook Look { get; } = new();

    /// <summary>The size that the text takes before any shrinking.</summary>
    public Vector2 TextSize => TextLayout.Measure(characters.Span, Look.Style, Width);

    /// <summary>In order, without overlaps.</summary>
    internal TextRun[] Runs { get; set; } = [];

    /// <summary>Sets the text without making a string of it.</summary>
    internal void SetText(StringBuilder text)
    {
        // Grows to the builder's capacity, not its length, so that a text gaining a few characters
        // at a time seldom needs a new array.
        buffer = buffer.Length < text.Length ? new char[text.Capacity] : buffer;
        text.CopyTo(0, buffer, text.Length);
        (characters, revision) = (buffer.AsMemory(0, text.Length), revision + 1);
    }

    internal string? LinkAt(Vector2 point)
    {
        LayOut();
        // Where no piece is hit, Find gives a default piece, whose link is null.
        return pieces.Find(piece => piece.Box.Contains(point)).Run.Link;
    }

    private protected override void Paint(in Canvas canvas)
    {
        LayOut();
        if (Look.Shadow != default)
        {
            Stamp(canvas, Look.Shadow, Look.ShadowColor);
        }

        // Copies pile up, so the outline fades faster than the text to look as if it kept pace.
        var outline = Look.OutlineColor.WithAlpha(Look.OutlineColor.A * canvas.Tint.A * canvas.Tint.A);
        // Twelve copies stand 30 degrees apart on a circle whose radius is the outline's
        // thickness. Stamp applies the tint once more.
        for (var i = 0; Look.Outline > 0f && i < OutlineSteps; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / OutlineSteps);
            Stamp(canvas, new Vector2(cos, sin) * Look.Outline, outline);
        }

        // Null lets each run keep its own colour and has links underlined, which the shadow and
        // the outline must not do.
        Stamp(canvas, default, null);
        if (Look.Bold)
        {
            Stamp(canvas, new Vector2(-BoldShare * pieceStyle.Size, 0f), null);
            Stamp(canvas, new Vector2(BoldShare * pieceStyle.Size, 0f), null);
        }
    }

    private void Stamp(in Canvas canvas, Vector2 offset, Color? color)
    {
        // The offset comes first in the product, so it is in the text's own units and scales and
        // turns with the widget.
        var toScreen = Matrix3x2.CreateTranslation(offset) * canvas.ToScreen;
        foreach (var (run, box) in pieces)
        {
            var ink = color ?? run.Color ?? Look.Color;
            var style = pieceStyle with { Color = ink * canvas.Tint };
            TextLayout.Draw(canvas.List, characters.Span[run.Start..run.End], style, box, toScreen);
            if (run.Link is not null && color is null)
            {
                canvas.Rect(box with { Y = box.Y + style.Size, Height = style.Size / 16f }, ink);
            }
        }
    }

    /// <summary>Cuts the text into pieces of one line and one run, unless nothing has changed.</summary>
    private void LayOut()
    {
        var wanted = (revision, Look.Style, Size, Look.Shrink, Runs);
        if (wanted == laidOut)
        {
            return;
        }

        laidOut = wanted;
        var (style, size) = FittedStyle();
        // Alignment and wrapping are dropped, since each piece already has its final place and
        // must not be moved within its box.
        pieceStyle = new TextStyle(style.Size, default, Font: style.Font);
        pieces.Clear();
        // The alignment's number is a factor on the spare height: 0 leaves the text at the top, 1
        // gives half of the space, 2 all of it.
        var top = (Height - size.Y) * (int)style.Vertical / 2f;
        for (var rest = characters.Span; !rest.IsEmpty; top += style.LineHeight)
        {
            // Must be read before TakeLine shortens the rest.
            var start = characters.Length - rest.Length;
            var end = start + TextLayout.TakeLine(ref rest, style, Width, out var width).Length;
            var pen = new Vector2((Width - width) * (int)style.Horizontal / 2f, top);
            foreach (var run in Runs)
            {
                AddPiece(new TextRun(start, Math.Min(run.Start, end), null, null), ref start, ref pen);
                AddPiece(run with { Start = start, End = Math.Min(run.End, end) }, ref start, ref pen);
            }

            AddPiece(new TextRun(start, end, null, null), ref start, ref pen);
        }
    }

    private void AddPiece(TextRun run, ref int start, ref Vector2 pen)
    {
        // An empty or backward range adds nothing and leaves the start and the pen where they are.
        if (run.End > run.Start)
        {
            var size = TextLayout.Measure(characters.Span[run.Start..run.End], pieceStyle);
            pieces.Add(new Piece(run, Rect.FromCorners(pen, pen + size)));
            (start, pen.X) = (run.End, pen.X + size.X);
        }
    }

    private (TextStyle Style, Vector2 Size) FittedStyle()
    {
        for (var style = Look.Style; ; style = style with { Size = style.Size * ShrinkStep })
        {
            // Measured anew at each size, because a smaller text may also wrap differently. A
            // width or height of zero sets no limit.
            var size = TextLayout.Measure(characters.Span, style, Width);

            // The space around the lines may stick out of the box.
            var overflows = (Width > 0f && size.X > Width + 0.5f)
                || (Height > 0f && size.Y - (style.LineHeight - style.Size) > Height + 0.5f);
            if (!Look.Shrink || !overflows || !(style.Size > Look.FontSize * SmallestShare))
            {
                return (style, size);
            }
        }
    }

    private readonly record struct Piece(TextRun Run, Rect Box);
}
