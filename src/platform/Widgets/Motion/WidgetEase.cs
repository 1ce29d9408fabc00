/*
 * Gives a subset of the engine's eases the same numeric values that Ease has, so that
 * WidgetTweener and WidgetBuilder convert one with a plain cast.
 */
namespace Lumo.Widgets;

/// <summary>The engine's eases that suit widgets.</summary>
public enum WidgetEase
{
    Linear = Ease.Linear,
    SineIn = Ease.SineIn,
    SineOut = Ease.SineOut,
    SineInOut = Ease.SineInOut,
    QuadIn = Ease.QuadIn,
    QuadOut = Ease.QuadOut,
    QuadInOut = Ease.QuadInOut,
    CubicIn = Ease.CubicIn,
    CubicOut = Ease.CubicOut,
    CubicInOut = Ease.CubicInOut,
    BackIn = Ease.BackIn,
    BackOut = Ease.BackOut,
    ElasticOut = Ease.ElasticOut,
    BounceOut = Ease.BounceOut,
}
