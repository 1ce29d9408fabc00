namespace LauncherManager.Variables;

/// <summary>A stored slot that holds a value of its own or stands for a variable of a database.</summary>
[Serializable]
public abstract class NamedVariable : IComparable
{
    /// <summary>Below 0 the variable owns its value, 0 leaves it unbound, above 0 it links that database id.</summary>
    [Stored] protected int id = int.MinValue;
    [Stored] private EngineObject? database;
    [NonSerialized] private VariableLink link;

    /// <summary>The id of a variable in a database, which stores it negated, and of the links to it.</summary>
    public int Id
    {
        // Math.Abs would throw for the default id.
        get => id < 0 ? unchecked(-id) : id;
        internal set => (id, link) = (value, default);
    }

    public bool LinkMode => id >= 0;

    public abstract NamedVariableType Type { get; }

    public abstract Type? ValueType { get; }

    internal EngineObject? Database => database;

    /// <summary>The class of the variables of a kind; null for a number that is no kind.</summary>
    public static Type? GetType(NamedVariableType type) => type switch
    {
        NamedVariableType.Int => typeof(NInt),
        NamedVariableType.Float => typeof(NFloat),
        NamedVariableType.Bool => typeof(NBool),
        NamedVariableType.String => typeof(NString),
        NamedVariableType.Vector2 => typeof(NVector2),
        NamedVariableType.Vector3 => typeof(NVector3),
        NamedVariableType.Vector4 => typeof(NVector4),
        NamedVariableType.Quaternion => typeof(NQuaternion),
        NamedVariableType.Rect => typeof(NRect),
        NamedVariableType.Color => typeof(NColor),
        NamedVariableType.Object => typeof(NObject),
        NamedVariableType.Enum => typeof(NEnum),
        NamedVariableType.Array => typeof(NArray),
        _ => null,
    };

    public object? GetValue() => ((IValue)this).Value;

    /// <exception cref="InvalidCastException">The value is not of this variable's kind.</exception>
    public void SetValue(object? newValue) => ((IValue)this).Value = newValue;

    public abstract NamedVariable Clone();

    /// <summary>Takes over the source's link and, in the concrete classes, its own value.</summary>
    public virtual void Copy(NamedVariable? source) => CopyLink(source);

    /// <summary>Answers with one of the numbers of <see cref="CompareValue"/>.</summary>
    public abstract int CompareTo(object? target);

    protected NamedVariable? GetLinkedVariable() => link.Resolve(database, id);

    private protected void CopyLink(NamedVariable? source)
    {
        if (source is not null)
        {
            (id, database, link) = (source.id, source.database, source.link);
        }
    }

    /// <summary>Follows links while they lead to a <typeparamref name="TVariable"/>; null in a cycle.</summary>
    private protected TVariable? LastLinked<TVariable>()
        where TVariable : NamedVariable
    {
        var last = (TVariable)this;

        // In a cycle the walk catches up with a follower that takes every second step.
        NamedVariable follower = this;
        for (var step = 0; last.GetLinkedVariable() is TVariable next; step++)
        {
            last = next;
            follower = step % 2 == 1 ? follower.GetLinkedVariable()! : follower;
            if (ReferenceEquals(last, follower))
            {
                return null;
            }
        }

        return last;
    }
}
