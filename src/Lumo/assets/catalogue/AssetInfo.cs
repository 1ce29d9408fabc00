using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.Assets.Bundle;

/// <summary>The catalogue's record of one asset.</summary>
[Serializable]
public sealed class AssetInfo
{
    [Stored] private string assetPath = "";
    [Stored] private string assetPathInBundle = "";
    [Stored] private int[] dependencies = [];

    private AssetInfo[]? dependencyInfos;
    private int id = -1;
    private string fullAssetPathInBundle = "";

    public AssetInfo()
    {
    }

    public AssetInfo(string assetPath, int[] dependencies, string assetPathInBundle = "")
    {
        this.assetPath = assetPath;
        this.dependencies = dependencies;
        this.assetPathInBundle = assetPathInBundle;
    }

    /// <summary>The folder inside the bundles that holds the assets; null until a catalogue has named one.</summary>
    public static string? RootPath { get; set; }

    public int Id => id;

    /// <summary>The logical path by which callers ask for the asset.</summary>
    public string AssetPath => assetPath;

    public string AssetPathInBundle
    {
        get
        {
            if (fullAssetPathInBundle.Length == 0)
            {
                fullAssetPathInBundle = assetPathInBundle.StartsWith("assets", StringComparison.Ordinal)
                    ? assetPathInBundle
                    : IOHelper.Combine(RootPath ?? "", assetPathInBundle.Length == 0 ? assetPath : assetPathInBundle);
            }

            return fullAssetPathInBundle;
        }
    }

    /// <summary>
    /// The assets that this one needs, looked up once in <see cref="BundleDatabase.DatabaseInstance"/>.
    /// </summary>
    public AssetInfo[] Dependencies => dependencyInfos ??= [.. dependencies.Select(FindDependency).OfType<AssetInfo>()];

    public void Prepare() => id = IOHelper.PathHashCode(assetPath);

    /// <summary>An asset record needs nothing beyond <see cref="Prepare"/>.</summary>
    public void Initialize()
    {
    }

    [StateReset]
    private static void ResetState() => RootPath = null;

    private AssetInfo? FindDependency(int dependencyId)
    {
        var database = BundleDatabase.DatabaseInstance
            ?? throw new InvalidOperationException($"The dependencies of {assetPath} need a published catalogue.");
        var found = database.GetAssetInfoByAssetId(dependencyId);
        if (found is null)
        {
            Log.ErrorFormat("Asset {0} can not find dependency: {1}", assetPath, dependencyId);
        }

        return found;
    }
}
