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

    internal static void Load(IntPtr L, ReadOnlySpan<byte> source, string chunkName)
    {
        if (!TryLoad(L, source, chunkName))
        {
            throw LuaException.Pop(L);
        }
    }
}
