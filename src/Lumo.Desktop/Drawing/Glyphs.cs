/*
 * Picks a font file for each request and lets it rasterise the character. A font with data of its
 * own is opened once and remembered, and any other font uses the system's file, found on first
 * need. Raylib's bitmap font serves only when no system file can be opened. A file that lacks a
 * character gives null, and no other source is tried.
 */
using System.Runtime.CompilerServices;

namespace Lumo.Desktop;

/// <summary>Rasterises glyphs from a font's own file, or else from the system's font.</summary>
internal sealed class Glyphs(GameWindow window) : IGlyphSource
{
    private const string WidePackage = "fonts-wqy-microhei";

    /// <summary>Fonts with Chinese, Japanese and Korean as well as Latin, where each system keeps them.</summary>
    private static readonly string[] WideFonts =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/wqy-microhei-fonts/wqy-microhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "C:/Windows/Fonts/msyh.ttc",
    ];

    /// <summary>
    /// Searched only when none of the wide fonts exists. In both lists the first path found wins.
    /// </summary>
    private static readonly string[] LatinFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    /// <summary>
    /// A failed search is remembered as null, so its messages are logged once.
    /// </summary>
    private readonly Lazy<FontFile?> system = new(LoadSystemFont);
    /// <summary>
    /// Weak keys let a font and its file be collected together. A damaged file is kept as null, so
    /// it is not opened again for every glyph.
    /// </summary>
    private readonly ConditionalWeakTable<Font, FontFile?> imported = [];

    public GlyphImage? Rasterize(Font font, int codePoint, int pixelSize) => font.Data is not null
        ? imported.GetValue(font, static font => Open(font.AssetPath ?? font.Name, font.Data!))
            ?.Rasterize(codePoint, pixelSize)
        : system.Value is { } file ? file.Rasterize(codePoint, pixelSize)
        : RasterizeBuiltIn(codePoint, pixelSize);

    private static FontFile? LoadSystemFont()
    {
        var path = Array.Find(WideFonts, File.Exists);
        if (path is null)
        {
            EngineLog.Warning($"Only Latin text can be shown, because {WidePackage} is not installed.");
            path = Array.Find(LatinFonts, File.Exists);
        }

        return path is null ? null : Open(path, File.ReadAllBytes(path));
    }

    private static FontFile? Open(string name, byte[] data)
    {
        var file = FontFile.Open(data);
        if (file is null)
        {
            EngineLog.Error($"The font {name} is not a whole TrueType file.");
        }

        return file;
    }

    /// <summary>The last resort: Raylib's own small bitmap font, enlarged.</summary>
    private GlyphImage? RasterizeBuiltIn(int codePoint, int pixelSize)
    {
        // Raylib loads its default font as the window opens, so this has to come first.
        window.FinishOpening();
        var font = Raylib.GetFontDefault();
        var glyph = Raylib.GetGlyphInfo(font, codePoint);
        // For a character it lacks, Raylib returns a substitute glyph, which shows by its
        // different value.
        if (glyph.Value != codePoint)
        {
            return null;
        }

        // At 20 pixels and a base size of 10 the scale is 2, so a glyph 5 wide becomes 10 wide.
        var scale = (float)pixelSize / font.BaseSize;
        var width = Math.Max((int)(glyph.Image.Width * scale), 1);
        var coverage = new byte[width * pixelSize];
        for (var i = 0; i < coverage.Length; i++)
        {
            // Divides each target position by the scale to find its source pixel: at scale 2 and
            // width 10, index 13 is (3, 1) and reads (1, 0).
            coverage[i] = Raylib.GetImageColor(glyph.Image, (int)(i % width / scale), (int)(i / width / scale)).A;
        }

        // The advance leaves a gap of one enlarged source pixel after the glyph.
        return new GlyphImage(width, pixelSize, Vector2.Zero, width + scale, coverage);
    }
}
