/*
 * Chooses one converter for each .NET type that crosses between C# and a script, and keeps it.
 * Code that knows the type when compiled uses the typed Instance field, which asks For once; code
 * with only a runtime Type calls For and then the boxed members, which lead to the same TryRead
 * and Push. The cache is shared by the states, so a converter takes the VM as an argument and
 * keeps nothing of it.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Lumo.LuaBridge;

/// <summary>How well a script value suits a type. The overload with the highest sum is called.</summary>
internal enum Fit
{
    /// <summary>
    /// None means that TryRead would refuse the value. The rest rank upwards: for an int, 3 is
    /// Converted and 3.5 is Lossy.
    /// </summary>
    None,
    Anything,
    Lossy,
    Converted,
    Exact,
}

/// <summary>Carries the values of one type across the boundary. Nil and null are the caller's concern.</summary>
internal abstract class Converter
{
    private static readonly ConcurrentDictionary<Type, Converter> ByType = [];

    public static Converter For(Type type) => ByType.GetOrAdd(type, Create);

    public abstract Fit FitOf(IntPtr L, int index);

    public abstract object? ReadBoxed(IntPtr L, int index);

    public abstract void PushBoxed(IntPtr L, object value);

    /// <summary>
    /// The first match wins, so order matters: long is primitive too and must be caught before the
    /// IntegerConverter arm, and byte[] before the sequence arm. The choice is cached, so a struct
    /// looked up before LuaValueTypes.Add registers it stays with ObjectConverter.
    /// </summary>
    private static Converter Create(Type type) => type switch
    {
        _ when type == typeof(object) => new AnyConverter(),
        _ when type == typeof(bool) => new BooleanConverter(),
        _ when type == typeof(string) => new TextConverter(),
        _ when type == typeof(byte[]) => new BytesConverter(),
        _ when type == typeof(long) || type == typeof(ulong) => Make(typeof(WideIntegerConverter<>), type),
        _ when type == typeof(float) || type == typeof(double) => Make(typeof(RealConverter<>), type),
        { IsPrimitive: true } => Make(typeof(IntegerConverter<>), type),
        { IsEnum: true } => Make(typeof(EnumConverter<,>), type, type.GetEnumUnderlyingType()),
        _ when Nullable.GetUnderlyingType(type) is { } inner => Make(typeof(NullableConverter<>), inner),
        _ when LuaValueTypes.LayoutOf(type) is not null => Make(typeof(ValueTypeConverter<>), type),
        _ when type.IsAssignableTo(typeof(LuaReference)) => Make(typeof(ReferenceConverter<>), type),
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) => Make(typeof(DelegateConverter<>), type),
        _ when ItemTypeOf(type) is { } item => Make(typeof(SequenceConverter<,>), type, item),
        _ => Make(typeof(ObjectConverter<>), type),
    };

    /// <summary>The item type of an array, a list or an interface of theirs, which a Lua table may stand for.</summary>
    private static Type? ItemTypeOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.GenericTypeArguments is [var item] && typeof(List<>).MakeGenericType(item).IsAssignableTo(type) ? item
        : null;

    private static Converter Make(Type definition, params Type[] arguments) =>
        (Converter)Activator.CreateInstance(definition.MakeGenericType(arguments))!;
}

internal abstract class Converter<T> : Converter
{
    public static readonly Converter<T> Instance = (Converter<T>)For(typeof(T));

    public abstract bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out T value);

    public abstract void Push(IntPtr L, T value);

    public override object? ReadBoxed(IntPtr L, int index) => TryRead(L, index, out var value) ? value : null;

    public override void PushBoxed(IntPtr L, object value) => Push(L, (T)value);
}
