using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>A function that scripts call. It returns how many results it pushed, or throws an error.</summary>
public delegate int NativeFunction(IntPtr L);

// The boundary, both ways. No Lua error may unwind through a managed frame: the way in is lua_pcall alone, and the way
// out is one dispatcher that reports failure as a result, for a Lua closure to raise (see Glue.lua).
//
// Any API call that allocates may run a collection step and its finalizers, and the VM throws a finalizer's error
// again from that step. No finalizer that runs here raises: a script's run under Glue.lua's guard, and the bridge's own
// and the VM's never do, provided that they find room on the Lua stack. Growing the stack fails only near the VM's
// limit, so a native call that starts there is refused, as the VM refuses a call that would overflow.
public unsafe partial class LuaState
{
    // Each level takes native stack, whose overflow cannot be caught.
    private const int MaxDepth = 100;

    // The VM's stack limit, in slots, and what a native call keeps free below it: its own pushes (at most 20, as for
    // any C function) and a finalizer that runs amid them (one more native frame of 20 and the guard's few slots).
    private const int StackLimit = 65500;
    private const int NativeRoom = 80;

    // lua_pcall's answer when the VM could not run the error handler.
    private const int HandlerFailed = 5;

    private readonly List<(string Name, NativeFunction Run)> functions = [];

    // For each open call, the stack top to go back to, the function called, and whether the call holds the reference.
    private readonly int[] callBases = new int[MaxDepth];
    private readonly int[] callFunctions = new int[MaxDepth];
    private readonly bool[] callOwnsFunction = new bool[MaxDepth];
    private int depth;
    private int ownNatives;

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

        // Noted as the host's own, whose upvalue scripts may not read.
        if (ownNatives == 0)
        {
            lua_createtable(L, 0, 0);
            ownNatives = luaL_ref(L, RegistryIndex);
        }

        lua_rawgeti(L, RegistryIndex, ownNatives);
        lua_pushvalue(L, -2);
        lua_pushboolean(L, 1);
        lua_rawset(L, -3);
        lua_pop(L, 1);
    }

    /// <summary>The registry reference of the table whose keys are the host's natives.</summary>
    internal int OwnNatives => ownNatives;

    internal void BeginCall(int functionReference)
    {
        if (depth == MaxDepth)
        {
            TooDeep();
        }

        References.ReleaseAbandoned();
        var stack = Current;
        callFunctions[depth] = functionReference;
        callOwnsFunction[depth] = false;
        callBases[depth++] = lua_gettop(stack);
        Glue.Push(stack, Glue.Traceback);
        lua_rawgeti(stack, RegistryIndex, functionReference);
    }

    // Named at the line of the script that called into the game, where the recursion is.
    [DoesNotReturn]
    private void TooDeep()
    {
        var problem = $"calls between scripts and the game are nested more than {MaxDepth} deep";
        throw ScriptPlace(Current) is { Length: > 0 } place
            ? LuaException.FromScript(place + problem)
            : new LuaException(problem);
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
        var status = lua_pcall(stack, lua_gettop(stack) - handler - 1, results, handler);
        if (status != 0)
        {
            ThrowCallError(stack, status);
        }
    }

    // Out of line, so that the call itself stays small enough to be inlined.
    [DoesNotReturn]
    private void ThrowCallError(IntPtr stack, int status)
    {
        var error = LuaException.Pop(stack);
        if (status == HandlerFailed && error.Message == "stack overflow")
        {
            error = Untraced(stack, error);
        }

        EndCall();
        EndInterruptAtTop();
        throw error;
    }

    // At some places in a frame, the VM meets a stack overflow with no room left to run the handler, and the line is
    // lost with the stack. The error then names where the script's function or chunk that was called begins, or for
    // one of the host's own, the line of the script that called into the game.
    private LuaException Untraced(IntPtr stack, LuaException error)
    {
        try
        {
            Glue.Push(stack, Glue.PlaceOf);
            lua_rawgeti(stack, RegistryIndex, callFunctions[depth - 1]);
            Glue.Call(stack, 1, 2);
        }
        catch (LuaException)
        {
            return error;
        }

        if (lua_type(stack, -2) == LuaType.String)
        {
            return LuaException.FromScript($"{LuaStack.ReadText(stack, -2)}: stack overflow in the "
                + $"{LuaStack.ReadText(stack, -1)} that begins here, too deep to trace");
        }

        return ScriptPlace(stack) is { Length: > 0 } place
            ? LuaException.FromScript($"{place}stack overflow below this call into the game, too deep to trace")
            : error;
    }

    // The nearest line of a game script among the frames that are still running, as "file:line: ", or "": Glue.lua's
    // where, which holds the one rule for which frames are a game script's.
    private string ScriptPlace(IntPtr stack)
    {
        try
        {
            Glue.Push(stack, Glue.Where);
            lua_pushinteger(stack, 1);
            Glue.Call(stack, 1, 1);
        }
        catch (LuaException)
        {
            return "";
        }

        var place = LuaStack.ReadText(stack, -1);
        lua_pop(stack, 1);
        return place;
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
        if (callOwnsFunction[depth])
        {
            luaL_unref(Current, RegistryIndex, callFunctions[depth]);
        }

        if (IsDisposed)
        {
            CloseIfIdle();
        }
    }

    [UnmanagedCallersOnly]
    private static int Dispatch(IntPtr L)
    {
        var state = Of(L);
        var (outerStack, outerDepth) = (state.Current, state.depth);
        state.Current = L;
        var function = state.FunctionOf(lua_tointeger(L, FirstUpvalueIndex));
        int results;
        try
        {
            results = HasRoom(L) ? function.Run(L) : state.Fail(L, function.Name, new LuaException("stack overflow"));
        }
        catch (Exception error)
        {
            results = state.Fail(L, function.Name, error);
        }

        (state.Current, state.depth) = (outerStack, outerDepth);
        return results;
    }

    // Nothing that a script can do reaches the upvalue, but should anything change it, the call fails as a call.
    private (string Name, NativeFunction Run) FunctionOf(nint index) =>
        (nuint)index < (nuint)functions.Count ? functions[(int)index] : ("", UnknownFunction);

    private static int UnknownFunction(IntPtr L) => throw new LuaException("the host has no such native function");

    // The running function is level 0, whose slot in the stack the VM gives as the frame.
    internal static bool HasRoom(IntPtr L)
    {
        LuaDebug running;
        return lua_getstack(L, 0, &running) == 0 || running.Frame + lua_gettop(L) + NativeRoom < StackLimit;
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

    private IntPtr CallStack() => depth > 0 ? Current : NoCallBegun();

    // A throw of its own keeps the callers above small enough to be inlined.
    [DoesNotReturn]
    private static IntPtr NoCallBegun() => throw new LuaException("no call has been begun");

    /// <summary>Begins a call of the function on top of the stack, whose reference the call holds until it ends.</summary>
    private void BeginCallOfTop()
    {
        var function = luaL_ref(Current, RegistryIndex);
        try
        {
            BeginCall(function);
        }
        catch
        {
            luaL_unref(Current, RegistryIndex, function);
            throw;
        }

        callOwnsFunction[depth - 1] = true;
    }
}
