using System.Collections;
using CoreFoundation.Assets;
using LauncherManager;
using LauncherManager.Helpers;

namespace CoreFoundation.Managers;

/// <summary>The registry of the application's scenes. A scene goes by its file name, in any letter case.</summary>
public static class SceneManager
{
    /// <summary>The node under which spawned objects are filed; made on demand.</summary>
    public static Transform? SceneParentNode;

    public static Camera? MainCamera;

    private static readonly List<Scene> sceneList = [];
    private static readonly List<SceneObject> sceneObjectList = [];
    private static readonly List<LiveObject> liveObjectList = [];
    private static Scene? currentScene;
    private static Scene? persistScene;
    private static ISceneStrategy? sceneStrategy;

    /// <summary>Raised when a load has ended, also when it failed.</summary>
    public static event Action<Scene>? Loaded;

    public static event Action<Scene>? Unloaded;

    /// <summary>Raised with the previous and the new active scene; null for one that is not registered.</summary>
    public static event Action<Scene?, Scene?>? Switched;

    public static Scene? CurrentScene
    {
        get => currentScene;
        internal set => currentScene = value;
    }

    /// <summary>Holds the boot objects for the whole run. It is not in <see cref="SceneList"/>.</summary>
    public static Scene? PersistScene => persistScene;

    public static List<Scene> SceneList => sceneList;

    public static Scene? GetByName(string name) =>
        persistScene is not null && StringHelper.IEquals(persistScene.Name, name)
            ? persistScene
            : sceneList.Find(scene => StringHelper.IEquals(scene.Name, name));

    /// <summary>Builds the persistent scene out of the boot scene, which is then unloaded.</summary>
    public static IEnumerator Initialize()
    {
        if (currentScene is null)
        {
            currentScene = RecordOf(EngineScenes.Active);
            sceneList.Add(currentScene);
        }

        if (persistScene is not null)
        {
            yield break;
        }

        var lastScene = currentScene;
        persistScene = RecordOf(EngineScenes.Create("Persist"));
        persistScene.TakeOver(lastScene, Launcher.Instance?.GameObject);
        persistScene.SetActive();
        EngineScenes.ActiveChanged += OnSceneSwitched;
        if (persistScene.Root?.Transform.Find("Main Camera") is { } camera)
        {
            MainCamera = camera.GetComponent<Camera>();
        }

        yield return Unload(lastScene.Path);
    }

    /// <summary>Loads a scene beside the others and makes it the current one.</summary>
    public static YieldHandle LoadAsync(string path)
    {
        var scene = GetByPath(path) ?? Register(new Scene(path));
        var handle = AssetManager.LoadSceneAsync(path);
        handle.Listen(_ => OnSceneLoaded(scene));
        return handle;
    }

    public static YieldHandle UnloadAsync(string path)
    {
        var scene = GetByPath(path);
        scene?.state = Scene.State.Unloading;
        var handle = AssetManager.UnloadSceneAsync(path);
        if (scene is not null)
        {
            handle.Listen(_ => Unregister(scene));
        }

        return handle;
    }

    /// <summary>Starts the unload and forgets the scene at once. False when it is unknown or not loaded.</summary>
    public static bool Unload(string path)
    {
        if (GetByPath(path) is not { } scene)
        {
            return false;
        }

        scene.state = Scene.State.Unloading;
        if (!AssetManager.UnloadScene(path))
        {
            return false;
        }

        Unregister(scene);
        return true;
    }

    internal static void Update()
    {
        sceneStrategy?.OnUpdating();
        for (var index = 0; index < liveObjectList.Count; index++)
        {
            if (liveObjectList[index] is { IsAlive: true } live)
            {
                live.OnUpdating();
            }
        }
    }

    /// <summary>Forgets the scenes and destroys the persistent objects. Unloading keeps their scene's record.</summary>
    internal static void Shutdown(bool unload)
    {
        foreach (var scene in sceneList.ToArray())
        {
            scene.state = Scene.State.Unloading;
            if (!unload || AssetManager.UnloadScene(scene.Path))
            {
                Unregister(scene);
            }
        }

        if (persistScene is not null && EngineScenes.Find(persistScene.Name) is { } persistent)
        {
            Array.ForEach(persistent.GetRoots(), UObjectHelper.Destroy);
        }

        var kept = unload ? persistScene : null;
        ResetState();
        persistScene = kept;
    }

    private static Scene? GetByPath(string path) => GetByName(IOHelper.GetFileNameWithoutExt(path));

    private static Scene RecordOf(EngineScene loaded)
    {
        var scene = new Scene(loaded.Path, loaded.Name);
        scene.OnLoaded(loaded, checking: false);
        return scene;
    }

    private static Scene Register(Scene scene)
    {
        sceneList.Add(scene);
        return scene;
    }

    private static void Unregister(Scene scene)
    {
        sceneList.Remove(scene);
        scene.state = Scene.State.Unloaded;
        Unloaded?.Invoke(scene);
    }

    private static void OnSceneLoaded(Scene scene)
    {
        var loaded = EngineScenes.Find(scene.Name);
        if (loaded is not null)
        {
            // An unload that ended during this load has taken the record off the list.
            scene = GetByName(scene.Name) ?? Register(scene);
        }

        if (scene.OnLoaded(loaded, checking: true))
        {
            scene.SetActive();
        }

        Loaded?.Invoke(scene);
    }

    private static void OnSceneSwitched(EngineScene? previous, EngineScene? next) => Switched?.Invoke(
        previous is null ? null : GetByName(previous.Name),
        next is null ? null : GetByName(next.Name));

    [StateReset]
    private static void ResetState()
    {
        sceneList.Clear();
        sceneObjectList.Clear();
        liveObjectList.Clear();
        currentScene = persistScene = null;
        SceneParentNode = null;
        MainCamera = null;
        sceneStrategy = null;
        Loaded = Unloaded = null;
        Switched = null;
        EngineScenes.ActiveChanged -= OnSceneSwitched;
    }
}
