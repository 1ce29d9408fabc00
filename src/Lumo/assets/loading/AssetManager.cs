using System.Collections;
using LauncherManager;
using LauncherManager.Helpers;

namespace CoreFoundation.Assets;

/// <summary>The one way to content: assets and scenes by their logical path, served by the installed loader.</summary>
public static class AssetManager
{
    private static AssetLoader? loader;

    /// <summary>The most asset loads in flight and, counted apart, the most bundle opens. At 0 none starts.</summary>
    public static int LoadConcurrency { get; set; }

    public static AssetLoader? Loader => loader;

    private static AssetLoader Installed =>
        loader ?? throw new InvalidOperationException("No asset loader is installed.");

    public static void SetLoader(AssetLoader? assetLoader) => loader = assetLoader;

    /// <summary>The key of a path, which ignores letter case and the kind of slash.</summary>
    public static int AssetId(string name) => IOHelper.PathHashCode(name);

    public static T? Load<T>(string name)
        where T : EngineObject => Load(name, typeof(T)) as T;

    /// <inheritdoc cref="AssetLoader.Load"/>
    public static EngineObject? Load(string name, Type? type) => Installed.Load(name, type);

    /// <inheritdoc cref="AssetLoader.LoadAsync"/>
    public static AssetHandle LoadAsync(string name, Type? type = null) => Installed.LoadAsync(name, type);

    /// <inheritdoc cref="AssetLoader.Unload"/>
    public static bool Unload(string name) => Installed.Unload(name);

    /// <inheritdoc cref="AssetLoader.Refresh"/>
    public static YieldHandle RefreshAsync(bool deepMode) => Installed.Refresh(deepMode);

    public static IEnumerator Prepare() => Installed.Prepare();

    public static IEnumerator Initialize() => Installed.Initialize();

    public static void ReStart() => loader?.ReStart();

    /// <summary>Must run in every frame from the first on: start-up itself waits for loads.</summary>
    public static void Update()
    {
        if (loader is not null)
        {
            using var bracket = Profiler.Sample("AssetLoader.Update");
            loader.Update();
        }
    }

    internal static bool UnloadScene(string name) => Installed.UnloadScene(name);

    internal static YieldHandle LoadSceneAsync(string name) => Installed.LoadSceneAsync(name);

    internal static YieldHandle UnloadSceneAsync(string name) => Installed.UnloadSceneAsync(name);

    [StateReset]
    private static void ResetState()
    {
        loader = null;
        LoadConcurrency = 0;
    }
}
