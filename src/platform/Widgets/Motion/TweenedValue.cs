namespace Lumo.Widgets;

/// <summary>What a tween has reached, to be read as whatever it is a tween of.</summary>
public sealed class TweenedValue
{
    public float Number => Numbers.X;

    public Vector2 Vector => Numbers.AsVector2();

    public Color Color => Color.From(Numbers);

    internal Vector4 Numbers { get; set; }
}
