namespace Lumo.Widgets;

/// <summary>What becomes of a resource when its package is removed.</summary>
public enum ReleaseMode
{
    Destroy = 0,

    /// <summary>It is only let go of, for whoever loaded it to unload.</summary>
    Unload = 1,
}

/// <summary>Hands a package a resource that its loader could not return at once.</summary>
public delegate void LoadFinished(EngineObject? resource);

/// <summary>
/// Loads a resource of a package. Answers null when there is none, or when it will call back instead.
/// </summary>
public delegate EngineObject? ResourceLoader(
    string name, string extension, Type type, LoadFinished finished, out ReleaseMode release);

/// <summary>The files of one package.</summary>
internal sealed class PackageResources(string prefix, ResourceLoader loader)
{
    private readonly HashSet<EngineObject> owned = [];

    public void Load<T>(string name, string extension, Action<T> use)
        where T : EngineObject
    {
        var release = ReleaseMode.Unload;
        Take(loader($"{prefix}_{name}", extension, typeof(T), Take, out release));

        void Take(EngineObject? resource)
        {
            if (resource is T wanted)
            {
                if (release == ReleaseMode.Destroy)
                {
                    owned.Add(wanted);
                }

                use(wanted);
            }
        }
    }

    public void Release()
    {
        foreach (var resource in owned)
        {
            EngineObject.Destroy(resource);
        }

        owned.Clear();
    }
}
