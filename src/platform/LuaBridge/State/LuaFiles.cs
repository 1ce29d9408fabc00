namespace Lumo.LuaBridge;

/// <summary>Finds script files on the file system, for a state that has no reader of its own.</summary>
public sealed class LuaFiles
{
    private readonly List<string> searchPaths = [];

    /// <summary>Set while scripts come from an archive: a new state then adds no folder to its search paths.</summary>
    public static bool ZipMode { get; set; }

    public IReadOnlyList<string> SearchPaths => searchPaths;

    /// <summary>Makes <paramref name="folder"/> the first one searched.</summary>
    public void AddSearchPath(string folder)
    {
        searchPaths.Remove(folder);
        searchPaths.Insert(0, folder);
    }

    /// <summary>The full path of the first match, or null.</summary>
    public string? Find(string name) => Candidates(name).FirstOrDefault(File.Exists);

    public byte[]? Read(string name) => Find(name) is { } path ? File.ReadAllBytes(path) : null;

    internal string DescribeSearch(string name) =>
        string.Concat(Candidates(name).Select(path => $"\n\tno file '{path}'"));

    private IEnumerable<string> Candidates(string name) => searchPaths.Select(
        folder => Path.Join(folder, name.EndsWith(".lua", StringComparison.Ordinal) ? name : name + ".lua"));
}
