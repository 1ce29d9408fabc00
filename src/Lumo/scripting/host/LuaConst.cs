/// <summary>Folders and switches of the script host.</summary>
public static class LuaConst
{
    public static string luaDir = Application.DataFolder + "/Libraries/LuaScripts";
    public static string pliskDir = luaDir;
    public static string osDir = "Android";
    public static bool openLuaSocket = true;

    /// <summary>Names each chunk by its full path instead of the name it was asked for by.</summary>
    public static bool openLuaDebugger;

    /// <summary>Searched by a state that is created outside zip mode.</summary>
    public static string luaResDir => $"{Application.PersistentFolder}/{osDir}/Lua";

    public static string zbsDir => luaResDir + "/mobdebug/";
}
