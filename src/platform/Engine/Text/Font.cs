using System.Runtime.InteropServices;

namespace Lumo.Engine;

/// <summary>A glyph in an atlas; <paramref name="Area"/> is in pixels from the pen at the top of the text.</summary>
internal readonly record struct Glyph(Rect Area, Rect Uv);

public delegate void FontRebuilt(Font font);

/// <summary>A typeface whose glyphs are rasterised when first drawn, at the size they have in the window.</summary>
public sealed class Font : HostedAsset
{
    /// <summary>Text is measured at this one size, so that it breaks into the same lines in any window.</summary>
    private const int MeasuringSize = 128;

    private const int SmallestAtlas = 512;
    private const int LargestAtlas = 2048;
    private const int Padding = 2;

    private static Font? standard;

    private readonly Dictionary<int, float> advances = [];
    private readonly Dictionary<(int CodePoint, int Size), Glyph> glyphs = [];
    private (int X, int Y, int Height) shelf;
    private Action<Font>? nextRebuild;

    /// <param name="data">A TrueType file; null for the host's own font.</param>
    public Font(string name, byte[]? data = null) => (Name, Data) = (name, data);

    /// <summary>Raised when a font's atlas was full and a new one was begun.</summary>
    public static event FontRebuilt? Rebuilt;

    /// <summary>The host's font, which covers Latin, Chinese, Japanese and Korean.</summary>
    public static Font Default => standard ??= new Font("Default");

    public byte[]? Data { get; }

    /// <summary>Holds the glyph that was asked for last; null before the first.</summary>
    internal Texture? Atlas { get; private set; }

    private static IGlyphSource Source => EngineLoop.Host?.Glyphs ?? new BlockGlyphs();

    /// <summary>Calls back once, when the atlas is next replaced.</summary>
    public void WhenRebuilt(Action<Font> action) => nextRebuild += action;

    /// <summary>How far the pen moves for a character, as a fraction of the text's size.</summary>
    public float Advance(int codePoint) => advances.TryGetValue(codePoint, out var advance)
        ? advance
        : advances[codePoint] = Rasterize(codePoint, MeasuringSize).Advance / MeasuringSize;

    internal Glyph GetGlyph(int codePoint, int pixelSize)
    {
        if (!glyphs.TryGetValue((codePoint, pixelSize), out var glyph))
        {
            var image = Rasterize(codePoint, pixelSize);
            glyph = image.Width * image.Height == 0 ? default : Place(image);
            glyphs[(codePoint, pixelSize)] = glyph;
        }

        return glyph;
    }

    [StateReset]
    private static void ResetState() => (standard, Rebuilt) = (null, null);

    private GlyphImage Rasterize(int codePoint, int pixelSize) => Source.Rasterize(this, codePoint, pixelSize)
        ?? Source.Rasterize(Default, codePoint, pixelSize)
        ?? Source.Rasterize(Default, '?', pixelSize)
        ?? default;

    private Glyph Place(GlyphImage image)
    {
        var (width, height) = (image.Width + (2 * Padding), image.Height + (2 * Padding));
        if (Atlas is not null && shelf.X + width > Atlas.Width)
        {
            shelf = (0, shelf.Y + shelf.Height, 0);
        }

        var atlas = Atlas is null || shelf.Y + height > Atlas.Height ? BeginAtlas() : Atlas;
        if (Math.Max(width, height) > atlas.Width)
        {
            return default;
        }

        var (left, top) = (shelf.X + Padding, shelf.Y + Padding);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                atlas.Pixels![((((top + y) * atlas.Width) + left + x) * 4) + 3] = image.Coverage[(y * image.Width) + x];
            }
        }

        atlas.MarkChanged(top, image.Height);
        shelf = (shelf.X + width, shelf.Y, Math.Max(shelf.Height, height));

        // The quad takes in a clear pixel all round, so that filtering does not cut the glyph's edge.
        var size = new Vector2(image.Width + 2, image.Height + 2);
        return new Glyph(
            new Rect(image.Offset.X - 1f, image.Offset.Y - 1f, size.X, size.Y),
            atlas.ToUv(new Rect(left - 1, top - 1, size.X, size.Y)));
    }

    /// <summary>The old atlas lasts to the end of the frame, whose earlier text still uses it.</summary>
    private Texture BeginAtlas()
    {
        var old = Atlas;
        var side = old is null ? SmallestAtlas : Math.Min(old.Width * 2, LargestAtlas);
        Atlas = new Texture(side, side) { Name = $"{Name} glyphs" };
        MemoryMarshal.Cast<byte, uint>(Atlas.Pixels.AsSpan()).Fill(Color.White.WithAlpha(0f).Pack());
        Atlas.MarkChanged(0, side);
        glyphs.Clear();
        shelf = default;
        if (old is not null)
        {
            Destroy(old);
            BackgroundWork.NextFrame(AnnounceRebuild);
        }

        return Atlas;
    }

    private void AnnounceRebuild()
    {
        var once = nextRebuild;
        nextRebuild = null;
        once?.Invoke(this);
        Rebuilt?.Invoke(this);
    }
}
