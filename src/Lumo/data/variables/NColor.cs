namespace LauncherManager.Variables;

[Serializable]
public class NColor(Color value) : PlainVariable<Color>(value)
{
    public NColor() : this(Color.White) { }

    public NColor(NColor source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Color;

    public override NamedVariable Clone() => new NColor(this);

    private protected override CompareValue Compare(Color own, Color other) =>
        Comparisons.Closeness(own.ToVector4(), other.ToVector4());
}

/// <summary>A colour variable whose own value may follow a gradient or be picked at random.</summary>
[Serializable]
public sealed class NSColor() : NColor, IScalableValue<Color>
{
    [Stored] private ScalableColor sValue = new();

    public NSColor(Color value) : this() => sValue.Value = value;

    public NSColor(NSColor source) : this() => Copy(source);

    public override Color Value => LinkMode ? base.Value : sValue.Value;

    private protected override Color OwnValue
    {
        set => sValue.Value = base.OwnValue = value;
    }

    public Color GetValue(float time) => LinkMode ? base.Value : sValue.GetValue(time);

    public override NamedVariable Clone() => new NSColor(this);

    public override void Copy(NamedVariable? source)
    {
        if (source is NSColor other)
        {
            base.Copy(other);
            sValue = new ScalableColor(other.sValue);
        }
    }
}
