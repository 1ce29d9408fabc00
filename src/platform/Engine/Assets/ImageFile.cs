/*
 * Takes an image's size from its PNG header and cuts the image into sprites as an optional JSON
 * file describes. Read makes the texture from the undecoded bytes, then has Cut make one sprite
 * for each region. Settings is itself a Region, so its own members describe the whole image and
 * also give named sprites their default pivot and scale. A bad size or region ends the import with
 * a ContentException.
 */
using System.Buffers.Binary;

namespace Lumo.Engine;

/// <summary>Reads a PNG file into a texture and its sprites. The host decodes the pixels.</summary>
internal static class ImageFile
{
    private const int LargestSide = 8192;

    /// <summary>The signature, then the length and name of the header chunk, which the size follows.</summary>
    private static ReadOnlySpan<byte> Start => [0x89, 0x50, 0x4E, 0x47, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82];

    /// <summary>The texture, then its named sprites or, when the settings name none, one sprite of all of it.</summary>
    public static EngineObject[] Read(string path, byte[] png, byte[]? settingsJson)
    {
        // Needs 24 bytes: the 16 of Start, then width and height at 16 and 20. Anything else gives
        // 0 by 0, which the range check turns down, as it does a size that reads as negative.
        var (width, height) = png.Length >= Start.Length + 8 && png.AsSpan().StartsWith(Start)
            ? (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)))
            : default;
        if (width is < 1 or > LargestSide || height is < 1 or > LargestSide)
        {
            throw new ContentException(path, $"not a PNG image of at most {LargestSide} pixels a side");
        }

        var settingsPath = path + AssetImporter.SettingsExtension;
        var settings = settingsJson is null ? new Settings() : StoredJson.Read<Settings>(settingsJson, settingsPath);
        var texture = new Texture(width, height, png);
        var whole = new Rect(0f, 0f, width, height);
        // The empty key leaves the sprite without a name, so AssetImporter.Import names it after
        // the file.
        var regions = settings.Sprites is { Count: > 0 } named ? named : new() { [""] = settings };
        texture.Sprites = [.. regions.Select(entry => Cut(entry.Key, entry.Value ?? new Region()))];
        // Follows the cutting, so that a faulty region throws before the host is given the
        // texture.
        EngineLoop.Host?.DrawTarget?.WarmUp(texture);
        return [texture, .. texture.Sprites];

        Sprite Cut(string name, Region region)
        {
            var area = region.Rect ?? whole;
            var pixelsPerUnit = region.PixelsPerUnit ?? settings.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;
            // The border has no fallback in the settings: a region that omits it keeps four zeros.
            // The negated comparison also turns down NaN.
            if (area.Intersect(whole) != area || !(pixelsPerUnit > 0f) || region.Border is not { Length: 4 } border)
            {
                throw new ContentException(
                    settingsPath,
                    $"sprite \"{name}\" needs a rect inside the image, pixelsPerUnit above 0 "
                        + "and a border of 4 numbers");
            }

            return new Sprite(texture, area, region.Pivot ?? settings.Pivot ?? new Vector2(0.5f), pixelsPerUnit)
            {
                Name = name,
                Border = new RectOffset(Left: border[0], Top: border[1], Right: border[2], Bottom: border[3]),
            };
        }
    }

    private class Region
    {
        [Stored]
        public Rect? Rect { get; set; }

        [Stored]
        public Vector2? Pivot { get; set; }

        [Stored]
        public float? PixelsPerUnit { get; set; }

        /// <summary>Left, top, right and bottom.</summary>
        [Stored]
        public int[]? Border { get; set; } = [0, 0, 0, 0];
    }

    private sealed class Settings : Region
    {
        [Stored]
        public Dictionary<string, Region?>? Sprites { get; set; }
    }
}
