namespace Lumo.Engine;

/// <summary>The loaded scenes. Scenes are only ever added beside one another, and unloaded one by one.</summary>
public static class EngineScenes
{
    private static readonly List<EngineScene> Scenes = [];
    private static EngineScene? active;

    /// <summary>Holds the objects that outlive every scene.</summary>
    private static EngineScene? kept;

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<EngineScene?, EngineScene>? ActiveChanged;

    /// <summary>The scene that new objects go into. When there is none, an unnamed one is made.</summary>
    public static EngineScene Active
    {
        get => active ?? Create("");
        set
        {
            ThrowIfUnloaded(value);
            if (value != active)
            {
                var previous = active;
                active = value;
                AnnounceChange(previous, value);
            }
        }
    }

    /// <summary>In the order they were loaded.</summary>
    public static IReadOnlyList<EngineScene> All => Scenes;

    /// <summary>Makes an empty scene. The first scene becomes the active one.</summary>
    public static EngineScene Create(string name) => Add(new EngineScene(name, ""));

    /// <summary>Adds a scene made of roots that lie in no scene yet, and lets them all run.</summary>
    public static EngineScene Open(string path, IReadOnlyList<GameObject> roots)
    {
        var scene = Add(new EngineScene(Path.GetFileNameWithoutExtension(path), path));
        GameObject.MoveTo(scene, roots);
        return scene;
    }

    /// <summary>The first loaded scene with this name, in any letter case, or with this path.</summary>
    public static EngineScene? Find(string nameOrPath) => Scenes.Find(scene => nameOrPath.Length > 0
        && (scene.Name.Equals(nameOrPath, StringComparison.OrdinalIgnoreCase)
            || scene.Path.Equals(nameOrPath, StringComparison.OrdinalIgnoreCase)));

    /// <summary>Destroys the scene's objects at once; false when it was not loaded.</summary>
    public static bool Unload(EngineScene scene)
    {
        if (!Scenes.Remove(scene))
        {
            return false;
        }

        scene.IsLoaded = false;
        kept = scene == kept ? null : kept;
        if (scene == active)
        {
            active = Scenes.Find(other => other != kept);
            if (active is not null)
            {
                AnnounceChange(scene, active);
            }
        }

        Array.ForEach(scene.GetRoots(), EngineObject.DestroyNow);
        return true;
    }

    /// <summary>Makes the object a root of the scene, keeping its placement in the world.</summary>
    public static void Move(GameObject target, EngineScene scene)
    {
        ThrowIfUnloaded(scene);
        target.Transform.SetParent(null);
        GameObject.MoveTo(scene, [target]);
    }

    /// <summary>Lets a root object outlive its scene. Any other object shares the fate of its root.</summary>
    public static void KeepAcrossLoads(GameObject target)
    {
        if (target.Transform.Parent is null && target.Scene is not null)
        {
            if (kept is null)
            {
                Scenes.Add(kept = new EngineScene("Kept", ""));
            }

            Move(target, kept);
        }
    }

    internal static void UnloadAll()
    {
        ActiveChanged = null;
        foreach (var scene in Enumerable.Reverse(Scenes).ToArray())
        {
            Unload(scene);
        }
    }

    private static EngineScene Add(EngineScene scene)
    {
        Scenes.Add(scene);
        active ??= scene;
        return scene;
    }

    private static void AnnounceChange(EngineScene? previous, EngineScene next) =>
        Handlers.Raise(ActiveChanged, (previous, next), static (handler, pair) => handler(pair.previous, pair.next));

    private static void ThrowIfUnloaded(EngineScene scene)
    {
        if (!scene.IsLoaded)
        {
            throw new ArgumentException($"The scene \"{scene.Name}\" is not loaded.");
        }
    }

    [StateReset]
    private static void ResetState()
    {
        Scenes.Clear();
        (active, kept, ActiveChanged) = (null, null, null);
    }
}
