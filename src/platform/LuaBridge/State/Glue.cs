/*
 * Builds the Lua half of the bridge while a state is being constructed. The constructor gives a
 * table of natives to Glue.lua, passes that script's result on to StandIns.lua, and keeps the
 * result's fields as registry references, valid in this state alone. Callers put a helper on the
 * stack with Push and run it with Call or a protected call of their own. The static natives below
 * run under LuaState's dispatcher, which turns their exceptions into a failure result.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>Runs Glue.lua and StandIns.lua in a new state and keeps the registry references of what they return.</summary>
internal sealed unsafe class Glue
{
    public Glue(LuaState state)
    {
        var L = state.Current;

        // The marker exists first, so that the natives can already fail while the script runs.
        lua_createtable(L, 0, 0);
        Failure = luaL_ref(L, RegistryIndex);

        // Sized for ten natives plus release and nativeRoom, 12 fields; the number is only a hint
        // to the VM.
        lua_createtable(L, 0, 12);
        AddNative("print", Print);
        AddNative("logError", LogError);
        AddNative("loadScript", LoadScript);
        AddNative("loadText", LoadText);
        AddNative("typeOf", state.Classes.PushType);
        AddNative("findMember", state.Classes.PushMember);
        AddNative("describe", Describe);
        AddNative("equal", AreEqual);
        AddNative("getLocal", FrameLocals.Get);
        AddNative("setLocal", FrameLocals.Set);
        ObjectTable.PushFinalizer(L);
        LuaStack.SetField(L, -2, "release");
        lua_pushlightuserdata(L, (IntPtr)(delegate* unmanaged<int>)&HasNativeRoom);
        LuaStack.SetField(L, -2, "nativeRoom");

        LuaChunks.Load(L, ReadSource("Glue.lua"), "=[bridge]");
        Push(L, Failure);
        lua_pushvalue(L, -3);
        Call(L, 2, 1);

        LuaChunks.Load(L, ReadSource("StandIns.lua"), "=[bridge]");
        Push(L, Failure);
        // The stack now holds the natives, Glue.lua's result, the chunk and the marker, so -3 is
        // that result. Its copy moves the natives from -4 to -5 for the next line. OwnNatives is a
        // usable reference only after AddNative has pushed a first native.
        lua_pushvalue(L, -3);
        lua_pushvalue(L, -5);
        Push(L, state.OwnNatives);
        Call(L, 4, 0);

        Guard = Keep("guard");
        Traceback = Keep("traceback");
        Proxies = Keep("proxies");
        NewObjectMetatable = Keep("newObjectMetatable");
        DefineClass = Keep("defineClass");
        ForgetMembers = Keep("forgetMembers");
        JoinInteger = Keep("joinInteger");
        SplitInteger = Keep("splitInteger");
        GetField = Keep("getField");
        SetField = Keep("setField");
        Collect = Keep("collect");
        PlaceOf = Keep("placeOf");
        BeginInterrupt = Keep("beginInterrupt");
        EndInterrupt = Keep("endInterrupt");
        Where = Keep("where");
        lua_pop(L, 2);

        void AddNative(string name, NativeFunction function)
        {
            // PushFunction would need Guard, which does not exist until Glue.lua has run. The
            // empty name keeps Fail from putting a prefix before the message.
            state.PushUnguarded(L, "", function);
            LuaStack.SetField(L, -2, name);
        }

        int Keep(string name)
        {
            // luaL_ref pops the field, which leaves the result table on top for the next name. For
            // nil it raises nothing and answers LUA_REFNIL, so the name must match a field that
            // Glue.lua returns.
            LuaStack.PushField(L, -1, name);
            return luaL_ref(L, RegistryIndex);
        }
    }

    public int Failure { get; }

    public int Guard { get; }

    /// <summary>
    /// BeginCall pushes it just below the function, as lua_pcall's error handler. With a base of 4
    /// it sits at 5 and the function at 6; two arguments make the top 8, and ProtectedCall counts 8
    /// - 5 - 1 = 2.
    /// </summary>
    public int Traceback { get; }

    public int Proxies { get; }

    public int NewObjectMetatable { get; }

    public int DefineClass { get; }

    public int ForgetMembers { get; }

    public int JoinInteger { get; }

    public int SplitInteger { get; }

    public int GetField { get; }

    public int SetField { get; }

    public int Collect { get; }

    public int PlaceOf { get; }

    /// <summary>
    /// Has to leave a hook set when it returns, because HandOverOn reads that hook back and reuses
    /// it as the raising one.
    /// </summary>
    public int BeginInterrupt { get; }

    public int EndInterrupt { get; }

    public int Where { get; }

    public static void Push(IntPtr L, int reference) => lua_rawgeti(L, RegistryIndex, reference);

    /// <summary>A protected call of a helper that runs none of the game's scripts.</summary>
    public static void Call(IntPtr L, int arguments, int results)
    {
        // Runs without a handler, so the error carries no traceback. Pop takes the error off,
        // leaving neither function nor arguments behind.
        if (lua_pcall(L, arguments, results, 0) != 0)
        {
            throw LuaException.Pop(L);
        }
    }

    internal static byte[] ReadSource(string name)
    {
        using var stream = typeof(Glue).Assembly.GetManifestResourceStream(name)!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }

    private static int Print(IntPtr L)
    {
        LuaLog.Write(LuaStack.ReadText(L, 1));
        return 0;
    }

    private static int LogError(IntPtr L)
    {
        LuaLog.Write(LuaStack.ReadText(L, 1), LuaLogKind.Error);
        return 0;
    }

    // Answers the chunk, or nil and where it was looked for.
    private static int LoadScript(IntPtr L)
    {
        var (state, name) = (LuaState.Of(L), LuaStack.Check<string>(L, 1));
        if (state.TryLoadFile(L, name))
        {
            return 1;
        }

        lua_pushnil(L);
        LuaStack.PushText(L, state.DescribeSearch(name));
        return 2;
    }

    // Answers the chunk, or nil and the VM's message.
    private static int LoadText(IntPtr L)
    {
        if (LuaChunks.TryLoadText(L))
        {
            return 1;
        }

        // The message is already on top, so nil is pushed and then moved beneath it.
        lua_pushnil(L);
        lua_insert(L, -2);
        return 2;
    }

    private static int Describe(IntPtr L)
    {
        var target = LuaStack.ToObject(L, 1);
        LuaStack.PushText(L, LuaObjects.IsDestroyed(target) ? LuaStack.Describe(L, 1) : target?.ToString());
        return 1;
    }

    // Called by the compiled Lua code of StandIns.lua as a plain C function, without a frame of the VM's.
    [UnmanagedCallersOnly]
    private static int HasNativeRoom() => RuntimeHelpers.TryEnsureSufficientExecutionStack() ? 1 : 0;

    /// <summary>
    /// Two nulls are equal and a single null equals nothing else; otherwise the first object's own
    /// Equals decides.
    /// </summary>
    private static int AreEqual(IntPtr L) =>
        LuaStack.Return(L, Equals(LuaStack.ToObject(L, 1), LuaStack.ToObject(L, 2)));
}
