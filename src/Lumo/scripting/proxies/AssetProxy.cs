using CoreFoundation.Assets;
using CoreFoundation.Managers;
using LauncherManager;
using LauncherManager.Helpers;
using Lumo.LuaBridge;

namespace GameWorld.Luas.Proxies;

/// <summary>
/// "Asset": content for scripts. A completion function runs in a later frame, with the table (if the form has one)
/// in front and the data unchanged at the end; a nil function is skipped.
/// </summary>
[Pair("Lua", "Asset")]
public static class AssetProxy
{
    /// <summary>0 low, 1 below normal, 2 normal, 4 high.</summary>
    public static void SetLoadingPriority(int level) => Application.BackgroundLoadingPriority = (LoadingPriority)level;

    public static void Load(string name, LuaReference? data, LuaFunction? func) => Load(name, 1, data, func);

    public static void Load(string name, LuaReference? data, LuaTable? table, LuaFunction? func) =>
        Load(name, 1, data, table, func);

    public static void Load(string name, int count, LuaReference? data, LuaFunction? func) =>
        Instantiate(name, count, instances => func?.Call(instances, data));

    public static void Load(string name, int count, LuaReference? data, LuaTable? table, LuaFunction? func) =>
        Instantiate(name, count, instances => func?.Call(table, instances, data));

    /// <summary>The text of a file in the script folder; the path includes its extension.</summary>
    public static string LoadConfig(string path) => AssetManager.Load<TextAsset>("LuaScripts/" + path)?.Text
        ?? throw new FileNotFoundException($"the text asset LuaScripts/{path} was not found");

    public static bool Unload(string name) => AssetManager.Unload(name);

    public static void Destory(EngineObject? obj) => UObjectHelper.Destroy(obj);

    public static void LoadScene(string name, LuaReference? data, LuaTable? table, LuaFunction? func) =>
        SceneManager.LoadAsync(name).Listen((_, userDatas) => func?.Call(table, userDatas[0]), [data]);

    public static void UnloadScene(string name, LuaTable? table, LuaFunction? func) =>
        SceneManager.UnloadAsync(name).Listen((_, _) => func?.Call(table), []);

    public static void CleanupAssets(bool deepMode) => AssetManager.RefreshAsync(deepMode);

    public static void CleanupAssets(bool deepMode, LuaFunction? func) =>
        AssetManager.RefreshAsync(deepMode).Listen(_ => func?.Call());

    public static void CleanupAssets(bool deepMode, LuaTable? table, LuaFunction? func) =>
        AssetManager.RefreshAsync(deepMode).Listen(_ => func?.Call(table));

    // The background download is switched off; scripts may still ask for it.
    public static void RetryDownLoadAssets()
    {
    }

    public static void BeginBGDownLoad(int value)
    {
    }

    public static void AbortBGDownLoad(int value)
    {
    }

    private static void Instantiate(string name, int count, Action<EngineObject?[]?> completed)
    {
        var clones = UObjectHelper.CloneAsync(AssetManager.LoadAsync(name), count);
        clones.Listen(_ => completed(clones.Instances));
    }
}
