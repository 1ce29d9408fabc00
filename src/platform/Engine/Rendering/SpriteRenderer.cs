/*
 * Maps the sprite's rectangle to the screen through ToScreen, which ScreenBounds and Draw share so
 * that both agree on flips; a sprite that is missing or no longer alive has no bounds and is not
 * drawn.
 */
namespace Lumo.Engine;

/// <summary>Draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Stored]
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's colours.</summary>
    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public bool FlipX { get; set; }

    [Stored]
    public bool FlipY { get; set; }

    protected internal override Rect? ScreenBounds(in RenderView view) =>
        Sprite.IsAlive() ? Sprite.LocalRect.Transformed(ToScreen(view)) : null;

    protected internal override void Draw(in RenderView view)
    {
        if (Sprite.IsAlive() && Color.A > 0f)
        {
            view.List.AddSprite(Sprite, Light.Shade(Color, Transform), ToScreen(view), Material, Properties);
        }
    }

    /// <summary>
    /// The flip comes first, in the sprite's own space, so it mirrors around the pivot: an area
    /// from x = 0 to 2 then covers -2 to 0.
    /// </summary>
    private Matrix3x2 ToScreen(in RenderView view) => FlipX || FlipY
        ? Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f) * view.LocalToScreen(Transform)
        : view.LocalToScreen(Transform);
}
