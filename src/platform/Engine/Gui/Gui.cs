using System.Diagnostics.CodeAnalysis;

namespace Lumo.Engine;

/// <summary>
/// The immediate-mode GUI, for use inside <c>OnGui</c>: each call draws a control and answers what the player did to
/// it. Places are logical pixels from the top left of the screen, or of the window or scroll view that is open.
/// </summary>
public static partial class Gui
{
    private const float Gap = 2f;

    private static readonly GuiSkin DefaultSkin = new();

    /// <summary>What the last frame's controls covered.</summary>
    private static readonly List<Rect> Covered = [];

    private static Vector2 origin;
    private static Vector2 pressedAt;

    /// <summary>Null stands for the default. It goes back to that for each behaviour.</summary>
    [AllowNull]
    public static GuiSkin Skin { get => field ?? DefaultSkin; set; }

    /// <summary>The skin's text: white, and wrapped at the control's edge.</summary>
    public static TextStyle Text => new(Skin.FontSize, Color.White, Wrap: true);

    private static DrawList List => EngineLoop.DrawList;

    private static Vector2 Pointer => Screen.Flip(Input.PointerPosition);

    /// <summary>Whether a point, counted from the bottom left, lay on a window or a button in the last frame.</summary>
    public static bool Covers(Vector2 point)
    {
        foreach (var area in Covered)
        {
            if (area.Contains(Screen.Flip(point)))
            {
                return true;
            }
        }

        return false;
    }

    public static void Box(Rect area) => List.AddRect(OnScreen(area), Skin.Box);

    /// <param name="runs">Stretches of the text in colours of their own, in order.</param>
    public static void Label(
        Rect area, ReadOnlySpan<char> text, TextStyle? style = null, ReadOnlySpan<ColorRun> runs = default) =>
        TextLayout.Draw(List, text, style ?? Text, OnScreen(area), Matrix3x2.Identity, runs);

    /// <summary>True in the frame in which a click on it ends. A text that is too wide is made smaller.</summary>
    public static bool Button(Rect area, ReadOnlySpan<char> text, Color? color = null, float? fontSize = null)
    {
        var face = Rect.FromCorners(area.Min + new Vector2(Gap), area.Max - new Vector2(Gap));
        var style = new TextStyle(fontSize ?? Skin.FontSize, color ?? Color.White, Alignment.Center, Alignment.Center);
        var excess = TextLayout.Measure(text, style).X / (face.Width - (4f * Gap));
        List.AddRect(OnScreen(face), Holds(area, Pointer) && !Input.IsHeld() ? Skin.Hover : Skin.Control);
        Label(face, text, style with { Size = style.Size / MathF.Max(excess, 1f) });
        return WasClicked(area);
    }

    /// <summary>A check box with a text beside it. Answers the value, turned over by a click.</summary>
    /// <param name="runs">Stretches of the text in colours of their own, in order.</param>
    public static bool Toggle(
        Rect area, bool value, ReadOnlySpan<char> text, Color? color = null, ReadOnlySpan<ColorRun> runs = default)
    {
        var side = MathF.Min(Skin.FontSize, area.Height);
        var check = OnScreen(new Rect(area.X + Gap, area.Center.Y - (side / 2f), side, side));
        List.AddRect(check, Holds(area, Pointer) ? Skin.Hover : Skin.Control);
        if (value)
        {
            List.AddRect(Rect.FromCorners(check.Min + (check.Size / 4f), check.Max - (check.Size / 4f)), Color.White);
        }

        var style = new TextStyle(Skin.FontSize, color ?? Color.White, Vertical: Alignment.Center);
        Label(area with { X = area.X + (side * 1.4f) }, text, style, runs);
        return value != WasClicked(area);
    }

    internal static void BeginFrame()
    {
        Covered.Clear();
        pressedAt = Input.WasPressed() ? Pointer : pressedAt;
        dragged = Input.IsHeld() ? dragged : null;
    }

    /// <summary>Keeps one behaviour's skin, or what it left open by throwing, from the next.</summary>
    internal static void BeginBehaviour()
    {
        (Skin, origin, List.Clip) = (null, Vector2.Zero, Screen.Area);
        Opened.Clear();
    }

    private static Rect OnScreen(Rect area) => area with { X = area.X + origin.X, Y = area.Y + origin.Y };

    private static bool Holds(Rect area, Vector2 point) => OnScreen(area).Contains(point) && List.Clip.Contains(point);

    private static bool WasClicked(Rect area)
    {
        Covered.Add(OnScreen(area).Intersect(List.Clip));
        var isOverWindow = lastWindow.Frame >= Time.FrameCount - 1 && lastWindow.Area.Contains(Pointer);
        var isHidden = Opened.Count == 0 && isOverWindow;
        return !isHidden && Input.WasReleased() && Holds(area, Pointer) && Holds(area, pressedAt);
    }

    [StateReset]
    private static void ResetState()
    {
        Covered.Clear();
        (pressedAt, dragged, lastWindow) = (default, null, default);
    }
}
