using Lumo.Tweening;

namespace Lumo.Widgets;

/// <summary>Starts tweens of widgets, from the value that they have when the tween's delay is over.</summary>
public static class WidgetTweens
{
    /// <summary>For a property of two numbers, both go to <paramref name="end"/>.</summary>
    public static WidgetTweener To(Visual target, WidgetProperty property, float end, float duration) =>
        Start(target, property, new Vector4(end), duration);

    public static WidgetTweener To(Visual target, WidgetProperty property, Vector2 end, float duration) =>
        Start(target, property, end.AsVector4(), duration);

    public static WidgetTweener TintTo(Widget target, Color end, float duration) =>
        Start(target, WidgetProperty.Color, end.ToVector4(), duration);

    /// <summary>Tweens a bare number, which the update handler reads from the tweener.</summary>
    public static WidgetTweener Count(float start, float end, float duration) =>
        new(null, default, () => new Vector4(start), new Vector4(end), duration);

    /// <summary>Stops a target's tweens where they are, and tells how many there were.</summary>
    public static int Stop(Visual target) => Tweens.Stop(target);

    private static WidgetTweener Start(Visual target, WidgetProperty property, Vector4 end, float duration) =>
        new(target, property, () => property.Read(target), end, duration);
}
