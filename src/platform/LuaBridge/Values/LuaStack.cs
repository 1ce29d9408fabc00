using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace Lumo.LuaBridge;

/// <summary>Reads arguments and pushes results. A failed check throws, which a script sees as an error.</summary>
public static unsafe class LuaStack
{
    public static void CheckCount(IntPtr L, int expected)
    {
        if (lua_gettop(L) != expected)
        {
            throw WrongCount(L, expected, expected);
        }
    }

    /// <summary>Whether the value is a <typeparamref name="T"/>; nil is none.</summary>
    public static bool Is<T>(IntPtr L, int index) => Converter<T>.Instance.FitOf(L, index) != Fit.None;

    /// <summary>Whether the value is a <typeparamref name="T"/> itself, not another vector standing in for one.</summary>
    public static bool IsExactly<T>(IntPtr L, int index) => Converter<T>.Instance.FitOf(L, index) == Fit.Exact;

    /// <summary>The argument at a positive index; nil and destroyed objects are refused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static T Check<T>(IntPtr L, int index) =>
        Converter<T>.Instance.TryRead(L, index, out var value)
        && (typeof(T).IsValueType || !LuaObjects.IsDestroyed(value))
            ? value
            : throw BadArgument(L, index, typeof(T));

    /// <summary>The argument at a positive index, or the default for nil; destroyed objects pass.</summary>
    public static T? CheckOrNil<T>(IntPtr L, int index) =>
        Converter<T>.Instance.TryRead(L, index, out var value) ? value
        : lua_type(L, index) <= LuaType.Nil ? default
        : throw BadArgument(L, index, typeof(T));

    /// <summary>The managed object that a userdata stands for, or null for any other value.</summary>
    public static object? ToObject(IntPtr L, int index) => ObjectTable.Read(L, index);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Push<T>(IntPtr L, T value)
    {
        // Unoptimized code would box a struct to compare it with null.
        if (!typeof(T).IsValueType && value is null)
        {
            lua_pushnil(L);
        }
        else
        {
            Converter<T>.Instance.Push(L, value);
        }
    }

    /// <summary>Pushes a native function's only result.</summary>
    public static int Return<T>(IntPtr L, T value)
    {
        Push(L, value);
        return 1;
    }

    public static void PushText(IntPtr L, ReadOnlySpan<char> text)
    {
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        PushBytes(L, rented.AsSpan(0, Encoding.UTF8.GetBytes(text, rented)));
        ArrayPool<byte>.Shared.Return(rented);
    }

    public static void PushGlobal(IntPtr L, string name) => PushField(L, GlobalsIndex, name);

    /// <summary>Pushes a field of a table, without metamethods.</summary>
    public static void PushField(IntPtr L, int table, string name)
    {
        table = Absolute(L, table);
        PushText(L, name);
        lua_rawget(L, table);
    }

    /// <summary>Pops a value into a field of a table, without metamethods.</summary>
    public static void SetField(IntPtr L, int table, string name)
    {
        table = Absolute(L, table);
        PushText(L, name);
        lua_insert(L, -2);
        lua_rawset(L, table);
    }

    internal static void PushBytes(IntPtr L, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            lua_pushlstring(L, start, (nuint)bytes.Length);
        }
    }

    /// <summary>A string's bytes, valid while it stays on the stack.</summary>
    internal static ReadOnlySpan<byte> ReadBytes(IntPtr L, int index)
    {
        nuint length;
        var start = lua_tolstring(L, index, &length);
        return new ReadOnlySpan<byte>(start, (int)length);
    }

    internal static string ReadText(IntPtr L, int index) => RecentTexts.Of(ReadBytes(L, index));

    internal static T CheckResult<T>(IntPtr L, int index) =>
        Converter<T>.Instance.TryRead(L, index, out var value) ? value
        : TakesNull<T>() && lua_type(L, index) == LuaType.Nil ? default!
        : throw new LuaException($"bad result ({ScriptNames.Of(typeof(T))} expected, got {Describe(L, index)})");

    internal static LuaException BadArgument(IntPtr L, int index, Type expected) =>
        new($"bad argument #{index} ({ScriptNames.Of(expected)} expected, got {Describe(L, index)})");

    internal static LuaException WrongCount(IntPtr L, int least, int most)
    {
        var expected = least == most ? $"{least}" : most == int.MaxValue ? $"{least} or more" : $"{least} to {most}";
        return new LuaException($"wrong number of arguments ({expected} expected, got {lua_gettop(L)})");
    }

    /// <summary>What a value is, for an error message.</summary>
    internal static string Describe(IntPtr L, int index) => lua_type(L, index) switch
    {
        LuaType.None => "no value",
        LuaType.Number => FormattableString.Invariant($"number {lua_tonumber(L, index)}"),
        LuaType.Table when LuaState.Of(L).ValueTypes.Identify(L, index) is { } layout => layout.Type.Name,
        LuaType.Userdata when ToObject(L, index) is { } target =>
            (LuaObjects.IsDestroyed(target) ? "destroyed " : "") + ScriptNames.Of(target.GetType()),
        var type => type.ToString().ToLowerInvariant(),
    };

    private static bool TakesNull<T>() => !typeof(T).IsValueType || Nullable.GetUnderlyingType(typeof(T)) is not null;

    private static int Absolute(IntPtr L, int index) =>
        index is < 0 and > RegistryIndex ? lua_gettop(L) + index + 1 : index;
}
