using LauncherManager.Helpers;

namespace LauncherManager.Variables;

/// <summary>A variable for any enum value. Without a known type it reads as <see cref="None.None"/>.</summary>
[Serializable]
public sealed class NEnum() : TypedVariable<Enum?>
{
    private const int NoValue = -1;

    [Stored] private int enumValue = NoValue;
    [Stored] private string typeName = "";
    [NonSerialized] private Enum? value;
    [NonSerialized] private Type? valueType;

    public NEnum(Enum? value) : this() => Store(value);

    public NEnum(NEnum source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Enum;

    public override Type? ValueType => (LastLinked<NEnum>() ?? this).ResolveType();

    private protected override Enum? OwnValue
    {
        get => value ?? InitEnum();
        set => Store(value);
    }

    public override NamedVariable Clone() => new NEnum(this);

    public override void Copy(NamedVariable? source)
    {
        if (source is NEnum other)
        {
            CopyLink(other);
            (enumValue, typeName, value, valueType) = (other.enumValue, other.typeName, other.value, other.valueType);
        }
    }

    public override string ToString() => Value?.ToString() ?? "Null";

    private void Store(Enum? newValue)
    {
        enumValue = newValue is null ? NoValue : StoredEnums.NumberOf(newValue);
        value = newValue;
        valueType = newValue?.GetType();
        typeName = valueType?.FullName ?? "";
    }

    private Enum? InitEnum()
    {
        if (!string.IsNullOrEmpty(typeName))
        {
            valueType = ReflectHelper.GetType(typeName);
        }

        value = StoredEnums.ValueOf(valueType, enumValue);
        if (value is null)
        {
            Store(None.None);
        }

        return value;
    }

    private Type? ResolveType()
    {
        if (string.IsNullOrEmpty(typeName))
        {
            Store(None.None);
        }

        return valueType ??= ReflectHelper.GetType(typeName);
    }
}
