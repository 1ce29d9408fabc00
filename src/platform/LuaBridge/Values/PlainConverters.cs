/*
 * Converts booleans, texts, bytes, nullables and values whose type is known only at run time.
 * AnyConverter reads by the Lua type and pushes by the managed type, handing most of the work to
 * the other converters. Nil is refused by each TryRead here, and callers such as CheckOrNil turn
 * that into a null where they allow it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Unicode;

namespace Lumo.LuaBridge;

internal sealed class BooleanConverter : Converter<bool>
{
    public override Fit FitOf(IntPtr L, int index) => lua_type(L, index) == LuaType.Boolean ? Fit.Exact : Fit.None;

    public override bool TryRead(IntPtr L, int index, out bool value)
    {
        value = lua_toboolean(L, index) != 0;
        // The type decides, since lua_toboolean counts 0 and an empty text as true.
        return lua_type(L, index) == LuaType.Boolean;
    }

    public override void Push(IntPtr L, bool value) => lua_pushboolean(L, value ? 1 : 0);
}

internal sealed class TextConverter : Converter<string>
{
    public override Fit FitOf(IntPtr L, int index) => lua_type(L, index) == LuaType.String ? Fit.Exact : Fit.None;

    /// <summary>
    /// Numbers are refused before ReadText, because lua_tolstring would turn the number on the
    /// stack into a string in place.
    /// </summary>
    public override bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out string value) =>
        (value = lua_type(L, index) == LuaType.String ? LuaStack.ReadText(L, index) : null) is not null;

    public override void Push(IntPtr L, string value) => LuaStack.PushText(L, value);
}

internal sealed class BytesConverter : Converter<byte[]>
{
    /// <summary>
    /// Ranked below TextConverter's Exact, so a string overload wins over one that takes bytes.
    /// </summary>
    public override Fit FitOf(IntPtr L, int index) => lua_type(L, index) == LuaType.String ? Fit.Converted : Fit.None;

    /// <summary>
    /// The copy is needed because the span is valid only while the string stays on the stack.
    /// </summary>
    public override bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out byte[] value) =>
        (value = lua_type(L, index) == LuaType.String ? LuaStack.ReadBytes(L, index).ToArray() : null) is not null;

    public override void Push(IntPtr L, byte[] value) => LuaStack.PushBytes(L, value);
}

internal sealed class NullableConverter<T> : Converter<T?>
    where T : struct
{
    public override Fit FitOf(IntPtr L, int index) => Converter<T>.Instance.FitOf(L, index);

    public override bool TryRead(IntPtr L, int index, out T? value) =>
        (value = Converter<T>.Instance.TryRead(L, index, out var inner) ? inner : null) is not null;

    public override void Push(IntPtr L, T? value)
    {
        if (value.HasValue)
        {
            LuaStack.Push(L, value.Value);
        }
        else
        {
            lua_pushnil(L);
        }
    }
}

/// <summary>Gives each script value its managed counterpart, and each managed value the form of its own type.</summary>
internal sealed class AnyConverter : Converter<object>
{
    public override Fit FitOf(IntPtr L, int index) => lua_type(L, index) > LuaType.Nil ? Fit.Anything : Fit.None;

    public override bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out object value)
    {
        // A number arrives as a double, even when whole. Text that is not valid UTF-8 arrives as
        // bytes, so nothing is lost in decoding. A 64-bit value is tried as long first, so only
        // one above long.MaxValue becomes a ulong; other CData is held as a reference.
        value = lua_type(L, index) switch
        {
            LuaType.None or LuaType.Nil => null,
            LuaType.Boolean => lua_toboolean(L, index) != 0,
            LuaType.Number => lua_tonumber(L, index),
            LuaType.String when Utf8.IsValid(LuaStack.ReadBytes(L, index)) => LuaStack.ReadText(L, index),
            LuaType.String => LuaStack.ReadBytes(L, index).ToArray(),
            LuaType.Userdata => LuaStack.ToObject(L, index) ?? Hold(L, index),
            LuaType.Table when LuaState.Of(L).ValueTypes.Identify(L, index) is { } layout =>
                For(layout.Type).ReadBoxed(L, index),
            LuaType.CData =>
                For(typeof(long)).ReadBoxed(L, index) ?? For(typeof(ulong)).ReadBoxed(L, index) ?? Hold(L, index),
            _ => Hold(L, index),
        };
        return value is not null;
    }

    public override void Push(IntPtr L, object value)
    {
        // Other objects, lists and delegates included, must go straight to the object table:
        // ObjectConverter sends reference types back here, so asking For about them would recurse
        // without end. A boxed struct is no such case, as ObjectConverter pushes it itself.
        if (value is ValueType or string or byte[] or LuaReference)
        {
            For(value.GetType()).PushBoxed(L, value);
        }
        else
        {
            LuaState.Of(L).Objects.Push(L, value);
        }
    }

    private static LuaReference Hold(IntPtr L, int index) => LuaState.Of(L).References.Hold(L, index);
}
