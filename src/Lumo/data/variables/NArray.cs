using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.Variables;

/// <summary>
/// A variable holding an array of one kind of element. Its value is a working copy of the stored entries;
/// what is changed in it is stored by <see cref="SaveChanges"/>.
/// </summary>
[Serializable]
public sealed partial class NArray() : TypedVariable<object?[]?>
{
    public NArray(Type type) : this() => SetElementType(type);

    public NArray(Array? array) : this()
    {
        if (array is not null)
        {
            SetElementType(array.GetType().GetElementType());
            Reset(array.Length);
            Save([.. array]);
        }
    }

    public NArray(NArray source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Array;

    /// <summary>The kind of the elements. Changing it empties the array.</summary>
    public NamedVariableType ElementType
    {
        get => elementType;
        set
        {
            if (value != elementType)
            {
                elementType = value;
                Reset();
            }
        }
    }

    /// <summary>The type of the elements.</summary>
    public override Type? ValueType =>
        string.IsNullOrEmpty(typeName) ? GetElementValueType() : valueType ??= ReflectHelper.GetType(typeName);

    public int Length => Value?.Length ?? 0;

    private protected override object?[]? OwnValue
    {
        get => Owner is { } owner ? owner.value ?? owner.InitArray() : null;

        // A text array passes as an array of objects, but would refuse most of what a working copy must accept.
        set => Owner?.value = value is null || value.GetType() == typeof(object[]) ? value : Unbox(value);
    }

    /// <summary>The array at the end of the links, which has the storage; null when the links form a cycle.</summary>
    private NArray? Owner
    {
        get
        {
            var owner = LastLinked<NArray>();
            return owner?.GetLinkedVariable() is { } other
                ? throw new InvalidCastException($"The linked variable {other.Id} is no array but a {other.Type}.")
                : owner;
        }
    }

    /// <summary>An element. A write is stored at once, or refused without changing anything.</summary>
    public object? this[int index]
    {
        get => Value?[index];
        set
        {
            if (Value is not { } elements)
            {
                return;
            }

            var previous = elements[index];
            elements[index] = value;
            try
            {
                SaveChanges();
            }
            catch
            {
                elements[index] = previous;
                throw;
            }
        }
    }

    /// <summary>Replaces the content with that many empty elements.</summary>
    public void Reset(int length = 0) => Owner?.ResetStorage(length);

    /// <summary>Keeps the stored elements that fit; new ones are zero or null, or white for colours.</summary>
    public void Resize(int newLength) => Owner?.ResizeStorage(Math.Max(newLength, 0));

    /// <summary>Stores the working copy, whose elements take the form in which they would be loaded.</summary>
    public void SaveChanges()
    {
        if (Owner is { } owner && Value is { } elements)
        {
            owner.Save(elements);
        }
    }

    public override NamedVariable Clone() => new NArray(this);

    public override void Copy(NamedVariable? source)
    {
        if (source is NArray other)
        {
            CopyLink(other);
            CopyStorage(other);
        }
    }

    /// <summary>Arrays are ordered by length; those of one length are equal when their elements are.</summary>
    public override int CompareTo(object? target) => (int)(target switch
    {
        NArray other when Length != other.Length => Comparisons.Order(Length, other.Length),
        NArray other => Comparisons.Equality((Value ?? []).SequenceEqual(other.Value ?? [])),
        _ => CompareValue.Invalid,
    });

    public override string ToString() => Value is null ? "Null" : $"{ValueType?.Name ?? $"{elementType}"}[{Length}]";

    private protected override object?[]? Unbox(object? value) => Boxed.As<Array?>(value) switch
    {
        null => null,
        var array when array.GetType() == typeof(object[]) => (object?[])array,
        var array => [.. array],
    };

    private void SetElementType(Type? type)
    {
        if (type is null)
        {
            Log.Exception(new ArgumentNullException(nameof(type)));
            return;
        }

        typeName = type.FullName!;
        valueType = type;
        var kind = MutableValue.GetType(type);
        if (kind < 0)
        {
            Log.Exception(new NotSupportedException(nameof(type)));
            return;
        }

        ElementType = NValue.Convert(kind);
    }

    private Type? GetElementValueType() => ElementForm.Of(elementType)?.ValueType;
}
