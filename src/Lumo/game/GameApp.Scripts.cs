/*
 * Brings up the Lua host and runs the entry script. InitLuaVM prepares, binds and initializes the
 * host and makes LoadLuaAsset its file reader; OnInitialized then loads the script Main, calls the
 * function it defines, and has GameScene look up its callbacks. InitLuaVM has to come first, as
 * the rest works on the host it sets up.
 */
using CoreFoundation.Assets;
using CoreFoundation.Assets.Bundle;
using GameWorld.Luas.Configs;
using GameWorld.Luas.Customs;
using GameWorld.Scene;
using LauncherManager;
using LauncherManager.Helpers;
using LauncherManager.LLog;
using Lumo.LuaBridge;

namespace GameWorld;

public sealed partial class GameApp
{
    private static readonly ScriptCallback Main = new("Main", "once, after the script file Main has run");

    private string LuaScriptsNamePath = "";

    protected override void OnInitialized()
    {
        Launcher.LauncherStep("GameApp : OnInitialized");
        Lua.Load("Main");
        // Looked up only after the load, since running the script defines the function; without
        // it, initialization stops with an exception. The handle is released after the single
        // call.
        using (var main = Main.Find() ?? throw new LuaException("the script Main defines no function Main"))
        {
            main.Call();
        }

        // The script may have shut the application down already.
        if (Lua.lua is not null)
        {
            GameScene.Init();
        }

        Launcher.LauncherStep("GameApp : OnInitialized end");
    }

    private void InitLuaVM()
    {
        Application.BackgroundLoadingPriority = LoadingPriority.Normal;
        LuaScriptsNamePath = "LuaScripts";
        Lua.AddSearchPath(Application.DataFolder + "/Libraries/" + LuaScriptsNamePath);
        Lua.CreateDelegateHandler = static (type, function) => LuaDelegates.Create(type, function);
        VorloDelegateFactory.Init();
        Lua.Prepare();
        LuaBinder.Bind();
        LuaSerialize.Init(Lua.lua);
        LuaBitOp32.Init(Lua.lua);
        Lua.FileReader = LoadLuaAsset;
        Lua.Initialize();
        LuaUtility.Init(Lua.lua);
        LuaExit.Init(Lua.lua);
        VelmoHelp.Init(Lua.Prepared);
        Application.BackgroundLoadingPriority = LoadingPriority.High;
    }

    private byte[]? LoadLuaAsset(string path)
    {
        // In the editor without a bundle loader, scripts are read as plain files from the search
        // path; a miss gives null without a log entry here.
        if (Application.IsEditor && AssetManager.Loader is not BundleLoader)
        {
            return Lua.Prepared.Files.Find(path) is { } file ? IOHelper.ReadAllBytes(file) : null;
        }

        // Both "Main" and "Main.lua" become "LuaScripts/Main.lua".
        var assetPath = $"{LuaScriptsNamePath}/{path}{(path.EndsWith(".lua", StringComparison.Ordinal) ? "" : ".lua")}";
        if (AssetManager.Load<TextAsset>(assetPath) is { } script)
        {
            return script.Bytes;
        }

        Log.Error("Lua file was not found: " + assetPath);
        return null;
    }
}
