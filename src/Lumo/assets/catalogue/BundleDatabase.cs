/*
 * Turns the stored arrays of bundles and assets into dictionaries, so that their records can be
 * found by id or by name. Prepare readies the bundles; Initialize settles the root folder, creates
 * the processors and then indexes bundles before assets. Until then the dictionaries are empty and
 * the lookups find nothing. The loader publishes a finished catalogue as DatabaseInstance, through
 * which AssetInfo resolves dependencies.
 */
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.Assets.Bundle;

/// <summary>
/// The catalogue of all bundles and assets. After loading it, call <see cref="Prepare"/> and then
/// <see cref="Initialize"/>; the lookups answer null for anything that it does not list.
/// </summary>
public sealed class BundleDatabase : ScriptableAsset
{
    public const string Ext = ".bundle";
    public const string RandomBundleName = "";
    public const string DatabaseName = "database";
    /// <summary>
    /// Gives database.bundle; the same name without the extension is that of the asset inside.
    /// </summary>
    public const string DatabasePath = DatabaseName + Ext;
    public const string VersionPath = "version.txt";

    private static BundleDatabase? databaseInstance;

    [Stored] private string[] packagePaths = [];
    [Stored] private string[] processors = [];
    [Stored] private int[] basics = [];
    [Stored] private int[] preloads = [];
    [Stored] private BundleInfo[] bundleInfos = [];
    [Stored] private AssetInfo[] assetInfos = [];

    private Dictionary<int, BundleInfo> bundleIdDict = [];
    /// <summary>
    /// Leads from an asset's id to the bundle that holds it, not to the asset's own record, which
    /// assetInfoDict keeps.
    /// </summary>
    private Dictionary<int, BundleInfo> assetIdDict = [];
    private Dictionary<int, AssetInfo> assetInfoDict = [];
    private Dictionary<string, BundleInfo> bundleNameDict = [];
    private Dictionary<int, BundleInfo> originalNameDict = [];

    /// <summary>The catalogue in force; the loader publishes it.</summary>
    public static BundleDatabase? DatabaseInstance { get => databaseInstance; set => databaseInstance = value; }

    /// <summary>Root folders of the assets inside the bundles; the last one counts.</summary>
    public string[] PackagePaths { get => packagePaths; init => packagePaths = value; }

    /// <summary>Full class names.</summary>
    public string[] Processors { get => processors; init => processors = value; }

    /// <summary>Ids of the bundles that the launcher may open itself.</summary>
    public int[] Basics { get => basics; init => basics = value; }

    /// <summary>Ids of the bundles that are opened during start-up.</summary>
    public int[] Preloads { get => preloads; init => preloads = value; }

    public BundleInfo[] BundleInfos { get => bundleInfos; init => bundleInfos = value; }

    public AssetInfo[] AssetInfos { get => assetInfos; init => assetInfos = value; }

    /// <summary>One entry for each of <see cref="Processors"/>; null where the class cannot be made.</summary>
    public IBundleProcessor?[] IProcessors { get; private set; } = [];

    /// <exception cref="InvalidDataException">A bundle's name leads out of the content folder.</exception>
    public void Prepare()
    {
        foreach (var bundle in bundleInfos)
        {
            bundle.Prepare();
        }
    }

    /// <exception cref="InvalidDataException">Two bundles, or two assets, have one id.</exception>
    public void Initialize()
    {
        NormalisePackagePaths();
        // The processors must exist before IndexBundles, which hands them to each bundle.
        IProcessors = [.. processors.Select(CreateProcessor)];
        IndexBundles();
        IndexAssets();
    }

    public BundleInfo? GetBundleInfoByBundleId(int bundleId) => bundleIdDict.GetValueOrDefault(bundleId);

    public BundleInfo? GetBundleInfoByAssetId(int assetId) => assetIdDict.GetValueOrDefault(assetId);

    public BundleInfo? GetBundleInfoByBundleName(string bundleName) => bundleNameDict.GetValueOrDefault(bundleName);

    public BundleInfo? GetBundleInfoByOriginalName(int bundleNameHash) =>
        originalNameDict.GetValueOrDefault(bundleNameHash);

    public AssetInfo? GetAssetInfoByAssetId(int assetId) => assetInfoDict.GetValueOrDefault(assetId);

    /// <summary>
    /// Works because AssetInfo.Prepare makes the id with the same hash of the path.
    /// </summary>
    public AssetInfo? GetAssetInfoByAssetPath(string assetPath) =>
        GetAssetInfoByAssetId(IOHelper.PathHashCode(assetPath));

    [StateReset]
    private static void ResetState() => databaseInstance = null;

    /// <summary>
    /// A class that is unknown or cannot be created is logged and leaves null in its place, so the
    /// catalogue still initializes.
    /// </summary>
    private static IBundleProcessor? CreateProcessor(string className)
    {
        if (ReflectHelper.GetType(className) is not { } type)
        {
            Log.ErrorFormat("The processor class cannot be found: {0}", className);
            return null;
        }

        if (ReflectHelper.TryCreate<IBundleProcessor>(type) is { } processor)
        {
            return processor;
        }

        Log.ErrorFormat("The processor class cannot be created: {0}", className);
        return null;
    }

    private void NormalisePackagePaths()
    {
        // Entries are rewritten in place, and each overwrites RootPath: with "a" and then "b", the
        // root ends as the adjusted form of "b". An empty entry is not adjusted but still
        // assigned, so an empty last one clears the root. With no entries, RootPath keeps its
        // former value.
        for (var i = 0; i < packagePaths.Length; i++)
        {
            if (!string.IsNullOrEmpty(packagePaths[i]))
            {
                packagePaths[i] = IOHelper.AppendSlash(IOHelper.AdjustPath(packagePaths[i]));
            }

            AssetInfo.RootPath = packagePaths[i];
        }
    }

    private void IndexBundles()
    {
        bundleIdDict = new(bundleInfos.Length);
        // All ids are checked before the first bundle is initialized.
        foreach (var bundle in bundleInfos)
        {
            if (!bundleIdDict.TryAdd(bundle.Id, bundle))
            {
                var first = bundleIdDict[bundle.Id];
                var firstAsset = first.AssetIds is [var assetId, ..] ? $"{assetId}" : "";
                throw new InvalidDataException($"<{first.Name}> and <{bundle.Name}> with the same id : <{firstAsset}>");
            }
        }

        assetIdDict = new(assetInfos.Length);
        bundleNameDict = new(bundleInfos.Length);
        originalNameDict = new(bundleInfos.Length);
        foreach (var bundle in bundleInfos)
        {
            // This method adds no entry to assetIdDict itself; it only hands the dictionary to the
            // bundle.
            bundle.Initialize(assetIdDict, IProcessors);
            // Unlike TryAdd above, Add throws an ArgumentException of its own when two bundles
            // share a name; the same goes for the original name's hash on the next line.
            bundleNameDict.Add(bundle.Name, bundle);
            originalNameDict.Add(bundle.OriginalNameHash, bundle);
        }
    }

    private void IndexAssets()
    {
        assetInfoDict = new(assetInfos.Length);
        foreach (var asset in assetInfos)
        {
            // Sets the id from the hash of the path. Without it each record would keep the initial
            // -1, and the second would be refused as a duplicate of the first.
            asset.Prepare();
            // Two different paths with an equal hash clash here, as does one path listed twice.
            if (!assetInfoDict.TryAdd(asset.Id, asset))
            {
                throw new InvalidDataException(
                    $"<{assetInfoDict[asset.Id].AssetPath}> and <{asset.AssetPath}> with the same id");
            }
        }
    }
}
