using System.Diagnostics.CodeAnalysis;

namespace Lumo.LuaBridge;

/// <summary>Objects cross as userdata. A struct crosses as a boxed copy.</summary>
internal class ObjectConverter<T> : Converter<T>
{
    public override Fit FitOf(IntPtr L, int index) => ObjectTable.Read(L, index) switch
    {
        T target => target.GetType() == typeof(T) ? Fit.Exact : Fit.Converted,
        _ => Fit.None,
    };

    public override bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out T value)
    {
        if (ObjectTable.Read(L, index) is T target)
        {
            value = target;
            return true;
        }

        value = default;
        return false;
    }

    public override void Push(IntPtr L, T value)
    {
        if (typeof(T).IsValueType)
        {
            LuaState.Of(L).Objects.Push(L, value!);
        }
        else
        {
            // What hides behind an interface may be a text, a number or a vector.
            Converter<object>.Instance.Push(L, value!);
        }
    }
}

/// <summary>Takes a delegate object, or makes one of a script function.</summary>
internal sealed class DelegateConverter<T> : ObjectConverter<T>
    where T : Delegate
{
    public override Fit FitOf(IntPtr L, int index) =>
        lua_type(L, index) == LuaType.Function ? Fit.Converted : base.FitOf(L, index);

    public override bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out T value)
    {
        if (lua_type(L, index) != LuaType.Function)
        {
            return base.TryRead(L, index, out value);
        }

        value = (T)LuaDelegates.Create(typeof(T), LuaStack.Check<LuaFunction>(L, index));
        return true;
    }
}

/// <summary>Takes an array or list object, or copies the array part of a table into a new one.</summary>
internal sealed class SequenceConverter<T, TItem> : ObjectConverter<T>
{
    public override Fit FitOf(IntPtr L, int index) =>
        IsPlainTable(L, index) && ReadItems(L, index) is not null ? Fit.Lossy : base.FitOf(L, index);

    public override bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out T value)
    {
        if (!IsPlainTable(L, index) || ReadItems(L, index) is not { } items)
        {
            return base.TryRead(L, index, out value);
        }

        value = typeof(T).IsArray ? (T)(object)items : (T)(object)new List<TItem>(items);
        return true;
    }

    private static bool IsPlainTable(IntPtr L, int index) =>
        lua_type(L, index) == LuaType.Table && LuaState.Of(L).ValueTypes.Identify(L, index) is null;

    private static TItem[]? ReadItems(IntPtr L, int index)
    {
        var items = new TItem[(int)lua_objlen(L, index)];
        for (var i = 0; i < items.Length; i++)
        {
            lua_rawgeti(L, index, i + 1);
            var isItem = Converter<TItem>.Instance.TryRead(L, lua_gettop(L), out items[i]!);
            lua_pop(L, 1);
            if (!isItem)
            {
                return null;
            }
        }

        return items;
    }
}

/// <summary>Holds on to a function, a table or, as <see cref="LuaReference"/>, any value at all.</summary>
internal sealed class ReferenceConverter<T> : Converter<T>
    where T : LuaReference
{
    public override Fit FitOf(IntPtr L, int index) => lua_type(L, index) switch
    {
        LuaType.Function when typeof(T) == typeof(LuaFunction) => Fit.Exact,
        LuaType.Table when typeof(T) == typeof(LuaTable) => Fit.Converted,
        > LuaType.Nil when typeof(T) == typeof(LuaReference) => Fit.Anything,
        _ => Fit.None,
    };

    public override bool TryRead(IntPtr L, int index, [MaybeNullWhen(false)] out T value) =>
        (value = FitOf(L, index) == Fit.None ? null : (T)LuaState.Of(L).References.Hold(L, index)) is not null;

    public override void Push(IntPtr L, T value) => value.PushTo(L);
}
