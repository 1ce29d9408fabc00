namespace Lumo.Engine;

// Windows and scroll views. Each is begun, filled and then ended.
public static partial class Gui
{
    public const float TitleHeight = 30f;

    /// <summary>What a scroll view keeps of its width for its bar.</summary>
    public const float ScrollBarWidth = 24f;

    private const float PixelsPerNotch = 90f;

    private static readonly Stack<(Vector2 Origin, Rect Clip)> Opened = new();

    /// <summary>The window that is being dragged, and where it was taken hold of.</summary>
    private static (int Id, Vector2 Grip)? dragged;

    /// <summary>Where a window was drawn last, and in which frame. It hides the loose controls under it.</summary>
    private static (Rect Area, int Frame) lastWindow;

    /// <summary>Opens a window, whose content starts below its title, and answers where it is now.</summary>
    /// <param name="dragStrip">The part of the window by which it can be moved.</param>
    public static Rect BeginWindow(int id, Rect area, ReadOnlySpan<char> title, Rect dragStrip)
    {
        if (Input.WasPressed() && dragStrip.Contains(Pointer - area.Min))
        {
            dragged = (id, Pointer - area.Min);
        }

        var corner = dragged is var (held, grip) && held == id ? Pointer - grip : area.Min;
        corner = Vector2.Clamp(corner, Vector2.Zero, Vector2.Max(Screen.Area.Size - area.Size, Vector2.Zero));
        (area.X, area.Y) = (corner.X, corner.Y);

        Covered.Add(area);
        lastWindow = (area, Time.FrameCount);
        List.AddRect(area, Skin.Window);
        var style = new TextStyle(TitleHeight * 0.8f, Color.White, Alignment.Center, Alignment.Center);
        Label(area with { Height = TitleHeight }, title, style);
        Open(area, new Vector2(0f, TitleHeight));
        return area;
    }

    /// <summary>Opens a box whose content the wheel or the bar scrolls, and answers how far it is scrolled.</summary>
    public static Vector2 BeginScrollView(Rect area, Vector2 position, float contentHeight)
    {
        Box(area);
        var range = MathF.Max(contentHeight - area.Height, 0f);
        var bar = area with { X = area.Max.X - ScrollBarWidth, Width = ScrollBarWidth };
        if (Input.IsHeld() && Holds(bar, pressedAt))
        {
            position.Y = ((Pointer.Y - OnScreen(bar).Y) / bar.Height * contentHeight) - (area.Height / 2f);
        }

        position.Y = Math.Clamp(position.Y - (Holds(area, Pointer) ? Input.Scroll * PixelsPerNotch : 0f), 0f, range);
        if (range > 0f)
        {
            var length = MathF.Max(bar.Height * area.Height / contentHeight, ScrollBarWidth);
            var top = bar.Y + ((bar.Height - length) * position.Y / range);
            List.AddRect(OnScreen(bar with { Y = top, Height = length }), Skin.Control);
        }

        Open(OnScreen(area with { Width = area.Width - ScrollBarWidth }), -position);
        return position;
    }

    /// <summary>Ends the window or scroll view that was begun last.</summary>
    public static void End() => (origin, List.Clip) = Opened.Pop();

    private static void Open(Rect onScreen, Vector2 contentOffset)
    {
        Opened.Push((origin, List.Clip));
        (origin, List.Clip) = (onScreen.Min + contentOffset, List.Clip.Intersect(onScreen));
    }
}
