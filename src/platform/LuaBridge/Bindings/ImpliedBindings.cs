using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumo.LuaBridge;

/// <summary>The members that collections and events have without being registered. Items count from 0.</summary>
internal static class ImpliedBindings
{
    private static readonly ConcurrentDictionary<Type, Binding?> ByType = [];

    public static Binding? For(Type type) => ByType.GetOrAdd(type, Create);

    private static Binding? Create(Type type)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ScriptEvent<>))
        {
            return Binding.Class(type).Named("event");
        }

        if (!type.IsAssignableTo(typeof(IEnumerable)))
        {
            return null;
        }

        // Of a collection that is not the runtime's own, scripts see what its interfaces promise and no more.
        var isStandard = type is { IsVisible: true, IsArray: false }
            && type.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true;
        var binding = Binding.Class(type, isStandard ? "*" : "").With("ToTable", ToTable);
        var list = Array.Find(
            type.GetInterfaces(),
            face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IReadOnlyList<>));
        if (isStandard || list is null)
        {
            return binding;
        }

        return binding.ExtendedBy(typeof(ListItems<>).MakeGenericType(list.GenericTypeArguments))
            .WithVariable("Count", CountOf(list))
            .WithVariable("Length", CountOf(list));
    }

    private static PropertyInfo CountOf(Type list) =>
        typeof(IReadOnlyCollection<>).MakeGenericType(list.GenericTypeArguments).GetProperty("Count")!;

    /// <summary>Copies a dictionary into a table by key, and any other collection into an array from 1.</summary>
    private static int ToTable(IntPtr L)
    {
        var collection = LuaStack.Check<IEnumerable>(L, 1);
        lua_createtable(L, 0, 0);
        if (collection is IDictionary dictionary)
        {
            var table = LuaStack.Check<LuaTable>(L, lua_gettop(L));
            foreach (DictionaryEntry entry in dictionary)
            {
                table.Set(entry.Key, entry.Value);
            }

            table.Dispose();
            return 1;
        }

        var position = 0;
        foreach (var item in collection)
        {
            LuaStack.Push(L, item);
            lua_rawseti(L, -2, ++position);
        }

        return 1;
    }

    private static class ListItems<T>
    {
        public static T GetItem(IReadOnlyList<T> list, int index) => list[index];

        public static void SetItem(T[] array, int index, T item) => array[index] = item;
    }
}

/// <summary>An event as scripts see it: <c>source.Changed:Add(handler)</c>.</summary>
internal sealed class ScriptEvent<T>(EventInfo source, object? owner)
    where T : Delegate
{
    public void Add(T handler) => source.AddMethod!.Invoke(owner, [handler]);

    public void Remove(T handler) => source.RemoveMethod!.Invoke(owner, [handler]);
}
