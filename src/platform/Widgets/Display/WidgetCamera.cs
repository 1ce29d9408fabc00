namespace Lumo.Widgets;

/// <summary>The screen's view of the stage, and the way between the stage, the pointer and the world.</summary>
public static class WidgetCamera
{
    /// <summary>
    /// The point of the stage that lies at the screen's top left. Moving it shakes or pans every widget.
    /// </summary>
    public static Vector2 Offset { get; set; }

    /// <summary>From a position as the pointer gives it, counted from the bottom left.</summary>
    public static Vector2 FromScreen(Vector2 point) => Screen.Flip(point) + Offset;

    public static Vector2 ToScreen(Vector2 point) => Screen.Flip(point - Offset);

    /// <summary>The point of the stage that covers a point of the world.</summary>
    public static Vector2 FromWorld(Camera camera, Vector3 point) =>
        FromScreen(camera.WorldToScreen(point).AsVector2());

    [StateReset]
    private static void ResetState() => Offset = default;
}
