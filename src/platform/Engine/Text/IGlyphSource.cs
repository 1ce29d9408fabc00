namespace Lumo.Engine;

/// <summary>A glyph as rows of coverage bytes from the top. All measures are pixels at the size asked for.</summary>
/// <param name="Offset">From the pen at the top of the line's text to the image's top left.</param>
/// <param name="Coverage">May be longer than the image, and is the rasteriser's to reuse for its next glyph.</param>
public readonly record struct GlyphImage(int Width, int Height, Vector2 Offset, float Advance, byte[] Coverage);

/// <summary>The host's rasteriser.</summary>
public interface IGlyphSource
{
    /// <param name="pixelSize">The distance from the font's ascender to its descender.</param>
    /// <returns>Null when the font lacks the character.</returns>
    GlyphImage? Rasterize(Font font, int codePoint, int pixelSize);
}

/// <summary>Serves a run without a window: every glyph is a block about as wide as a real one.</summary>
internal sealed class BlockGlyphs : IGlyphSource
{
    private byte[] coverage = [];

    public GlyphImage? Rasterize(Font font, int codePoint, int pixelSize)
    {
        var advance = pixelSize * (TextLayout.IsWide(codePoint) ? 0.85f : codePoint == ' ' ? 0.25f : 0.45f);
        var (width, height) = codePoint == ' ' ? (0, 0) : ((int)advance, pixelSize * 3 / 4);
        if (coverage.Length < width * height)
        {
            coverage = new byte[width * height];
            Array.Fill(coverage, byte.MaxValue);
        }

        return new GlyphImage(width, height, new Vector2(0f, pixelSize / 8), advance, coverage);
    }
}
