namespace Lumo.Engine;

/// <summary>The logical screen, which the host fits into its window.</summary>
public static class Screen
{
    private const int PortraitWidth = 1080;
    private const int PortraitHeight = 1920;

    /// <summary>In logical pixels. Set by a test that plays another shape of screen.</summary>
    public static int Width { get; internal set; } = PortraitWidth;

    public static int Height { get; internal set; } = PortraitHeight;

    public static Rect Area => new(0f, 0f, Width, Height);

    /// <summary>The window's pixels for each logical one, as the host reports it.</summary>
    public static float PixelScale { get; set; } = 1f;

    /// <summary>The monitor's dots per inch, as the host reports it; 0 when unknown.</summary>
    public static float Dpi { get; set; }

    /// <summary>The monitor's size and refresh rate, as the host reports them.</summary>
    public static string Resolution { get; set; } = Device.Unknown;

    /// <summary>Whether the host should fill the monitor.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Turns a point measured from the bottom left into one measured from the top left, and back.</summary>
    public static Vector2 Flip(Vector2 point) => new(point.X, Height - point.Y);

    [StateReset]
    private static void ResetState()
    {
        (Width, Height, PixelScale) = (PortraitWidth, PortraitHeight, 1f);
        (Dpi, Resolution, FullScreen) = (0f, Device.Unknown, false);
    }
}
