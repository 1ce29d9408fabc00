/*
 * Shows a named sprite through Image's painting, or a named component as a child. Setting Source
 * replaces both, and Refresh then fits the component into the area, so it follows later changes of
 * size.
 */
namespace Lumo.Widgets;

/// <summary>Shows a sprite or a component that is chosen by name, as large as fits without distortion.</summary>
public sealed class Loader : Image
{
    public override string? Source
    {
        get;
        set
        {
            // The new content is made before the old is disposed, so a failure in Resolve or
            // Create leaves the old in place.
            var entry = string.IsNullOrEmpty(value) ? null : Resolve(value);
            var made = entry is { IsComponent: true } ? entry.Create() : null;
            Content?.Dispose();
            (field, Content, Sprite) = (value, made, entry?.Sprite);
            if (made is not null)
            {
                AddChild(made);
                Size = Size == default ? made.Size : Size;
            }
        }
    }

    /// <summary>The component that it shows, which it owns.</summary>
    public Widget? Content { get; private set; }

    /// <summary>
    /// Paint reads this only after finding the sprite alive.
    /// </summary>
    private protected override Rect SpriteArea => Fit(Sprite!.Rect.Size);

    internal override void Refresh()
    {
        // A side of zero would make Fit divide by zero.
        if (Content is { Width: > 0f, Height: > 0f })
        {
            var area = Fit(Content.Size);
            (Content.Position, Content.Scale) = (area.Min + (Content.Pivot * area.Size), area.Size / Content.Size);
        }

        base.Refresh();
    }

    private Rect Fit(Vector2 natural)
    {
        // The tighter axis decides: 50 by 50 in 200 by 100 gets factor 2, so 100 by 100, centred.
        var half = natural * MathF.Min(Width / natural.X, Height / natural.Y) / 2f;
        return Rect.FromCorners(Area.Center - half, Area.Center + half);
    }
}
