using LauncherManager.LLog;

namespace LauncherManager.Variables;

/// <summary>
/// A stored slot that holds a constant or stands for a variable of a database. The typed accessors report a kind
/// other than the slot's and then carry on.
/// </summary>
[Serializable]
public sealed partial class NValue(MutableValue value) : IValue<object?>, IValue, IComparable
{
    /// <summary>Below 0 the slot is a constant; otherwise it links that database id, and 0 links nothing.</summary>
    [Stored] private int id = -1;
    [Stored] private EngineObject? database;

    /// <summary>The constant and, in both modes, the kind of the slot.</summary>
    [Stored] private MutableValue value = value;
    [NonSerialized] private VariableLink link;

    public NValue() : this(new MutableValue()) { }

    public NValue(NamedVariableType type) : this() => Type = type;

    public NValue(NValue source) : this() => Copy(source);

    public NamedVariableType Type
    {
        get => Convert(value.Type);
        set => this.value.Type = Convert(value);
    }

    public Type? ValueType => value.ValueType;

    public bool IsVariable => id >= 0;

    public object? Value
    {
        get => Holder?.Value;
        set => Holder?.Value = value;
    }

    public int IntValue { get => Get<int>(); set => Set(value); }

    public float FloatValue { get => Get<float>(); set => Set(value); }

    public bool BoolValue { get => Get<bool>(); set => Set(value); }

    public string? StringValue { get => Get<string?>(); set => Set(value); }

    public Vector2 Vector2Value { get => Get<Vector2>(); set => Set(value); }

    public Vector3 Vector3Value { get => Get<Vector3>(); set => Set(value); }

    public Vector4 Vector4Value { get => Get<Vector4>(); set => Set(value); }

    public Quaternion QuaternionValue { get => Get<Quaternion>(); set => Set(value); }

    public Rect RectValue { get => Get<Rect>(); set => Set(value); }

    public Color ColorValue { get => Get<Color>(); set => Set(value); }

    public Enum? EnumValue { get => Get<Enum?>(); set => Set(value); }

    public EngineObject? ObjectValue { get => Get<EngineObject?>(); set => Set(value); }

    private IValue? Holder => IsVariable ? GetLinkVariable() as IValue : value;

    /// <summary>The matching kind of variable; -1, after an error line, for a number that is no kind.</summary>
    public static NamedVariableType Convert(MutableType type) => type switch
    {
        >= MutableType.Int and <= MutableType.Color => (NamedVariableType)type,
        MutableType.Enum => NamedVariableType.Enum,
        MutableType.Object => NamedVariableType.Object,
        _ => (NamedVariableType)Unsupported(type),
    };

    /// <summary>The matching kind of constant; -1, after an error line, for an array or an unknown number.</summary>
    public static MutableType Convert(NamedVariableType type) => type switch
    {
        >= NamedVariableType.Int and <= NamedVariableType.Color => (MutableType)type,
        NamedVariableType.Enum => MutableType.Enum,
        NamedVariableType.Object => MutableType.Object,
        _ => (MutableType)Unsupported(type),
    };

    public NValue Clone() => new(this);

    public void Copy(NValue? source)
    {
        if (source is not null)
        {
            value.Copy(source.value);
            (id, database, link) = (source.id, source.database, source.link);
        }
    }

    public override string ToString() => ValueText.Of(Value);

    /// <summary>The typed read; <typeparamref name="T"/> is the type of one of the twelve accessors.</summary>
    internal T Get<T>()
    {
        var access = SlotAccess<T>.Instance;
        Check(access.Kind);
        return IsVariable ? GetLinkValue<T>() : access.Read(value);
    }

    /// <summary>The typed write; <typeparamref name="T"/> is the type of one of the twelve accessors.</summary>
    internal void Set<T>(T newValue)
    {
        var access = SlotAccess<T>.Instance;
        Check(access.Kind);
        if (IsVariable)
        {
            SetLinkValue(newValue);
        }
        else
        {
            access.Write(value, newValue);
        }
    }

    private static int Unsupported(Enum type)
    {
        Log.Error($"Unsupported type: {type}");
        return -1;
    }

    private NamedVariable? GetLinkVariable() => link.Resolve(database, id);

    private T GetLinkValue<T>() => GetLinkVariable() is IValue<T> variable ? variable.Value : default!;

    private void SetLinkValue<T>(T newValue) => (GetLinkVariable() as IValue<T>)?.Value = newValue;

    private void Check(MutableType kind)
    {
        if (kind != value.Type)
        {
            Log.Error($"The named value object is not a {kind.ToString().ToLowerInvariant()} value");
        }
    }
}
