using System.Reflection;
using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>A function that scripts call. It returns how many results it pushed, or throws an error.</summary>
public delegate int NativeFunction(IntPtr L);

// The boundary, both ways. No Lua error may unwind through a managed frame: the way in is lua_pcall alone, and the way
// out is one dispatcher that reports failure as a result, for a Lua closure to raise (see Glue.lua).
//
// A finalizer may raise (the bridge's own too, when it runs at the stack's limit), and the VM throws its error again
// from the collection step that ran it, wherever that step is: in any API call that allocates, too. So the collector is
// stopped whenever managed code has control, and a step can only happen, and its error only unwind, inside Lua.
public unsafe partial class LuaState
{
    // Each level takes native stack, whose overflow cannot be caught.
    private const int MaxDepth = 100;

    private readonly List<(string Name, NativeFunction Run)> functions = [];

    // For each open call, the stack top to go back to.
    private readonly int[] callBases = new int[MaxDepth];
    private int depth;

    // Whether the collector ran when Lua last handed over control, so that a script's own stop is kept.
    private bool isCollecting;

    /// <summary>Pushes a script function that runs <paramref name="function"/>; its errors carry the name.</summary>
    public void PushFunction(IntPtr L, string name, NativeFunction function) => PushFunction(L, name, function, null);

    /// <summary>The same, and faster for a function known to push that many results every time.</summary>
    internal void PushFunction(IntPtr L, string name, NativeFunction function, int? results)
    {
        Glue.Push(L, Glue.Guard);
        PushUnguarded(L, name, function);
        lua_pushinteger(L, results ?? -1);
        Glue.Call(L, 2, 1);
    }

    /// <summary>Pushes the bare dispatcher, whose caller must look out for the failure marker.</summary>
    internal void PushUnguarded(IntPtr L, string name, NativeFunction function)
    {
        lua_pushinteger(L, functions.Count);
        functions.Add((name, function));
        lua_pushcclosure(L, &Dispatch, 1);
    }

    internal void BeginCall(int functionReference)
    {
        if (depth == MaxDepth)
        {
            throw new LuaException($"calls between scripts and the game are nested more than {MaxDepth} deep");
        }

        References.ReleaseAbandoned();
        var stack = Current;
        callBases[depth++] = lua_gettop(stack);
        Glue.Push(stack, Glue.Traceback);
        lua_rawgeti(stack, RegistryIndex, functionReference);
    }

    internal void PushArgument<T>(T value)
    {
        try
        {
            LuaStack.Push(CallStack(), value);
        }
        catch
        {
            EndCall();
            throw;
        }
    }

    internal void ProtectedCall(int results = 0)
    {
        var stack = CallStack();
        var handler = callBases[depth - 1] + 1;
        if (Enter(stack, lua_gettop(stack) - handler - 1, results, handler) != 0)
        {
            var error = LuaException.Pop(stack);
            EndCall();
            throw error;
        }
    }

    /// <summary>Makes the open call, ends it and returns its first result.</summary>
    internal T FinishCall<T>()
    {
        ProtectedCall(1);
        try
        {
            return LuaStack.CheckResult<T>(Current, lua_gettop(Current));
        }
        finally
        {
            EndCall();
        }
    }

    /// <summary>The same with a second result, which may be left out.</summary>
    internal (T1, T2?) FinishCall<T1, T2>()
    {
        ProtectedCall(2);
        try
        {
            var top = lua_gettop(Current);
            var second = lua_type(Current, top) == LuaType.Nil ? default : LuaStack.CheckResult<T2>(Current, top);
            return (LuaStack.CheckResult<T1>(Current, top - 1), second);
        }
        finally
        {
            EndCall();
        }
    }

    internal void EndCall()
    {
        if (depth == 0)
        {
            return;
        }

        lua_settop(Current, callBases[--depth]);
        if (IsDisposed)
        {
            CloseIfIdle();
        }
    }

    /// <summary>The one lua_pcall of managed code: the collector runs for exactly as long as Lua has control.</summary>
    internal int Enter(IntPtr L, int arguments, int results, int handlerIndex)
    {
        HandOver(L);
        var status = lua_pcall(L, arguments, results, handlerIndex);
        TakeOver(L);
        return status;
    }

    [UnmanagedCallersOnly]
    private static int Dispatch(IntPtr L)
    {
        var state = Of(L);
        state.TakeOver(L);
        var function = state.functions[(int)lua_tointeger(L, FirstUpvalueIndex)];
        var (outerStack, outerDepth) = (state.Current, state.depth);
        state.Current = L;
        int results;
        try
        {
            results = function.Run(L);
        }
        catch (Exception error)
        {
            results = state.Fail(L, function.Name, error);
        }

        (state.Current, state.depth) = (outerStack, outerDepth);
        state.HandOver(L);
        return results;
    }

    private void TakeOver(IntPtr L)
    {
        isCollecting = lua_gcswitch(L, LuaGcOption.IsRunning, 0) != 0;
        if (isCollecting)
        {
            lua_gcswitch(L, LuaGcOption.Stop, 0);
        }
    }

    private void HandOver(IntPtr L)
    {
        if (isCollecting)
        {
            lua_gcswitch(L, LuaGcOption.Restart, 0);
        }
    }

    private int Fail(IntPtr stack, string name, Exception error)
    {
        if (error is TargetInvocationException { InnerException: { } cause })
        {
            error = cause;
        }

        var isLocated = error is LuaException { IsFromScript: true };
        lua_settop(stack, 0);
        Glue.Push(stack, Glue.Failure);
        LuaStack.PushText(stack, isLocated || name.Length == 0 ? error.Message : $"{name}: {error.Message}");
        lua_pushboolean(stack, isLocated ? 1 : 0);
        return 3;
    }

    private IntPtr CallStack() => depth > 0 ? Current : throw new LuaException("no call has been begun");

    /// <summary>Begins a call of the function on top of the stack.</summary>
    private void BeginCallOfTop()
    {
        var function = luaL_ref(Current, RegistryIndex);
        try
        {
            BeginCall(function);
        }
        finally
        {
            luaL_unref(Current, RegistryIndex, function);
        }
    }
}
