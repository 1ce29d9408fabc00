namespace Lumo.Desktop;

/// <summary>Where the logical screen lies in a window: as large as fits, in the middle, on whole pixels.</summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox In(int windowWidth, int windowHeight)
    {
        var scale = Math.Min((float)windowWidth / Screen.Width, (float)windowHeight / Screen.Height);
        var width = Math.Max((int)MathF.Round(Screen.Width * scale), 1);
        var height = Math.Max((int)MathF.Round(Screen.Height * scale), 1);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>From the window's pixels, which count from the top left, to the pointer's logical ones.</summary>
    public Vector2 ToScreen(Vector2 point) => Screen.Flip(
        (point - new Vector2(X, Y)) / new Vector2(Width, Height) * new Vector2(Screen.Width, Screen.Height));
}
