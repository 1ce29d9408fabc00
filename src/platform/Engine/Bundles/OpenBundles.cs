/*
 * Looks up assets and scenes across the open bundles through an index from each path to the
 * bundles that hold it. Add and Remove maintain that index, and FindScene and Resolve both ask
 * HolderOf, which picks the bundle added last. Scene names form a second index that leads only to
 * a path, so a hit there must still pass HolderOf.
 */
namespace Lumo.Engine;

/// <summary>
/// Resolves references by path over all open bundles; of two that hold a path, the later one answers.
/// </summary>
internal sealed class OpenBundles : IAssetResolver
{
    /// <summary>
    /// Lists bundles in the order they were added. No list may stay here empty, since HolderOf
    /// takes the last element without a check.
    /// </summary>
    private readonly Dictionary<string, List<Bundle>> holders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> sceneNames = new(StringComparer.OrdinalIgnoreCase);

    public static OpenBundles Instance { get; private set; } = new();

    public int Count => holders.Values.SelectMany(bundles => bundles).Distinct().Count();

    public void Add(Bundle bundle)
    {
        foreach (var path in bundle.Paths)
        {
            holders.TryAdd(path, []);
            holders[path].Add(bundle);
            if (Bundle.IsScenePath(path))
            {
                sceneNames[Path.GetFileNameWithoutExtension(path)] = path;
            }
        }
    }

    public void Remove(Bundle bundle)
    {
        foreach (var path in bundle.Paths)
        {
            // If A and then B hold a path, removing B makes A answer again; removing A as well
            // drops the entry.
            if (holders.TryGetValue(path, out var bundles) && bundles.Remove(bundle) && bundles.Count == 0)
            {
                holders.Remove(path);
            }
        }
    }

    /// <summary>The open bundle and the path of the scene that has this name or path.</summary>
    public (Bundle Bundle, string Path)? FindScene(string nameOrPath)
    {
        var path = holders.ContainsKey(nameOrPath) ? nameOrPath : sceneNames.GetValueOrDefault(nameOrPath, "");
        return Bundle.IsScenePath(path) && HolderOf(path) is { } bundle ? (bundle, path) : null;
    }

    public EngineObject? Resolve(string reference, Type type)
    {
        var path = AssetImporter.PathOf(reference);
        return AssetImporter.Pick(HolderOf(path)?.Import(path) ?? [], reference, type);
    }

    [StateReset]
    private static void ResetState() => Instance = new OpenBundles();

    private Bundle? HolderOf(string path) => holders.GetValueOrDefault(path)?[^1];
}
