using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumo.Engine;

/// <summary>A field or property that the serializer reads, writes and clones.</summary>
public sealed class StoredMember
{
    internal const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    internal const int MaxDepth = 100;

    private static readonly ConcurrentDictionary<Type, StoredMember[]> ByType = new();

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private StoredMember(FieldInfo field)
    {
        this.field = field;
        (Name, Type) = (field.GetCustomAttribute<StoredAttribute>()?.Name ?? field.Name, field.FieldType);
    }

    private StoredMember(PropertyInfo property)
    {
        this.property = property;
        var camelCase = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
        (Name, Type) = (property.GetCustomAttribute<StoredAttribute>()!.Name ?? camelCase, property.PropertyType);
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>A type's stored members: its bases' first, and of each type the fields, then the properties.</summary>
    public static IReadOnlyList<StoredMember> Of(Type type) => ByType.GetOrAdd(type, static type =>
    [
        .. type.BaseType is null ? [] : Of(type.BaseType),
        .. type.GetFields(Declared).Where(IsStored).Select(field => new StoredMember(field)),
        .. type.GetProperties(Declared)
            .Where(property => property.IsDefined(typeof(StoredAttribute), inherit: false))
            .Select(property => new StoredMember(property)),
    ]);

    public object? Get(object target) => field is not null
        ? field.GetValue(target)
        : property!.GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null);

    public void Set(object target, object? value)
    {
        field?.SetValue(target, value);
        property?.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>Refuses null, as the value or as an item of it, where the declaration does not allow it.</summary>
    internal void CheckNulls(object? value)
    {
        // The declaration is slow to read, so it is asked only once there is a null.
        if (value is not null && !(value is IList items && items.Contains(null)))
        {
            return;
        }

        var context = new NullabilityInfoContext();
        var declared = field is not null ? context.Create(field) : context.Create(property!);
        var holder = value is null ? declared : declared.ElementType ?? declared.GenericTypeArguments.FirstOrDefault();
        if (holder?.WriteState == NullabilityState.NotNull)
        {
            throw new FormatException(value is null ? "expected a value" : "expected a value for every item");
        }
    }

    /// <summary>Plain objects are stored by value, so one that holds itself would never end.</summary>
    internal static void CheckDepth(int depth, object value)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidOperationException($"The stored members of {value.GetType()} nest without end.");
        }
    }

    private static bool IsStored(FieldInfo field) => field.IsDefined(typeof(StoredAttribute))
        || (field is { IsPublic: true, IsInitOnly: false }
            && !field.IsDefined(typeof(NonSerializedAttribute))
            && StoredShape.IsStorable(field.FieldType));
}
