using System.Text;

namespace Lumo.Engine;

public enum Alignment
{
    /// <summary>Left, or top.</summary>
    Start,
    Center,
    End,
}

/// <summary>How a text looks. Without a font it uses <see cref="Font.Default"/>.</summary>
/// <param name="Size">From the ascender to the descender, in the units of the space that the text is drawn in.</param>
public readonly record struct TextStyle(
    float Size,
    Color Color,
    Alignment Horizontal = Alignment.Start,
    Alignment Vertical = Alignment.Start,
    bool Wrap = false,
    Font? Font = null)
{
    public float LineHeight => Size * 1.15f;
}

/// <summary>A stretch of a text, from <paramref name="Start"/> up to <paramref name="End"/>, in a colour of its own.</summary>
/// <param name="Color">Null for the style's.</param>
public readonly record struct ColorRun(int Start, int End, Color? Color);

/// <summary>Measures, wraps and draws text in a space whose y points down. Known glyphs cost no allocation.</summary>
public static class TextLayout
{
    private const int LargestGlyph = 256;

    /// <summary>Marks that may not begin a line.</summary>
    private const string Closers = "、。，．：；！？）」』】ー…,.:;!?)";

    /// <summary>The size of the text; it wraps at <paramref name="width"/> if the style says so.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, in TextStyle style, float width = float.PositiveInfinity)
    {
        var size = Vector2.Zero;
        do
        {
            TakeLine(ref text, style, width, out var lineWidth);
            size = new Vector2(MathF.Max(size.X, lineWidth), size.Y + style.LineHeight);
        }
        while (!text.IsEmpty);
        return size;
    }

    public static void Draw(DrawList list, ReadOnlySpan<char> text, in TextStyle style, Rect box) =>
        Draw(list, text, style, box, Matrix3x2.Identity);

    /// <summary>Draws the text aligned in a box, which does not clip it.</summary>
    /// <param name="runs">In order and without overlaps: the stretches drawn in colours of their own.</param>
    public static void Draw(
        DrawList list,
        ReadOnlySpan<char> text,
        in TextStyle style,
        Rect box,
        in Matrix3x2 toScreen,
        ReadOnlySpan<ColorRun> runs = default)
    {
        var windowSize = style.Size * toScreen.Y.Length() * Screen.PixelScale;
        if (!(windowSize >= 1f) || style.Color.A <= 0f)
        {
            return;
        }

        var top = box.Y + ((style.LineHeight - style.Size) / 2f);
        if (style.Vertical != Alignment.Start)
        {
            top += Share(style.Vertical) * (box.Height - Measure(text, style, box.Width).Y);
        }

        for (var whole = text.Length; !text.IsEmpty; top += style.LineHeight)
        {
            var inks = new Inks(runs, whole - text.Length, style.Color);
            var line = TakeLine(ref text, style, box.Width, out var width);
            var pen = new Vector2(box.X + (Share(style.Horizontal) * (box.Width - width)), top);
            DrawLine(list, line, style, pen, toScreen, windowSize, inks);
        }
    }

    /// <summary>Takes the first line off the text, and answers it without the line end or space it broke at.</summary>
    public static ReadOnlySpan<char> TakeLine(
        scoped ref ReadOnlySpan<char> text, scoped in TextStyle style, float limit, out float width)
    {
        var (whole, font) = (text.Length, style.Font ?? Font.Default);
        var (end, next, previous) = (0, whole, 0);
        (int End, int Next, float Width) lastBreak = default;
        width = 0f;
        while (end < whole)
        {
            Rune.DecodeFromUtf16(text[end..], out var rune, out var length);
            if (rune.Value == '\n')
            {
                next = end + 1;
                break;
            }

            var mayBreak = BreaksAnywhere(rune.Value) || BreaksAnywhere(previous);
            if (rune.Value == ' ' || (mayBreak && !Closers.Contains(text[end])))
            {
                lastBreak = (end, rune.Value == ' ' ? end + 1 : end, width);
            }

            var advance = Rune.IsControl(rune) ? 0f : font.Advance(rune.Value) * style.Size;
            if (style.Wrap && end > 0 && width + advance > limit + 0.01f)
            {
                (end, next, width) = lastBreak.End > 0 ? lastBreak : (end, end, width);
                break;
            }

            (end, width, previous) = (end + length, width + advance, rune.Value);
        }

        var line = text[..end];
        text = text[next..];
        return line;
    }

    /// <summary>True for the square characters of Chinese, Japanese and Korean.</summary>
    internal static bool IsWide(int codePoint) => codePoint >= 0x2E80;

    // Korean breaks at spaces, like Latin.
    private static bool BreaksAnywhere(int codePoint) => IsWide(codePoint) && codePoint is < 0xAC00 or > 0xD7AF;

    private static float Share(Alignment alignment) => (int)alignment / 2f;

    private static void DrawLine(
        DrawList list,
        ReadOnlySpan<char> line,
        in TextStyle style,
        Vector2 pen,
        in Matrix3x2 toScreen,
        float windowSize,
        Inks inks)
    {
        var font = style.Font ?? Font.Default;
        var pixelSize = RasterSize(windowSize);

        // Upright text whose pixels can match the window's is put exactly on them.
        var isExact = toScreen is { M12: 0f, M21: 0f, M11: > 0f } && MathF.Abs(toScreen.M11 - toScreen.M22) < 1e-4f
            && MathF.Abs(pixelSize - windowSize) <= 0.5f;
        var scale = isExact ? Matrix3x2.CreateScale(1f / Screen.PixelScale) : toScreen * (style.Size / pixelSize);
        foreach (var rune in line.EnumerateRunes())
        {
            var color = inks.Next(rune.Utf16SequenceLength);
            if (Rune.IsControl(rune))
            {
                continue;
            }

            var glyph = font.GetGlyph(rune.Value, pixelSize);
            if (glyph.Area.Width > 0f)
            {
                var origin = Vector2.Transform(pen, toScreen);
                scale.Translation = isExact ? Vector2.Round(origin * Screen.PixelScale) / Screen.PixelScale : origin;
                list.AddRect(new Brush(font.Atlas), glyph.Area, glyph.Uv, color, scale);
            }

            pen.X += font.Advance(rune.Value) * style.Size;
        }
    }

    /// <summary>Walks a line's characters through the runs, and answers the colour of each.</summary>
    /// <param name="index">Where the line begins in the text.</param>
    private ref struct Inks(ReadOnlySpan<ColorRun> runs, int index, Color color)
    {
        private readonly ReadOnlySpan<ColorRun> runs = runs;
        private int index = index;
        private int run;

        public Color Next(int length)
        {
            while (run < runs.Length && runs[run].End <= index)
            {
                run++;
            }

            var ink = run < runs.Length && runs[run].Start <= index ? runs[run].Color ?? color : color;
            index += length;
            return ink;
        }
    }

    /// <summary>Large text comes in coarser steps, so that growing and shrinking it does not flood the atlas.</summary>
    private static int RasterSize(float windowSize) =>
        windowSize <= 64f
            ? (int)MathF.Round(windowSize)
            : (int)MathF.Min(MathF.Ceiling(windowSize / 8f) * 8f, LargestGlyph);
}
