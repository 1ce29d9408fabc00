using System.Text;

namespace Lumo.LuaBridge;

/// <summary>Compiles script source.</summary>
public static unsafe class LuaChunks
{
    /// <summary>The first syntax error of a script as "file:line: message", or null. Nothing is run.</summary>
    public static string? FindSyntaxError(ReadOnlySpan<byte> source, string fileName)
    {
        LuaLibrary.EnsureLoaded();
        var L = luaL_newstate();
        try
        {
            // The VM shortens long chunk names, so the file's name is put in afterwards.
            if (TryLoad(L, source, "="))
            {
                return null;
            }

            var error = LuaStack.ReadText(L, -1);
            return error.StartsWith(':') ? fileName + error : $"{fileName}: {error}";
        }
        finally
        {
            lua_close(L);
        }
    }

    /// <summary>Pushes the compiled chunk, or the error message and returns false.</summary>
    internal static bool TryLoad(IntPtr L, ReadOnlySpan<byte> source, string chunkName)
    {
        fixed (byte* text = source, name = Encoding.UTF8.GetBytes(chunkName + '\0'), textOnly = "t\0"u8)
        {
            return luaL_loadbufferx(L, text, (nuint)source.Length, name, textOnly) == 0;
        }
    }

    /// <summary>
    /// Pushes the chunk in the string at index 1, named by the string at 2, or the VM's message and returns false. The
    /// mode at 3 says which kinds of chunk may load, but a binary one never does: the VM does not check one, and a
    /// damaged one can crash it.
    /// </summary>
    internal static bool TryLoadText(IntPtr L)
    {
        if (lua_type(L, 1) != LuaType.String || lua_type(L, 2) != LuaType.String || lua_type(L, 3) != LuaType.String)
        {
            throw new LuaException("a chunk, its name and a mode are strings");
        }

        var mode = Encoding.ASCII.GetBytes(LuaStack.ReadText(L, 3).Replace("b", "", StringComparison.Ordinal) + '\0');
        nuint length;
        var source = lua_tolstring(L, 1, &length);
        fixed (byte* kinds = mode)
        {
            // A Lua string always ends in a zero byte, so the name serves as it is.
            return luaL_loadbufferx(L, source, length, lua_tolstring(L, 2, null), kinds) == 0;
        }
    }

    internal static void Load(IntPtr L, ReadOnlySpan<byte> source, string chunkName)
    {
        if (!TryLoad(L, source, chunkName))
        {
            throw LuaException.Pop(L);
        }
    }
}
