using static System.Buffers.Binary.BinaryPrimitives;

namespace Lumo.Desktop;

/// <summary>A TrueType font, or the first one of a collection.</summary>
internal sealed unsafe class FontFile
{
    private const int HeaderSize = 12;
    private const int EntrySize = 16;

    private readonly byte[] data;
    private byte[] coverage = [];

    private FontFile(byte[] data) => this.data = data;

    /// <summary>Keeps the array, and turns a collection in it into its first font.</summary>
    /// <returns>Null when a table lies outside the file, where the rasteriser would follow it unchecked.</returns>
    public static FontFile? Open(byte[] data)
    {
        var start = data.Length >= HeaderSize + 4 && data.AsSpan().StartsWith("ttcf"u8)
            ? ReadInt32BigEndian(data.AsSpan(HeaderSize))
            : 0;
        if (start < 0 || start > data.Length - HeaderSize)
        {
            return null;
        }

        var size = HeaderSize + (EntrySize * ReadUInt16BigEndian(data.AsSpan(start + 4)));
        if (size == HeaderSize || size > data.Length - start)
        {
            return null;
        }

        var directory = data.AsSpan(start, size);
        for (var entry = directory[HeaderSize..]; !entry.IsEmpty; entry = entry[EntrySize..])
        {
            if ((long)ReadUInt32BigEndian(entry[8..]) + ReadUInt32BigEndian(entry[12..]) > data.Length)
            {
                return null;
            }
        }

        // Raylib refuses a collection, but reads its first font once that font's table directory starts the file.
        directory.CopyTo(data);
        return new FontFile(data);
    }

    /// <returns>Null when the font lacks the character.</returns>
    public GlyphImage? Rasterize(int codePoint, int pixelSize)
    {
        Raylib_cs.GlyphInfo* glyph;
        fixed (byte* file = data)
        {
            glyph = Raylib.LoadFontData(file, data.Length, pixelSize, &codePoint, 1, Raylib_cs.FontType.Default);
        }

        if (glyph is null)
        {
            return null;
        }

        var isBlank = glyph->Image.Data is null || codePoint == ' ';
        var (width, height) = isBlank ? (0, 0) : (glyph->Image.Width, glyph->Image.Height);
        coverage = coverage.Length < width * height ? new byte[width * height] : coverage;
        new ReadOnlySpan<byte>(glyph->Image.Data, width * height).CopyTo(coverage);
        var offset = new Vector2(glyph->OffsetX, glyph->OffsetY);
        var image = new GlyphImage(width, height, offset, glyph->AdvanceX, coverage);
        Raylib.UnloadFontData(glyph, 1);
        return width * height == 0 && image.Advance == 0f ? null : image;
    }
}
