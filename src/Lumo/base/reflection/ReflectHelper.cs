using System.Reflection;
using LauncherManager.LLog;

namespace LauncherManager.Helpers;

/// <summary>The type registry and reflection toolkit. Lookups answer null or false instead of failing.</summary>
public static partial class ReflectHelper
{
    internal const BindingFlags DeclaredMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A new scriptable asset from the engine, or any other object from its default constructor.</summary>
    public static object? Create(Type type) =>
        type.IsSubclassOf(typeof(ScriptableAsset)) ? ScriptableAsset.Create(type) : Activator.CreateInstance(type);

    /// <summary>The empty text, a value type's zero, or null.</summary>
    public static object? GetDefaultValue(Type type) =>
        type == typeof(string) ? "" : type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>An enumeration's smallest member, negative ones counting as largest; null if it has none.</summary>
    public static Enum? GetDefaultEnum(Type? type) =>
        type is { IsEnum: true } ? Enum.GetValues(type).Cast<Enum>().FirstOrDefault() : null;

    /// <summary>The engine's copy of an engine object, or a shallow copy without the non-serialized fields.</summary>
    public static object? Clone(object? src)
    {
        switch (src)
        {
            case null:
                return null;
            case ScriptableAsset:
                EngineLog.Exception(
                    new NotSupportedException($"Cloning an instance of {nameof(ScriptableAsset)} is not supported."));
                return null;
            case EngineObject engineObject:
                return EngineObject.Clone(engineObject);
        }

        var copy = Activator.CreateInstance(src.GetType());
        foreach (var field in CopiedFields(src.GetType()))
        {
            field.SetValue(copy, field.GetValue(src));
        }

        return copy;
    }

    public static bool IsAssignableTo(Type? type, Type assignableType) => assignableType.IsAssignableFrom(type);

    public static bool IsAssignableTo<T>(Type? type) => IsAssignableTo(type, typeof(T));

    public static bool IsStruct(Type type) =>
        type is { IsValueType: true, IsPrimitive: false, IsEnum: false } && type != typeof(decimal);

    /// <summary>Goes by the type code, so an enumeration counts as its underlying number.</summary>
    public static bool IsNumeric(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    public static bool IsList(Type type) => IsConstructedFrom(type, typeof(List<>));

    public static bool IsArrayOrList(Type type) => type.IsArray || IsList(type);

    public static Type? GetArrayOrListElementType(Type type) =>
        type.IsArray ? type.GetElementType() : IsList(type) ? type.GenericTypeArguments[0] : null;

    public static Attribute? GetAttribute(MemberInfo? member, Type? attributeType, bool inherit) =>
        attributeType is null
            ? null
            : member?.GetCustomAttributes(attributeType, inherit).OfType<Attribute>().FirstOrDefault();

    public static T? GetAttribute<T>(MemberInfo? member, bool inherit)
        where T : Attribute => GetAttribute(member, typeof(T), inherit) as T;

    /// <summary>Refills the list with the type's stored fields, those of the most derived type first.</summary>
    public static void GetSerializedFields(Type type, List<FieldInfo> fieldInfos)
    {
        fieldInfos.Clear();
        fieldInfos.AddRange(CopiedFields(type).Where(IsSerialized));
    }

    /// <summary>A new object of the type; null unless that is a <typeparamref name="T"/> that can be made.</summary>
    internal static T? TryCreate<T>(Type? type)
        where T : class
    {
        // The type is tested first, so that a name in stored data cannot have just any constructor run.
        if (type is not { IsAbstract: false, ContainsGenericParameters: false } || !IsAssignableTo<T>(type))
        {
            return null;
        }

        try
        {
            return Create(type) as T;
        }
        catch (MissingMethodException)
        {
            return null;
        }
        catch (TargetInvocationException error)
        {
            Log.Exception(error.InnerException ?? error);
            return null;
        }
    }

    /// <inheritdoc cref="TryCreate{T}(Type)"/>
    internal static T? TryCreate<T>(string? className)
        where T : class => TryCreate<T>(GetType(className));

    /// <summary>The instance fields that are not marked as not serialized, the most derived type's first.</summary>
    internal static IEnumerable<FieldInfo> CopiedFields(Type type) =>
        Lineage(type)
            .SelectMany(level => level.GetFields(DeclaredMembers).OrderBy(field => field.MetadataToken))
            .Where(field => !field.IsDefined(typeof(NonSerializedAttribute)));

    internal static bool IsSerialized(FieldInfo field) =>
        (field.IsPublic || field.IsDefined(typeof(StoredAttribute)))
        && !field.IsDefined(typeof(NonSerializedAttribute));

    /// <summary>The type and then its base types.</summary>
    internal static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type is not null; type = type.BaseType)
        {
            yield return type;
        }
    }

    private static bool IsConstructedFrom(Type type, Type definition) =>
        type.IsConstructedGenericType && type.GetGenericTypeDefinition() == definition;
}
