using System.Runtime.CompilerServices;

namespace Lumo.Engine;

/// <summary>
/// A file's identity, whichever bundle it came from: a reopened bundle finds its earlier assets again.
/// </summary>
internal readonly record struct AssetKey(string Path, ContentHash? Hash, ContentHash? SettingsHash);

/// <summary>
/// The assets made from each file. They are rooted from a load until the next unload of unused assets.
/// </summary>
internal static class LoadedAssets
{
    private static readonly Dictionary<AssetKey, WeakReference<EngineObject[]>> Known = [];
    private static readonly HashSet<EngineObject[]> Roots = [];
    private static readonly HashSet<AssetKey> Importing = [];

    // Each asset keeps its siblings alive, or loading a collected sprite again would duplicate its living texture.
    private static readonly ConditionalWeakTable<EngineObject, EngineObject[]> Siblings = [];

    /// <summary>The file's assets; it is imported when they are gone, or when one of them was destroyed.</summary>
    public static EngineObject[] GetOrImport(AssetKey key, Func<EngineObject[]> import)
    {
        if (!Known.TryGetValue(key, out var reference) || !reference.TryGetTarget(out var assets)
            || !Array.TrueForAll(assets, asset => asset.IsAlive()))
        {
            assets = Import(key, import);
            Known[key] = new WeakReference<EngineObject[]>(assets);
            foreach (var asset in assets)
            {
                Siblings.AddOrUpdate(asset, assets);
            }
        }

        Roots.Add(assets);
        return assets;
    }

    /// <summary>Drops the roots and collects whatever nothing else holds.</summary>
    public static void Collect()
    {
        Roots.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        foreach (var (key, reference) in Known)
        {
            if (!reference.TryGetTarget(out _))
            {
                Known.Remove(key);
            }
        }
    }

    private static EngineObject[] Import(AssetKey key, Func<EngineObject[]> import)
    {
        if (!Importing.Add(key))
        {
            throw new ContentException(key.Path, "the file refers to itself, directly or through others");
        }

        try
        {
            return import();
        }
        finally
        {
            Importing.Remove(key);
        }
    }

    [StateReset]
    private static void ResetState()
    {
        Known.Clear();
        Roots.Clear();
        Siblings.Clear();
    }
}
