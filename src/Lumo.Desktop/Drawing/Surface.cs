namespace Lumo.Desktop;

/// <summary>The pixels of a framebuffer that show an area of the logical screen.</summary>
/// <param name="Pixels">Counted from the framebuffer's first row, which in a window is the bottom one.</param>
/// <param name="Shown">Logical pixels; its least corner falls on that of <paramref name="Pixels"/>.</param>
internal readonly record struct Surface(uint Framebuffer, Letterbox Pixels, Rect Shown)
{
    /// <summary>The scale (x, y) and the shift (z, w) from logical pixels to the range from -1 to 1.</summary>
    public Vector4 ToClipSpace => new(
        2f / Shown.Width, 2f / Shown.Height, (-2f * Shown.X / Shown.Width) - 1f, (-2f * Shown.Y / Shown.Height) - 1f);

    public static Surface Window(Letterbox picture, int windowHeight) => new(
        0,
        picture with { Y = windowHeight - picture.Y - picture.Height },
        new Rect(0f, Screen.Height, Screen.Width, -Screen.Height));

    public static Surface Of(RenderTexture texture) =>
        new(TextureCopy.FramebufferOf(texture), new Letterbox(0, 0, texture.Width, texture.Height), Screen.Area);

    public void Bind()
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(Pixels.X, Pixels.Y, Pixels.Width, Pixels.Height);
    }

    /// <returns>False when no pixel is left to draw on.</returns>
    public bool TryClip(Rect clip)
    {
        var (a, b) = (ToPixel(clip.Min), ToPixel(clip.Max));
        var (corner, size) = (Vector2.Min(a, b), Vector2.Abs(a - b));
        if (!(clip.Width > 0f && clip.Height > 0f && size.X > 0f && size.Y > 0f))
        {
            return false;
        }

        Rlgl.Scissor(Pixels.X + (int)corner.X, Pixels.Y + (int)corner.Y, (int)size.X, (int)size.Y);
        return true;
    }

    private Vector2 ToPixel(Vector2 point)
    {
        var fraction = Vector2.Clamp(
            (point - Shown.Min) / new Vector2(Shown.Width, Shown.Height), Vector2.Zero, Vector2.One);
        return Vector2.Round(fraction * new Vector2(Pixels.Width, Pixels.Height));
    }
}
