namespace LauncherManager;

/// <summary>A number given as a constant, a curve over time or a random pick.</summary>
[Serializable]
public sealed class ScalableFloat : IScalableValue<float>, IValue<float>, IValue
{
    public SourceType type;

    [Stored] private Curve? curve1;
    [Stored] private Curve? curve2;
    [Stored] private float value;
    [Stored] private float min;
    [Stored] private float max = 1;

    public ScalableFloat()
    {
    }

    public ScalableFloat(float value) => this.value = value;

    /// <summary>A copy that shares the source's curves.</summary>
    public ScalableFloat(ScalableFloat source)
    {
        type = source.type;
        curve1 = source.curve1;
        curve2 = source.curve2;
        value = source.value;
        min = source.min;
        max = source.max;
    }

    public enum SourceType
    {
        Constant = 0,
        Curve = 1,
        RandomBetweenTwoValues = 2,
        RandomBetweenTwoCurves = 3,
    }

    /// <summary>The value without regard to curves. Setting it makes the source a constant.</summary>
    public float Value
    {
        get => type == SourceType.RandomBetweenTwoValues ? Chance.Range(min, max) : value;
        set => (this.value, type) = (value, SourceType.Constant);
    }

    /// <summary>The low end of the random range, and what a curve's 0 stands for.</summary>
    public float Min
    {
        get => min;
        set => min = value;
    }

    /// <summary>The high end of the random range, and what a curve's 1 stands for.</summary>
    public float Max
    {
        get => max;
        set => max = value;
    }

    object? IValue.Value
    {
        get => Value;
        set => Value = Boxed.As<float>(value);
    }

    /// <summary>The value at a time; 0 if a curve that the source needs is missing.</summary>
    public float GetValue(float time) => type switch
    {
        SourceType.Curve => curve1 is null ? 0 : Scale(curve1.Evaluate(time)),
        SourceType.RandomBetweenTwoCurves =>
            curve1 is null || curve2 is null ? 0 : Scale(Chance.Range(curve1.Evaluate(time), curve2.Evaluate(time))),
        _ => Value,
    };

    private float Scale(float share) => min + ((max - min) * share);
}
