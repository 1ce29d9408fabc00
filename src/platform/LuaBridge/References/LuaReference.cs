using System.Diagnostics.CodeAnalysis;

namespace Lumo.LuaBridge;

/// <summary>
/// Keeps a script value alive until every holder has disposed of it or the reference is collected. As a parameter type
/// it takes any value and hands it back unchanged.
/// </summary>
public class LuaReference : IDisposable
{
    private readonly IntPtr address;
    private int number;
    private long holders = 1;

    internal LuaReference(LuaState state, int number, IntPtr address)
    {
        State = state;
        this.number = number;
        this.address = address;
    }

    ~LuaReference() => State.References.Abandon(number, address);

    /// <summary>False once the reference is released or its VM shut down.</summary>
    public bool IsAlive => number > 0 && !State.IsDisposed;

    internal LuaState State { get; }

    /// <summary>The delegates made of this function, or made with this table as their self.</summary>
    internal Dictionary<(Type Type, LuaFunction Function), Delegate>? Delegates { get; set; }

    private protected int Number => IsAlive ? number : Released();

    [DoesNotReturn]
    private static int Released() => throw new LuaException("the script reference has been released");

    public void Dispose()
    {
        if (number > 0 && --holders == 0)
        {
            State.References.Release(number, address);
            number = 0;
            GC.SuppressFinalize(this);
        }
    }

    internal void AddHolder() => holders++;

    /// <summary>Pushes the value, or nil when it is released or belongs to another VM.</summary>
    internal void PushTo(IntPtr L)
    {
        if (number > 0 && LuaState.Of(L) == State)
        {
            lua_rawgeti(L, RegistryIndex, number);
        }
        else
        {
            lua_pushnil(L);
        }
    }
}

/// <summary>A script table. Reads and writes go through its metamethods, as a script's do.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int number, IntPtr address)
        : base(state, number, address)
    {
    }

    public T Get<T>(object key)
    {
        Begin(State.Glue.GetField, key);
        return State.FinishCall<T>();
    }

    public void Set<T>(object key, T value)
    {
        Begin(State.Glue.SetField, key);
        State.PushArgument(value);
        State.ProtectedCall();
        State.EndCall();
    }

    private void Begin(int helper, object key)
    {
        var table = Number;
        State.BeginCall(helper);
        Glue.Push(State.Current, table);
        State.PushArgument(key);
    }
}
