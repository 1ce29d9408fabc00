using LauncherManager.Helpers;

namespace LauncherManager.Variables;

/// <summary>A variable that refers to an engine object and remembers which type of object it is meant for.</summary>
[Serializable]
public sealed class NObject() : TypedVariable<EngineObject?>
{
    [Stored] private string typeName = typeof(EngineObject).FullName!;
    [Stored] private EngineObject? value;
    [NonSerialized] private Type? valueType;

    public NObject(EngineObject? value) : this()
    {
        this.value = value;
        if (value.IsAlive())
        {
            valueType = value.GetType();
            typeName = valueType.FullName!;
        }
    }

    public NObject(NObject source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Object;

    public override Type? ValueType => (LastLinked<NObject>() ?? this).ResolveType();

    private protected override EngineObject? OwnValue
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>The object if it is a <typeparamref name="T"/>.</summary>
    public T? To<T>()
        where T : class => Value as T;

    public override NamedVariable Clone() => new NObject(this);

    public override void Copy(NamedVariable? source)
    {
        if (source is NObject other)
        {
            CopyLink(other);
            (typeName, valueType, value) = (other.typeName, other.valueType, other.value);
        }
    }

    public override int CompareTo(object? target) =>
        target is null ? (int)Compare(Value, null) : base.CompareTo(target);

    public override string ToString() => value.IsAlive() ? $"{value}" : "Null";

    private protected override CompareValue Compare(EngineObject? own, EngineObject? other) =>
        Comparisons.Identity(own, other);

    private Type? ResolveType()
    {
        if (string.IsNullOrEmpty(typeName))
        {
            typeName = typeof(EngineObject).FullName!;
        }

        return valueType ??= ReflectHelper.GetType(typeName);
    }
}
