namespace Lumo.Engine;

/// <summary>A set of root objects that are loaded and unloaded together.</summary>
public sealed class EngineScene
{
    internal EngineScene(string name, string path) => (Name, Path) = (name, path);

    public string Name { get; }

    /// <summary>The file that the scene came from; empty for a scene made at run time.</summary>
    public string Path { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    internal SiblingList RootList { get; } = new();

    /// <summary>A snapshot of the root objects, active or not.</summary>
    public GameObject[] GetRoots() => [.. RootList.ToArray().Select(root => root.GameObject)];

    public override string ToString() => Name;
}
