namespace Lumo.ContentBuilder;

/// <summary>The files of a content folder. Hidden files and editors' backups are left out.</summary>
public sealed class ContentSet
{
    private readonly Dictionary<string, ContentFile> byPath;
    private readonly ILookup<string, ContentFile> byPathInAnyCase;

    internal ContentSet(string folder)
    {
        Files =
        [
            .. from file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
               let path = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/')
               where path is not (['.', ..] or [.., '~']) && !path.Contains("/.", StringComparison.Ordinal)
               select new ContentFile(path, File.ReadAllBytes(file)),
        ];
        Files.Sort((one, other) => string.CompareOrdinal(one.Path, other.Path));
        Assets = Files.FindAll(IsAsset);
        byPath = Files.ToDictionary(file => file.Path);
        byPathInAnyCase = Assets.ToLookup(file => file.Path, StringComparer.OrdinalIgnoreCase);
        Files.FindAll(file => AssetImporter.IsSettings(file.Path)).ForEach(AttachToImage);
    }

    /// <summary>The assets and scenes, ordered by path.</summary>
    public IReadOnlyList<ContentFile> Assets { get; }

    /// <summary>Also the files that only steer the build or describe another file.</summary>
    internal List<ContentFile> Files { get; }

    /// <summary>The file with exactly this path, or null.</summary>
    public ContentFile? Find(string path) => byPath.GetValueOrDefault(path);

    /// <summary>The asset or scene with this path in any letter case, or null.</summary>
    public ContentFile? FindInAnyCase(string path) =>
        byPathInAnyCase[path].OrderBy(file => file.Path != path).FirstOrDefault();

    private static bool IsAsset(ContentFile file) =>
        file.Path is not (BundleRules.FileName or LauncherManager.GameSettings.FileName)
        && !AssetImporter.IsSettings(file.Path);

    private void AttachToImage(ContentFile settings)
    {
        var imagePath = settings.Path[..^AssetImporter.SettingsExtension.Length];
        if (Find(imagePath) is { } image)
        {
            image.Settings = settings;
        }
        else
        {
            settings.Refuse($"there is no image \"{imagePath}\" for these settings");
        }
    }
}
