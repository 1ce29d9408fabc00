namespace LauncherManager.Variables;

/// <summary>What variables of every kind share: whose value is read and written, and how it compares.</summary>
[Serializable]
public abstract class TypedVariable<T> : NamedVariable, IValue<T>, IValue
{
    /// <summary>The own or the linked value. Without either, reads give zero or null and writes are dropped.</summary>
    public virtual T Value
    {
        get => Holder is { } holder ? holder.OwnValue : default!;
        set => Holder?.OwnValue = value;
    }

    public override Type? ValueType => typeof(T);

    object? IValue.Value
    {
        get => Value;
        set => Value = Unbox(value);
    }

    /// <summary>The value in this variable's own fields, whatever its mode.</summary>
    private protected abstract T OwnValue { get; set; }

    private TypedVariable<T>? Holder => id < 0 ? this : GetLinkedVariable() as TypedVariable<T>;

    public static implicit operator T(TypedVariable<T> variable) => variable.Value;

    public override int CompareTo(object? target) => (int)(target switch
    {
        TypedVariable<T> other => Compare(Value, other.Value),
        T other => Compare(Value, other),
        _ => CompareValue.Invalid,
    });

    private protected virtual CompareValue Compare(T own, T other) => Comparisons.Order(own, other);

    private protected virtual T Unbox(object? value) => Boxed.As<T>(value);
}

/// <summary>A variable that stores its value as it is, in the field "value".</summary>
[Serializable]
public abstract class PlainVariable<T>(T initial) : TypedVariable<T>
{
    [Stored] private T value = initial;

    private protected override T OwnValue
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>Copies a variable of the same kind and ignores any other.</summary>
    public override void Copy(NamedVariable? source)
    {
        if (source is PlainVariable<T> other)
        {
            CopyLink(other);
            value = other.value;
        }
    }

    /// <summary>The text of the own value, also in link mode.</summary>
    public override string ToString() => ValueText.Of(value);
}
