using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.Assets.Bundle;

/// <summary>The catalogue's record of one bundle.</summary>
[Serializable]
public sealed class BundleInfo
{
    [Stored] private string name = "";
    [Stored] private int originalNameHash;
    [Stored] private string version = "";
    [Stored] private bool persistent;
    [Stored] private uint crc;
    [Stored] private sbyte processor = -1;
    [Stored] private BundleLoadMethod loadMethod;
    [Stored] private int[] assetIds = [];

    private int id = -1;
    private ContentHash hash128;
    private IBundleProcessor? bundleProcessor;

    public int Id => id;

    /// <summary>The file's name without its extension.</summary>
    public string Name { get => name; init => name = value; }

    /// <summary>The key by which the download priority list names the bundle.</summary>
    public int OriginalNameHash { get => originalNameHash; init => originalNameHash = value; }

    /// <summary>The hash of the bundle's bytes (before scrambling).</summary>
    public ContentHash Version { get => hash128; init => (hash128, version) = (value, value.ToString()); }

    /// <summary>A persistent bundle is never unloaded.</summary>
    public bool Persistent { get => persistent; init => persistent = value; }

    public uint CRC { get => crc; init => crc = value; }

    public IBundleProcessor? Processor => bundleProcessor;

    public BundleLoadMethod LoadMethod { get => loadMethod; init => loadMethod = value; }

    /// <summary>An index into the catalogue's processors; negative for none.</summary>
    public sbyte ProcessorIndex { get => processor; init => processor = value; }

    public int[] AssetIds { get => assetIds; init => assetIds = value; }

    /// <summary>
    /// Whether a file of this name stays inside the folder that it is looked for in, as a path and as a URL.
    /// </summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrEmpty(name)
        && !name.Any(c => c is ':' or '%' || char.IsControl(c))
        && name.Split('/', '\\').All(segment => segment is not ([] or ['.', '.', ..]));

    public bool ContainAsset(string assetPath) => assetIds.Contains(IOHelper.PathHashCode(assetPath));

    internal void Prepare()
    {
        // The name becomes a path that is read, written and deleted, and a catalogue may come from outside.
        if (!IsSafeName(name))
        {
            throw new InvalidDataException($"The bundle name <{name}> is not a path inside the content folder.");
        }

        id = IOHelper.PathHashCode(name);
        hash128 = ContentHash.Parse(version);
    }

    internal void Initialize(Dictionary<int, BundleInfo> assetMap, IReadOnlyList<IBundleProcessor?> processorList)
    {
        if (processor >= processorList.Count)
        {
            Log.ErrorFormat("The processor data error: {0}", name);
        }
        else if (processor >= 0)
        {
            bundleProcessor = processorList[processor];
        }

        foreach (var assetId in assetIds)
        {
            if (!assetMap.TryAdd(assetId, this))
            {
                Log.ErrorFormat("The asset[{0}] already exist: {1}", assetId, name);
            }
        }
    }
}
