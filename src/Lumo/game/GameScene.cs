using CoreFoundation;
using Lumo.LuaBridge;

namespace GameWorld.Scene;

/// <summary>The application's calls into the scripts. A missing or released function is skipped.</summary>
public static class GameScene
{
    // A function that was not found is kept too, so that it is reported only once.
    private static readonly Dictionary<string, LuaFunction?> touchLuaFuncs = [];

    private static LuaFunction? luaFuncUpdate;
    private static LuaFunction? luaFuncShutdown;
    private static LuaFunction? luaFuncOnApplicationPause;

    public static void Init()
    {
        luaFuncUpdate = Lua.GetFunction("OnUpdate");
        luaFuncShutdown = Lua.GetFunction("OnShutdown");
        luaFuncOnApplicationPause = Lua.GetFunction("OnApplicationPause");
    }

    public static void Update()
    {
        if (luaFuncUpdate is { IsAlive: true })
        {
            using (Profiler.Sample("CallLua"))
            {
                luaFuncUpdate.Call();
            }
        }
    }

    public static void Shutdown() => luaFuncShutdown?.Call();

    public static void OnApplicationPause(bool paused) => luaFuncOnApplicationPause?.Call(paused);

    public static void OnTouch(string callName, Vector3 pos, Vector3 screenPos) =>
        GetLuaFunc(callName)?.Call(pos, screenPos);

    private static LuaFunction? GetLuaFunc(string name)
    {
        if (!touchLuaFuncs.TryGetValue(name, out var function) && Lua.lua is not null)
        {
            touchLuaFuncs[name] = function = Lua.GetFunction(name);
        }

        return function;
    }

    [StateReset]
    private static void ResetState()
    {
        luaFuncUpdate = luaFuncShutdown = luaFuncOnApplicationPause = null;
        touchLuaFuncs.Clear();
    }
}
