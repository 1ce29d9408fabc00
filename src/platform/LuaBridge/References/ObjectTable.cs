using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>What the bridge asks its host about objects.</summary>
public static class LuaObjects
{
    /// <summary>Tells objects that still exist but may no longer be used. Using one is a script error.</summary>
    public static Func<object, bool>? DestroyedTest { get; set; }

    internal static bool IsDestroyed(object? target) => target is not null && DestroyedTest is { } test && test(target);
}

/// <summary>Keeps each object that scripts hold in a slot, for as long as its one userdata lives.</summary>
internal sealed unsafe class ObjectTable(LuaState state)
{
    private const int Magic = 0x6F6D754C;

    private readonly List<object?> slots = [null];
    private readonly Stack<int> freeSlots = [];
    private readonly Dictionary<object, int> slotOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many slots are taken.</summary>
    public int Count => slots.Count - 1 - freeSlots.Count;

    public static void PushFinalizer(IntPtr L) => lua_pushcclosure(L, &Release, 0);

    public static object? Read(IntPtr L, int index)
    {
        var proxy = ProxyAt(L, index);
        return proxy is null ? null : LuaState.Of(L).Objects.slots[proxy->Slot];
    }

    public void Push(IntPtr L, object target)
    {
        Glue.Push(L, state.Glue.Proxies);
        if (slotOf.TryGetValue(target, out var slot))
        {
            lua_rawgeti(L, -1, slot);
            if (lua_type(L, -1) == LuaType.Userdata)
            {
                lua_remove(L, -2);
                return;
            }

            // The old userdata is dead but not finalized yet. It keeps its slot until then.
            lua_pop(L, 1);
        }

        state.Classes.PushMetatable(L, target.GetType());
        var proxy = (Proxy*)lua_newuserdata(L, (nuint)sizeof(Proxy));
        *proxy = new Proxy { Magic = Magic, Slot = Occupy(target) };
        lua_insert(L, -2);
        lua_setmetatable(L, -2);
        lua_pushvalue(L, -1);
        lua_rawseti(L, -3, proxy->Slot);
        lua_remove(L, -2);
    }

    private static Proxy* ProxyAt(IntPtr L, int index)
    {
        var proxy = lua_type(L, index) == LuaType.Userdata ? (Proxy*)lua_touserdata(L, index) : null;
        return proxy is not null && proxy->Magic == Magic ? proxy : null;
    }

    // The finalizer of every userdata. It must never raise or throw.
    [UnmanagedCallersOnly]
    private static int Release(IntPtr L)
    {
        var proxy = ProxyAt(L, 1);
        if (proxy is not null)
        {
            proxy->Magic = 0;
            LuaState.Of(L).Objects.Vacate(proxy->Slot);
        }

        return 0;
    }

    private int Occupy(object target)
    {
        if (!freeSlots.TryPop(out var slot))
        {
            slot = slots.Count;
            slots.Add(null);
        }

        slots[slot] = target;
        return slotOf[target] = slot;
    }

    private void Vacate(int slot)
    {
        var target = slots[slot]!;
        if (slotOf.GetValueOrDefault(target) == slot)
        {
            slotOf.Remove(target);
        }

        slots[slot] = null;
        freeSlots.Push(slot);
    }

    private struct Proxy
    {
        public int Magic;
        public int Slot;
    }
}
