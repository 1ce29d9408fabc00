/*
 * Converts between .NET numbers or enums and Lua numbers, which are doubles. Each TryRead checks
 * the Lua type itself, since lua_tonumber would also accept a text such as "12". Enums go through
 * the converter of their underlying type and so inherit its range check and dropped fraction;
 * 64-bit integers leave the plain path only where a double could lose digits.
 */
using System.Runtime.CompilerServices;

namespace Lumo.LuaBridge;

internal sealed class RealConverter<T> : Converter<T>
    where T : struct, INumberBase<T>
{
    // Reals beat integers, so that the overload does not change when a script's number happens to be whole.
    public override Fit FitOf(IntPtr L, int index) => TryRead(L, index, out _) ? Fit.Exact : Fit.None;

    public override bool TryRead(IntPtr L, int index, out T value)
    {
        value = T.CreateTruncating(lua_tonumber(L, index));
        return lua_type(L, index) == LuaType.Number;
    }

    public override void Push(IntPtr L, T value) => lua_pushnumber(L, double.CreateTruncating(value));
}

/// <summary>Drops a fraction, and refuses a number outside the type's range.</summary>
internal class IntegerConverter<T> : Converter<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    /// <summary>
    /// A 64-bit value of the VM's own kind also ends as Converted, because lua_tonumber gives 0 for
    /// it.
    /// </summary>
    public override Fit FitOf(IntPtr L, int index) =>
        !TryRead(L, index, out _) ? Fit.None : double.IsInteger(lua_tonumber(L, index)) ? Fit.Converted : Fit.Lossy;

    public override bool TryRead(IntPtr L, int index, out T value)
    {
        var number = Math.Truncate(lua_tonumber(L, index));
        value = T.CreateSaturating(number);
        // For a byte, 255.9 is truncated to 255 and passes, while 256 fails. The upper bound is
        // strict because long.MaxValue becomes 2^63 as a double, which a long cannot hold. NaN
        // fails both comparisons.
        return lua_type(L, index) == LuaType.Number
            && number >= double.CreateTruncating(T.MinValue)
            && number < double.CreateTruncating(T.MaxValue) + 1;
    }

    public override void Push(IntPtr L, T value) => lua_pushnumber(L, double.CreateTruncating(value));
}

/// <summary>A 64-bit integer is a number while one holds it exactly, and the VM's own 64-bit kind beyond.</summary>
internal sealed class WideIntegerConverter<T> : IntegerConverter<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    private const double FirstInexact = 1L << 53;

    private static bool IsUnsigned => typeof(T) == typeof(ulong);

    public override bool TryRead(IntPtr L, int index, out T value)
    {
        if (lua_type(L, index) != LuaType.CData)
        {
            return base.TryRead(L, index, out value);
        }

        lua_pushvalue(L, index);
        Glue.Push(L, LuaState.Of(L).Glue.SplitInteger);
        lua_insert(L, -2);
        Glue.Call(L, 1, 3);
        var bits = ((ulong)lua_tonumber(L, -3) << 32) | (ulong)lua_tonumber(L, -2);
        // With the top bit clear, the value suits long and ulong alike. With it set, the sign flag
        // must match T, so a signed -1 is refused for a ulong instead of turning into a huge
        // number.
        var fits = lua_type(L, -1) == LuaType.Boolean && ((long)bits >= 0 || lua_toboolean(L, -1) != 0 == IsUnsigned);
        lua_pop(L, 3);
        value = T.CreateTruncating(bits);
        return fits;
    }

    public override void Push(IntPtr L, T value)
    {
        if (Math.Abs(double.CreateTruncating(value)) < FirstInexact)
        {
            base.Push(L, value);
            return;
        }

        // The two halves each fit a double exactly: 2^53 + 1 goes as 2097152 and 1. The shift
        // keeps the sign of a long in the high half.
        Glue.Push(L, LuaState.Of(L).Glue.JoinInteger);
        lua_pushnumber(L, double.CreateTruncating(value >> 32));
        lua_pushnumber(L, uint.CreateTruncating(value));
        lua_pushboolean(L, IsUnsigned ? 1 : 0);
        Glue.Call(L, 3, 1);
    }
}

/// <summary>Enum values are plain numbers, so scripts can compare, combine and store them.</summary>
internal sealed class EnumConverter<T, TNumber> : Converter<T>
    where T : struct, Enum
    where TNumber : struct
{
    private readonly bool isFlags = typeof(T).IsDefined(typeof(FlagsAttribute), false);

    public override Fit FitOf(IntPtr L, int index) => TryRead(L, index, out _) ? Fit.Converted : Fit.None;

    public override bool TryRead(IntPtr L, int index, out T value)
    {
        var isNumber = Converter<TNumber>.Instance.TryRead(L, index, out var number);
        value = Unsafe.BitCast<TNumber, T>(number);
        // Without the Flags attribute only a declared value passes; with it, combinations must
        // pass too, so any number in range does.
        return isNumber && (isFlags || Enum.IsDefined(value));
    }

    public override void Push(IntPtr L, T value) => LuaStack.Push(L, Unsafe.BitCast<T, TNumber>(value));
}
