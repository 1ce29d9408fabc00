namespace Lumo.Engine;

/// <summary>An area of a texture with a size and an origin in the world.</summary>
public sealed class Sprite : EngineObject
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        (Texture, Rect, Pivot, PixelsPerUnit, Uv) = (texture, rect, pivot, pixelsPerUnit, texture.ToUv(rect));
        var size = rect.Size / pixelsPerUnit;
        LocalRect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
    }

    public Texture Texture { get; }

    /// <summary>In pixels from the texture's top left.</summary>
    public Rect Rect { get; }

    /// <summary>The origin, as a fraction of the sprite from its bottom left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The margins that keep their size when a widget stretches the sprite.</summary>
    public RectOffset Border { get; init; }

    /// <summary><see cref="Rect"/> as fractions of the texture.</summary>
    public Rect Uv { get; }

    /// <summary>What the sprite covers around its origin, in units, with y up.</summary>
    public Rect LocalRect { get; }
}
