using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;
using LauncherManager.Helpers;
using LauncherManager.Serializes.Nrbf;

namespace LauncherManager.Serializes;

/// <summary>
/// What a stream may hold: primitives, texts, arrays, lists, sets and dictionaries, the engine's value types and
/// objects, and our own enums and serializable types. Nothing else is written, and nothing else is ever created.
/// </summary>
internal static class StreamTypes
{
    /// <summary>How deep a graph may nest before it would threaten the stack.</summary>
    public const int MaxDepth = 400;

    private static readonly Type[] Collections = [typeof(List<>), typeof(HashSet<>), typeof(Dictionary<,>)];

    private static readonly Type[] FieldByField = [typeof(object), typeof(Quaternion), typeof(KeyValuePair<,>)];

    /// <summary>The types that a stream may name, be it only as an element type, apart from our own.</summary>
    private static readonly Dictionary<string, Type> Nameable = Enumerable.ToDictionary(
        [
            .. NrbfPrimitives.Types, .. EngineValueLayout.Types, .. Collections, .. FieldByField,
            typeof(string), typeof(Enum), typeof(Nullable<>),
        ],
        (Type type) => type.FullName!);

    public static bool IsCopiedAsset(Type type) => type.IsSubclassOf(typeof(ScriptableAsset));

    /// <summary>The type that a stream names. Its library is ignored, so none is ever loaded.</summary>
    public static Type Resolve(TypeName name) => name switch
    {
        { IsSZArray: true } => Resolve(name.GetElementType()).MakeArrayType(),
        { IsConstructedGenericType: true } =>
            Resolve(name.GetGenericTypeDefinition()).MakeGenericType([.. name.GetGenericArguments().Select(Resolve)]),
        _ => (name.IsSimple ? Find(name.FullName) : null) ?? throw Refusal(name.FullName),
    };

    /// <summary>The name to write for a type, which is refused if it could not be read back.</summary>
    public static NrbfType NameOf(Type type) => IsNameable(type) ? NrbfType.Of(type) : throw Refusal(type.ToString());

    /// <summary>How objects of a type are written and read; refuses any type that a stream must not create.</summary>
    public static ISurrogate SurrogateOf(Type type, ISurrogateChooser chooser)
    {
        var definition = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        if (chooser.GetSurrogate(type, default, out _) is { } surrogate)
        {
            return surrogate;
        }

        if (Collections.Contains(definition))
        {
            var item = type.GetInterface(typeof(ICollection<>).Name)!.GenericTypeArguments;
            return (ISurrogate)Activator.CreateInstance(typeof(CollectionSurrogate<>).MakeGenericType(item))!;
        }

        return FieldByField.Contains(definition) || IsOwnSerializable(type)
            ? UGeneralSurrogate.Default
            : throw Refusal(type.ToString());
    }

    /// <summary>An object for a surrogate to fill; null for the engine objects that streams only refer to.</summary>
    public static object? CreateBlank(Type type) =>
        IsCopiedAsset(type) ? ScriptableAsset.Create(type)
        : type.IsAssignableTo(typeof(EngineObject)) ? null
        : HasDefaultConstructor(type) ? Activator.CreateInstance(type, nonPublic: true)
        : RuntimeHelpers.GetUninitializedObject(type);

    private static bool HasDefaultConstructor(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, []) is not null;

    private static Type? Find(string name) => Nameable.GetValueOrDefault(name)
        ?? TypeCatalog.OwnAssemblies.Select(assembly => assembly.GetType(name)).FirstOrDefault(IsOwn);

    private static bool IsNameable(Type type) =>
        type.IsArray ? type.IsSZArray && IsNameable(type.GetElementType()!)
        : type.IsConstructedGenericType
            ? IsNameable(type.GetGenericTypeDefinition()) && type.GenericTypeArguments.All(IsNameable)
        : Nameable.ContainsValue(type) || IsOwn(type);

    private static bool IsOwn(Type? type) => type is not null && TypeCatalog.OwnAssemblies.Contains(type.Assembly);

    // Base classes must be ours too: the fields of a delegate, a collection or an exception are not a stream's to set.
    private static bool IsOwnSerializable(Type type) =>
        IsOwn(type)
        && (type.IsEnum || type.IsDefined(typeof(SerializableAttribute), inherit: false))
        && ReflectHelper.Lineage(type).All(level => IsOwn(level) || level.IsAssignableFrom(typeof(Enum)));

    private static SerializationException Refusal(string type) => new($"The type {type} is not allowed in a stream.");
}
