/*
 * Pins script values in the VM's registry by number and shares one LuaReference per address while
 * it lives. Disposing the last holder calls Release directly, but a finalizer only queues the
 * number, and ReleaseAbandoned later frees it where the VM may be used.
 */
using System.Collections.Concurrent;

namespace Lumo.LuaBridge;

/// <summary>Gives each script value that managed code holds one reference, and frees those that were dropped.</summary>
internal sealed class ReferenceTable(LuaState state)
{
    /// <summary>
    /// The holder is weak so that this table does not stop a dropped reference from being
    /// finalized.
    /// </summary>
    private readonly Dictionary<IntPtr, (int Number, WeakReference<LuaReference> Holder)> byAddress = [];
    private readonly ConcurrentQueue<(int Number, IntPtr Address)> abandoned = [];
    private volatile bool anyAbandoned;

    public int Count => byAddress.Count;

    public LuaReference Hold(IntPtr L, int index)
    {
        var (type, address) = (lua_type(L, index), lua_topointer(L, index));
        if (byAddress.TryGetValue(address, out var known) && known.Holder.TryGetTarget(out var reference))
        {
            reference.AddHolder();
            return reference;
        }

        // luaL_ref pops what it stores, so a copy keeps the caller's stack unchanged.
        lua_pushvalue(L, index);
        var number = luaL_ref(L, RegistryIndex);
        reference = type switch
        {
            LuaType.Function => new LuaFunction(state, number, address),
            LuaType.Table => new LuaTable(state, number, address),
            _ => new LuaReference(state, number, address),
        };
        if (address != 0)
        {
            byAddress[address] = (number, new WeakReference<LuaReference>(reference));
        }

        return reference;
    }

    public void Release(int number, IntPtr address)
    {
        if (state.IsDisposed)
        {
            return;
        }

        // The value may have been given a new reference since this one was abandoned.
        if (byAddress.TryGetValue(address, out var known) && known.Number == number)
        {
            byAddress.Remove(address);
        }

        // If 7 was abandoned and its value is now held as 9, the entry for 9 stays and only 7 is
        // freed.
        luaL_unref(state.Current, RegistryIndex, number);
    }

    /// <summary>For the finalizer thread, which must not touch the VM.</summary>
    public void Abandon(int number, IntPtr address)
    {
        abandoned.Enqueue((number, address));
        anyAbandoned = true;
    }

    public void ReleaseAbandoned()
    {
        if (!anyAbandoned)
        {
            return;
        }

        // Cleared before draining, so an Abandon during the loop sets it again and its entry is
        // not stranded.
        anyAbandoned = false;
        while (abandoned.TryDequeue(out var entry))
        {
            Release(entry.Number, entry.Address);
        }
    }
}
