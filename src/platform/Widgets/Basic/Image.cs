namespace Lumo.Widgets;

/// <summary>A tinted sprite, nine-sliced by its border.</summary>
public class Image : Widget
{
    /// <summary>The name of a package's sprite; empty for none.</summary>
    [Stored]
    public virtual string? Source
    {
        get;
        set => (Sprite, field) = (string.IsNullOrEmpty(value) ? null : Resolve(value).GetSprite(), value);
    }

    /// <summary>An image that has no size yet takes the sprite's.</summary>
    public Sprite? Sprite
    {
        get;
        set
        {
            field = value;
            if (value is not null && Size == default)
            {
                Size = value.Rect.Size;
            }
        }
    }

    private protected virtual Rect SpriteArea => Area;

    private protected override void Paint(in Canvas canvas)
    {
        if (Sprite.IsAlive())
        {
            canvas.Sprite(Sprite, SpriteArea, Color);
        }

        base.Paint(canvas);
    }
}
