namespace LauncherManager;

/// <summary>What a gradient shows after its end.</summary>
public enum LoopMode
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
    Clamp = 3,
}

/// <summary>A colour given as a constant, a gradient over time or a random pick. A missing gradient is white.</summary>
[Serializable]
public sealed class ScalableColor : IScalableValue<Color>, IValue<Color>, IValue
{
    public SourceType type;
    public LoopMode mode = LoopMode.Clamp;

    [Stored] private Color value = Color.White;
    [Stored] private Gradient? gradient1;
    [Stored] private Gradient? gradient2;

    public ScalableColor()
    {
    }

    public ScalableColor(Color value) => this.value = value;

    /// <summary>A copy that shares the source's gradients.</summary>
    public ScalableColor(ScalableColor source)
    {
        type = source.type;
        mode = source.mode;
        value = source.value;
        gradient1 = source.gradient1;
        gradient2 = source.gradient2;
    }

    public enum SourceType
    {
        Constant = 0,
        Gradient = 1,
        RandomInGradient = 2,
        RandomBetweenTwoGradients = 3,
    }

    /// <summary>The colour without regard to time. Setting it makes the source a constant.</summary>
    public Color Value
    {
        get => type == SourceType.RandomInGradient ? Sample(gradient1, Chance.Value) : value;
        set => (this.value, type) = (value, SourceType.Constant);
    }

    object? IValue.Value
    {
        get => Value;
        set => Value = Boxed.As<Color>(value);
    }

    /// <summary>The colour at a share of the gradient's length, where 1 is its end.</summary>
    public Color GetValue(float percentage) => type switch
    {
        SourceType.Gradient => Sample(gradient1, percentage),
        SourceType.RandomBetweenTwoGradients =>
            Color.Lerp(Sample(gradient1, percentage), Sample(gradient2, percentage), Chance.Value),
        _ => Value,
    };

    private Color Sample(Gradient? gradient, float time) =>
        gradient?.Evaluate(time > 1 ? Wrap(time) : time) ?? Color.White;

    private float Wrap(float time) => mode switch
    {
        LoopMode.Once => 0,
        LoopMode.Loop => time - MathF.Floor(time),
        LoopMode.PingPong => MathF.Ceiling(time) % 2 == 0 ? MathF.Ceiling(time) - time : time - MathF.Floor(time),
        LoopMode.Clamp => 1,
        _ => time,
    };
}
