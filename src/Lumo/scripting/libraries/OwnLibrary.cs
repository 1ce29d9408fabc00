using LauncherManager.LLog;
using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;

namespace GameWorld.Luas.Customs;

/// <summary>How the hand-written script libraries install themselves, always in the host's own state.</summary>
internal static class OwnLibrary
{
    public static void CheckState(LuaState? state)
    {
        if (state != Lua.lua)
        {
            Log.Exception(new InvalidOperationException("lua state not correct!"));
        }
    }

    /// <summary>Adds functions to a global table, which is made if there is none.</summary>
    public static void Install(string table, params ReadOnlySpan<(string Name, NativeFunction Run)> functions)
    {
        var state = Lua.Prepared;
        var L = state.GetL();
        LuaStack.PushGlobal(L, table);
        if (lua_type(L, -1) != LuaType.Table)
        {
            lua_pop(L, 1);
            lua_createtable(L, 0, functions.Length);
            lua_pushvalue(L, -1);
            LuaStack.SetField(L, GlobalsIndex, table);
        }

        foreach (var (name, run) in functions)
        {
            state.PushFunction(L, $"{table}.{name}", run);
            LuaStack.SetField(L, -2, name);
        }

        lua_pop(L, 1);
    }
}
