using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;

namespace GameWorld.Luas.Customs;

/// <summary>
/// Makes <c>os.exit</c> ask for the orderly quit that closing the window asks for, where the VM's own would end the
/// process on the spot: the game saves, unloads and calls OnShutdown, and then exits with the script's status.
/// </summary>
public static class LuaExit
{
    public static void Init(LuaState? state)
    {
        OwnLibrary.CheckState(state);
        OwnLibrary.Install("os", ("exit", Exit));
    }

    // The status is read as the VM's own reads it: none or true is success, false failure, a number itself. A quit
    // that was asked for already keeps its status. The call returns, and the loop ends after this frame.
    private static int Exit(IntPtr L)
    {
        var status = lua_type(L, 1) switch
        {
            LuaType.None or LuaType.Nil => 0,
            LuaType.Boolean => lua_toboolean(L, 1) != 0 ? 0 : 1,
            _ => LuaStack.Check<int>(L, 1),
        };
        if (!Application.IsQuitting)
        {
            Application.ExitStatus = status;
        }

        Application.Quit();
        return 0;
    }
}
