using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;

namespace GameWorld.Luas.Customs;

/// <summary>Adds <c>table.create(narr, nrec)</c>: an empty table with room for that many entries.</summary>
public sealed class LuaSerialize
{
    // The VM raises when it cannot allocate, which would end the process from here.
    private const int MaxSize = 1 << 22;

    public static void Init(LuaState? state)
    {
        OwnLibrary.CheckState(state);
        OwnLibrary.Install("table", ("create", CreateTable));
    }

    private static int CreateTable(IntPtr L)
    {
        if (lua_gettop(L) < 2)
        {
            throw new LuaException("lua_Createtable: 参数个数错误.");
        }

        lua_createtable(L, Size(L, 1), Size(L, 2));
        return 1;
    }

    private static int Size(IntPtr L, int index) => int.CreateSaturating(lua_tonumber(L, index)) switch
    {
        > MaxSize => throw new LuaException($"bad argument #{index} (a size may be {MaxSize} at most)"),
        var size => Math.Max(size, 0),
    };
}
