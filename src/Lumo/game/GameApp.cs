/*
 * Ties the application's life cycle to the content system, the scripts and the input handler.
 * OnCreate chooses the asset loader, and OnStart launches the start-up coroutine only if there is
 * one. OnFrame advances the content before it calls Update, and OnUpdate hands the frame to
 * GameScene after the base class. ResetEnv and OnShutdown both call the scripts' shutdown function
 * first and close the Lua host afterwards.
 */
using CoreFoundation;
using CoreFoundation.Assets;
using GameWorld.IOManager;
using GameWorld.Scene;
using LauncherManager;
using LauncherManager.Helpers;
using LauncherManager.LLog;
using Lumo.LuaBridge;
using Lumo.Tweening;

namespace GameWorld;

/// <summary>The game's application: starts content and scripts, and passes frames, pauses and shutdown on.</summary>
public sealed partial class GameApp : App
{
    /// <summary>Takes an initialized application back to not initialized, with the script host closed.</summary>
    public override void ResetEnv()
    {
        if (!IsInitialized)
        {
            return;
        }

        base.ResetEnv();
        try
        {
            // This runs a script function, so it must come before the host closes. The finally
            // block does the remaining clean-up even if the script throws.
            GameScene.Shutdown();
        }
        finally
        {
            Tweens.Clear();
            Lua.Shutdown();
            AssetManager.ReStart();
            InputHandler.Shutdown();
        }
    }

    public void InitPlatformSetting()
    {
        var setting = Launcher.Instance!.DefaultSetting;
        Application.BackgroundLoadingPriority = LoadingPriority.High;
        Log.LogLevel = (int)setting.DebugLevel;
        Shader.GlobalMaximumLod = setting.GlobalMaximumLOD;
        if (setting.UIDefaulteTexture.IsAlive())
        {
            Graphic.DefaultMaterial.MainTexture = setting.UIDefaulteTexture;
        }
    }

    public void UpdatePlatformSetting()
    {
        var setting = Launcher.Instance!.DefaultSetting;
        Log.LogLevel = (int)setting.DebugLevel;
        // Zero or a negative setting lifts the limit in practice, by way of int.MaxValue; a
        // setting of 8 stays 8.
        AssetManager.LoadConcurrency = setting.LoadConcurrency > 0 ? setting.LoadConcurrency : int.MaxValue;
    }

    protected override void OnCreate()
    {
        Log.LogLevel = 3;
        Application.TargetFrameRate = 30;
        InitAssetManager();
        base.OnCreate();
    }

    protected override void OnStart()
    {
        if (AssetManager.Loader is not null)
        {
            Launcher.StartCoroutineE(PreparingAsyncWrapper());
        }
    }

    // The content system runs from the first frame: start-up itself waits for its bundles.
    protected override void OnFrame()
    {
        using (Profiler.Sample("AssetManager.Update"))
        {
            AssetManager.Update();
        }

        Update();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        using (Profiler.Sample("GameScene.Update"))
        {
            GameScene.Update();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The scripts hear of the change before the application acts on it, both when pausing and
        // when going on.
        GameScene.OnApplicationPause(paused);
        Pause(paused);
    }

    protected override void OnApplicationQuit() => Shutdown();

    protected override void OnDestroy() => Graphic.DefaultMaterial.MainTexture = null;

    protected override void OnShutdown()
    {
        try
        {
            GameScene.Shutdown();
        }
        finally
        {
            Lua.Shutdown();
            base.OnShutdown();
        }
    }

    private static void InitAssetManager()
    {
        var type = ReflectHelper.GetType(Launcher.Platform.LoaderClass);
        // A type that is not found, or that is not an AssetLoader, passes null on; OnStart checks
        // for a loader before it begins start-up.
        AssetManager.SetLoader(type is null ? null : ReflectHelper.Create(type) as AssetLoader);
        // Holds until UpdatePlatformSetting puts the configured value in its place.
        AssetManager.LoadConcurrency = 30;
    }
}
