using System.Globalization;

namespace LauncherManager.Variables;

[Serializable]
public class NFloat(float value) : PlainVariable<float>(value)
{
    public NFloat() : this(0f) { }

    public NFloat(NFloat source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Float;

    public override NamedVariable Clone() => new NFloat(this);

    /// <summary>Takes the link of a variable of any kind, and the value of a float variable.</summary>
    public override void Copy(NamedVariable? source)
    {
        CopyLink(source);
        base.Copy(source);
    }

    private protected override float Unbox(object? value) => Convert.ToSingle(value, CultureInfo.InvariantCulture);
}

/// <summary>A float variable whose own value may follow a curve or be picked at random.</summary>
[Serializable]
public sealed class NSFloat() : NFloat, IScalableValue<float>
{
    [Stored] private ScalableFloat sValue = new();

    public NSFloat(float value) : this() => sValue.Value = value;

    public NSFloat(NSFloat source) : this() => Copy(source);

    public override float Value => LinkMode ? base.Value : sValue.Value;

    private protected override float OwnValue
    {
        set => sValue.Value = base.OwnValue = value;
    }

    public float GetValue(float time) => LinkMode ? base.Value : sValue.GetValue(time);

    public override NamedVariable Clone() => new NSFloat(this);

    public override void Copy(NamedVariable? source)
    {
        if (source is NSFloat other)
        {
            base.Copy(other);
            sValue = new ScalableFloat(other.sValue);
        }
    }
}
