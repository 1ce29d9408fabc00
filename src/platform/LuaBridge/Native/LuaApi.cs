using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>The part of the Lua 5.1 C API that managed code may call.</summary>
/// <remarks>
/// A Lua error that unwinds through a managed frame kills the process, so every function that raises or runs a
/// metamethod (lua_error, lua_call, lua_gettable, lua_getfield, lua_checkstack and so on) is left out on purpose.
/// A raw set raises too when its key is nil or NaN. The allocating functions run collection steps, which are safe only
/// while no finalizer can raise (see LuaState.Calls.cs). Only functions that neither run Lua nor its collector skip the
/// runtime's transition.
/// </remarks>
public static unsafe partial class LuaApi
{
    public const int RegistryIndex = -10000;
    public const int GlobalsIndex = -10002;
    public const int FirstUpvalueIndex = GlobalsIndex - 1;

    private const string Library = LuaLibrary.ImportName;

    public static void lua_pop(IntPtr L, int count) => lua_settop(L, -count - 1);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(IntPtr L);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_settop(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_insert(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_remove(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_type(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_isnumber(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumber(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_tointeger(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial IntPtr lua_topointer(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getmetatable(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_setmetatable(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawget(IntPtr L, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawgeti(IntPtr L, int index, int key);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(IntPtr L);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(IntPtr L, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushinteger(IntPtr L, nint value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(IntPtr L, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(IntPtr L, IntPtr value);

    [LibraryImport(Library)]
    public static partial IntPtr luaL_newstate();

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(IntPtr L);

    [LibraryImport(Library)]
    public static partial void lua_close(IntPtr L);

    [LibraryImport(Library)]
    public static partial int lua_gc(IntPtr L, LuaGcOption option, int data);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getstack(IntPtr L, int level, LuaDebug* frame);

    /// <summary>With "Sl" it only fills in the frame's place, which neither allocates nor runs Lua.</summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getinfo(IntPtr L, byte* what, LuaDebug* frame);

    /// <summary>The one call that another thread may make while the VM runs, as a signal handler would.</summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_sethook(IntPtr L, IntPtr hook, LuaHookMask mask, int count);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial IntPtr lua_gethook(IntPtr L);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaHookMask lua_gethookmask(IntPtr L);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gethookcount(IntPtr L);

    /// <summary>Pushes the local's value onto the frame's own stack and answers its name, or null.</summary>
    [LibraryImport(Library)]
    public static partial byte* lua_getlocal(IntPtr L, LuaDebug* frame, int slot);

    /// <summary>Pops a value from the frame's own stack into the local and answers its name, or null.</summary>
    [LibraryImport(Library)]
    public static partial byte* lua_setlocal(IntPtr L, LuaDebug* frame, int slot);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial IntPtr lua_tothread(IntPtr L, int index);

    [LibraryImport(Library)]
    public static partial void lua_xmove(IntPtr from, IntPtr to, int count);

    [LibraryImport(Library)]
    public static partial int lua_pcall(IntPtr L, int arguments, int results, int handlerIndex);

    [LibraryImport(Library)]
    public static partial int luaL_loadbufferx(IntPtr L, byte* source, nuint length, byte* chunkName, byte* mode);

    [LibraryImport(Library)]
    public static partial int luaL_ref(IntPtr L, int index);

    [LibraryImport(Library)]
    public static partial void luaL_unref(IntPtr L, int index, int reference);

    [LibraryImport(Library)]
    public static partial nuint lua_objlen(IntPtr L, int index);

    [LibraryImport(Library)]
    public static partial byte* lua_tolstring(IntPtr L, int index, nuint* length);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(IntPtr L, byte* text, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(IntPtr L, delegate* unmanaged<IntPtr, int> function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(IntPtr L, int arraySize, int hashSize);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdata(IntPtr L, nuint size);

    [LibraryImport(Library)]
    public static partial void lua_rawset(IntPtr L, int index);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(IntPtr L, int index, int key);
}

/// <summary>What lua_getstack fills in, the frame's place in the stack, and what lua_getinfo adds with "Sl".</summary>
[StructLayout(LayoutKind.Sequential)]
public unsafe struct LuaDebug
{
    private const int SourceSize = 60;

    private int @event;
    private IntPtr name, nameKind, what, source;
    private int currentLine, upvalues, firstLine, lastLine;
    private fixed byte shortSource[SourceSize];

    /// <summary>For the running function, level 0, its slot in the stack.</summary>
    public int Frame;

    /// <summary>"Lua", "C" or "main".</summary>
    public readonly string? What => Marshal.PtrToStringUTF8(what);

    /// <summary>The chunk's name: "@" and a file, "=" and a name of its own, or source text.</summary>
    public readonly string? Source => Marshal.PtrToStringUTF8(source);

    /// <summary>Whether the frame is a native function's, without reading the text.</summary>
    public readonly bool IsNative => what != IntPtr.Zero && *(byte*)what == (byte)'C' && ((byte*)what)[1] == 0;

    /// <summary>Whether the chunk's name is the given one, without reading the text.</summary>
    public readonly bool IsFrom(ReadOnlySpan<byte> chunkName) =>
        source != IntPtr.Zero && MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)source).SequenceEqual(chunkName);

    /// <summary>The line running, or -1 where there is none.</summary>
    public readonly int CurrentLine => currentLine;

    /// <summary>The chunk's name as a message gives it.</summary>
    public string ShortSource
    {
        get
        {
            fixed (byte* text = shortSource)
            {
                return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
            }
        }
    }
}

public enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
    CData = 10,
}

public enum LuaGcOption
{
    Stop = 0,
    Collect = 2,
    Kilobytes = 3,
    RemainderBytes = 4,
}

/// <summary>The events that a debug hook hears.</summary>
[Flags]
public enum LuaHookMask
{
    None = 0,
    Call = 1,
    Return = 2,
    Line = 4,
    Count = 8,
}
