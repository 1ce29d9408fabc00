namespace Lumo.LuaBridge;

/// <summary>debug.getlocal and setlocal as the VM answers them, but with no locals in the frames of natives and of the
/// host's own chunks.</summary>
/// <remarks>
/// Those frames hold the originals that the host stands in for and the natives that it calls. Telling them apart in
/// Lua would take a debug.getinfo at each call, several times the cost of the VM's getlocal, so it is done here.
/// </remarks>
internal static unsafe class FrameLocals
{
    // Between the script and these: the Lua closure that raises their failures.
    private const int OwnFrames = 1;

    public static int Get(IntPtr L)
    {
        var (thread, first) = ThreadOf(L);
        var slot = CheckInteger(L, first + 1, "getlocal");
        var frame = FrameAt(L, thread, first, "getlocal");
        if (!IsOpen(thread, &frame))
        {
            lua_pushnil(L);
            return 1;
        }

        var name = lua_getlocal(thread, &frame, slot);
        if (name is null)
        {
            lua_pushnil(L);
            return 1;
        }

        if (thread != L)
        {
            lua_xmove(thread, L, 1);
        }

        PushName(L, name);
        lua_insert(L, -2);
        return 2;
    }

    public static int Set(IntPtr L)
    {
        var (thread, first) = ThreadOf(L);
        var frame = FrameAt(L, thread, first, "setlocal");
        if (lua_gettop(L) < first + 2)
        {
            throw Bad(first + 2, "setlocal", "value expected");
        }

        var slot = CheckInteger(L, first + 1, "setlocal");
        if (!IsOpen(thread, &frame))
        {
            lua_pushnil(L);
            return 1;
        }

        lua_settop(L, first + 2);
        if (thread != L)
        {
            lua_xmove(L, thread, 1);
        }

        PushName(L, lua_setlocal(thread, &frame, slot));
        return 1;
    }

    // The thread whose frames are read, and the index of the level.
    private static (IntPtr Thread, int First) ThreadOf(IntPtr L)
    {
        if (lua_type(L, 1) != LuaType.Thread)
        {
            return (L, 1);
        }

        // Another coroutine's stack takes the value on its way, and may stand at the VM's limit.
        var thread = lua_tothread(L, 1);
        return thread == L || LuaState.HasRoom(thread) ? (thread, 2) : throw new LuaException("stack overflow");
    }

    // A level of the running thread's, of 1 and up, is the script's, past the frames of the host's between.
    private static LuaDebug FrameAt(IntPtr L, IntPtr thread, int index, string function)
    {
        var level = CheckInteger(L, index, function);
        if (thread == L && level > 0)
        {
            level += OwnFrames;
        }

        LuaDebug frame;
        if (lua_getstack(thread, level, &frame) == 0)
        {
            throw Bad(index, function, "level out of range");
        }

        return frame;
    }

    private static bool IsOpen(IntPtr thread, LuaDebug* frame)
    {
        fixed (byte* what = "S\0"u8)
        {
            lua_getinfo(thread, what, frame);
        }

        return !frame->IsNative && !frame->IsFrom("=[bridge]"u8);
    }

    // As the VM reads a whole number: a number or a text that reads as one, cut towards 0.
    private static int CheckInteger(IntPtr L, int index, string function)
    {
        if (lua_isnumber(L, index) == 0)
        {
            var kind = lua_type(L, index) == LuaType.None ? "no value" : TypeName(lua_type(L, index));
            throw Bad(index, function, $"number expected, got {kind}");
        }

        return (int)lua_tointeger(L, index);
    }

    private static string TypeName(LuaType type) => type switch
    {
        LuaType.LightUserdata => "userdata",
        LuaType.CData => "cdata",
        _ => type.ToString().ToLowerInvariant(),
    };

    private static LuaException Bad(int index, string function, string problem) =>
        new($"bad argument #{index} to '{function}' ({problem})");

    private static void PushName(IntPtr L, byte* name)
    {
        if (name is null)
        {
            lua_pushnil(L);
            return;
        }

        var length = 0;
        while (name[length] != 0)
        {
            length++;
        }

        lua_pushlstring(L, name, (nuint)length);
    }
}
