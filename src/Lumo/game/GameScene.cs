/*
 * Finds global script functions and calls them for the application. Init looks up the frame,
 * shutdown and pause functions once and keeps them in fields, so it has to run after the scripts
 * have defined them. Touch functions are instead looked up at their first use and cached by name.
 */
using CoreFoundation;
using Lumo.LuaBridge;

namespace GameWorld.Scene;

/// <summary>The application's calls into the scripts. A missing or released function is skipped.</summary>
public static class GameScene
{
    // A function that was not found is kept too, so that it is reported only once.
    private static readonly Dictionary<string, LuaFunction?> touchLuaFuncs = [];

    private static readonly ScriptCallback OnUpdate = new("OnUpdate", "each frame, once the game has started");
    private static readonly ScriptCallback OnShutdown = new("OnShutdown", "when the application ends or is reset");
    private static readonly ScriptCallback OnPause = new(
        "OnApplicationPause", "when the application pauses (true) or goes on (false)", ("paused", typeof(bool)));

    private static LuaFunction? luaFuncUpdate;
    private static LuaFunction? luaFuncShutdown;
    private static LuaFunction? luaFuncOnApplicationPause;

    public static void Init()
    {
        luaFuncUpdate = OnUpdate.Find();
        luaFuncShutdown = OnShutdown.Find();
        luaFuncOnApplicationPause = OnPause.Find();
    }

    public static void Update()
    {
        // Covers the frames before Init as well, when the field is still null.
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

    public static void OnTouch(ScriptCallback call, Vector3 pos, Vector3 screenPos) =>
        GetLuaFunc(call)?.Call(pos, screenPos);

    private static LuaFunction? GetLuaFunc(ScriptCallback call)
    {
        // The first call for a name runs Find and stores the result, even null; the next call gets
        // that entry without a search. With no Lua host nothing is stored, so a later call can
        // still find the function.
        if (!touchLuaFuncs.TryGetValue(call.Name, out var function) && Lua.lua is not null)
        {
            touchLuaFuncs[call.Name] = function = call.Find();
        }

        return function;
    }

    /// <summary>
    /// Fields and cache hold results from one Lua host. A null kept in the cache would stop the
    /// search for that name in the next host.
    /// </summary>
    [StateReset]
    private static void ResetState()
    {
        luaFuncUpdate = luaFuncShutdown = luaFuncOnApplicationPause = null;
        touchLuaFuncs.Clear();
    }
}
