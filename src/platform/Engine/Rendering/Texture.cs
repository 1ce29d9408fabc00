namespace Lumo.Engine;

/// <summary>An image with straight alpha. Its first row is its top.</summary>
public class Texture : HostedAsset
{
    /// <summary>Makes a transparent texture to be filled through <see cref="Pixels"/>.</summary>
    public Texture(int width, int height)
        : this(width, height, png: null) => Pixels = new byte[checked(width * height * 4)];

    internal Texture(int width, int height, byte[]? png)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height, Png) = (width, height, png);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file of an imported texture.</summary>
    public byte[]? Png { get; }

    /// <summary>The sprites that were cut from an imported texture.</summary>
    public IReadOnlyList<Sprite> Sprites { get; internal set; } = [];

    /// <summary>The red, green, blue and alpha bytes of a texture made at run time.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The rows of <see cref="Pixels"/> that the host has yet to copy, which empties the range.</summary>
    public (int First, int End) ChangedRows { get; set; }

    public void MarkChanged(int firstRow, int rowCount) => ChangedRows = ChangedRows.First == ChangedRows.End
        ? (firstRow, firstRow + rowCount)
        : (Math.Min(ChangedRows.First, firstRow), Math.Max(ChangedRows.End, firstRow + rowCount));

    /// <summary>An area in pixels from the top left, as fractions of the texture.</summary>
    public Rect ToUv(Rect area) => new(area.X / Width, area.Y / Height, area.Width / Width, area.Height / Height);
}
