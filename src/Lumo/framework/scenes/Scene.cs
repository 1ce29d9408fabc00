using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation.Managers;

/// <summary>The registry's record of one engine scene.</summary>
public sealed class Scene(string path, string name)
{
    internal State state = State.Loading;

    private EngineScene? scene;

    public Scene(string path)
        : this(path, IOHelper.GetFileNameWithoutExt(path))
    {
    }

    public enum State
    {
        Loading = 0,
        Loaded = 1,
        Unloading = 2,
        Unloaded = 3,
    }

    public SceneRoot? Root { get; private set; }

    public string Name => name;

    /// <summary>The path that the scene was first requested with.</summary>
    public string Path => path;

    /// <summary>Makes this the registry's current scene and the engine's active one.</summary>
    public void SetActive()
    {
        SceneManager.CurrentScene = this;
        if (scene is { IsLoaded: true })
        {
            EngineScenes.Active = scene;
        }
    }

    /// <summary>
    /// Binds the record to its engine scene, null after a failed load. Checking keeps only the root object that has a
    /// <see cref="SceneRoot"/>, and reports whether there is one.
    /// </summary>
    internal bool OnLoaded(EngineScene? loaded, bool checking)
    {
        // A record that is reused must not take its last scene's root for the new one's.
        if (loaded != scene)
        {
            Root = null;
        }

        scene = loaded;
        state = State.Loaded;
        return !checking || (loaded is not null && KeepOnlyRoot(loaded));
    }

    /// <summary>Moves an object into this scene.</summary>
    internal void Adopt(GameObject gameObject)
    {
        if (scene is { IsLoaded: true })
        {
            EngineScenes.Move(gameObject, scene);
        }
    }

    /// <summary>Moves another scene's objects here and finds the root among them, or else makes one.</summary>
    internal void TakeOver(Scene other, GameObject? fallbackRoot)
    {
        foreach (var gameObject in other.scene?.GetRoots() ?? [])
        {
            Adopt(gameObject);
            Root ??= gameObject.GetComponent<SceneRoot>();
        }

        Root ??= fallbackRoot?.AddComponent<SceneRoot>();
        Root?.scene = this;
    }

    internal void OnRootDestroyed(SceneRoot root)
    {
        if (Root == root)
        {
            Root = null;
        }
    }

    /// <summary>A scene brings the look of its view in a child camera, but only the main camera draws.</summary>
    private static void HandOverCamera(Transform root)
    {
        if (root.Find("Camera") is not { } child)
        {
            return;
        }

        var main = SceneManager.MainCamera;
        if (child.GetComponent<Camera>() is { } camera && main.IsAlive())
        {
            main.ClearMode = camera.ClearMode;
            main.BackgroundColor = camera.BackgroundColor;
            main.SortMode = camera.SortMode;
            main.Viewport = camera.Viewport;
            main.UseOcclusionCulling = camera.UseOcclusionCulling;
        }

        UObjectHelper.Destroy(child.GameObject);
    }

    private bool KeepOnlyRoot(EngineScene loaded)
    {
        var roots = loaded.GetRoots();
        if (roots.Length > 1)
        {
            Log.Warning("The scene can only have one root node(SceneRoot), others will be destroyed.");
        }

        foreach (var candidate in roots)
        {
            Root ??= candidate.GetComponent<SceneRoot>();
            if (Root?.GameObject == candidate)
            {
                HandOverCamera(candidate.Transform);
            }
            else
            {
                Log.Warning("Discard root gameObject : " + candidate.Name);
                UObjectHelper.Destroy(candidate);
            }
        }

        Root?.scene = this;
        return Root is not null;
    }
}
