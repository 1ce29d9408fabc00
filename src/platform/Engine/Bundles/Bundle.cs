namespace Lumo.Engine;

/// <summary>
/// An open file of assets or scenes. While it is open, other assets can refer to what it holds. Nothing here throws on
/// bad content: the reason is logged and the answer is null or empty.
/// </summary>
public sealed class Bundle
{
    private BundleArchive? archive;

    internal Bundle(string name, BundleArchive archive)
    {
        Name = name;
        this.archive = archive;
        IsSceneBundle = archive.Paths.Any(IsScenePath);
        OpenBundles.Instance.Add(this);
    }

    /// <summary>The path or URL it came from, for messages.</summary>
    public string Name { get; }

    public bool IsOpen => archive is not null;

    /// <summary>A scene bundle offers its scenes to <see cref="SceneLoading"/> and has no assets to load.</summary>
    public bool IsSceneBundle { get; }

    public IReadOnlyList<string> Paths => archive?.Paths ?? [];

    internal BundleArchive? Archive => archive;

    public static Bundle? OpenFile(string path, BundleCheck check = default) =>
        Open(path, () => File.ReadAllBytes(path), check);

    /// <summary>Opens bytes at once. The bundle keeps the array, which must not change afterwards.</summary>
    public static Bundle? OpenMemory(byte[] bytes, BundleCheck check = default) =>
        Open("(memory)", () => bytes, check);

    /// <summary>Reads the rest of the stream at once; the caller may close it afterwards.</summary>
    public static Bundle? OpenStream(Stream stream, BundleCheck check = default) =>
        Open("(stream)", () => ReadToEnd(stream), check);

    public static BundleOpening OpenFileAsync(string path, BundleCheck check = default) => new(path, check);

    /// <summary>The first of the file's assets that is of the type; null when there is none.</summary>
    public EngineObject? LoadAsset(string path, Type? type = null) => FirstOf(LoadWithSubAssets(path), type);

    /// <summary>All assets of one file, the main one first.</summary>
    public EngineObject[] LoadWithSubAssets(string path) => Load(path, null);

    public EngineObject[] LoadAllAssets() => [.. Paths.SelectMany(LoadWithSubAssets)];

    public T[] LoadAllAssets<T>()
        where T : EngineObject => [.. LoadAllAssets().OfType<T>()];

    /// <summary>Unpacks the file off the main thread. The request offers both the asset and its sub-assets.</summary>
    public AssetRequest LoadAssetAsync(string path, Type? type = null) => new(this, path, type);

    /// <summary>Lets go of the file. Assets that were loaded from it stay valid.</summary>
    public void Close()
    {
        if (IsOpen)
        {
            OpenBundles.Instance.Remove(this);
            archive = null;
        }
    }

    public override string ToString() => Name;

    internal static bool IsScenePath(string path) =>
        path.EndsWith(AssetImporter.SceneExtension, StringComparison.OrdinalIgnoreCase);

    internal static EngineObject? FirstOf(EngineObject[] assets, Type? type) =>
        type is null ? assets.FirstOrDefault() : Array.Find(assets, type.IsInstanceOfType);

    internal static bool IsReadFailure(Exception error) =>
        error is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException;

    /// <param name="unpacked">The file's bytes, if they have been read already.</param>
    internal EngineObject[] Load(string path, byte[]? unpacked)
    {
        try
        {
            return IsSceneBundle ? [] : Import(path, unpacked);
        }
        catch (Exception error)
        {
            EngineLog.Error($"Cannot load {path} from the bundle {Name}: {error.Message}");
            return [];
        }
    }

    /// <summary>
    /// As <see cref="Load"/>, but it throws what goes wrong, and also reads what lies beside a scene.
    /// </summary>
    internal EngineObject[] Import(string path, byte[]? unpacked = null)
    {
        if (archive is not { } files || files.Find(path) is not { } stored || IsScenePath(stored))
        {
            return [];
        }

        var settings = stored + AssetImporter.SettingsExtension;
        return LoadedAssets.GetOrImport(
            new AssetKey(stored, files.HashOf(stored), files.HashOf(settings)),
            () => AssetImporter.Import(
                stored, unpacked ?? files.Read(stored)!, files.Read(settings), OpenBundles.Instance));
    }

    private static Bundle? Open(string name, Func<byte[]> read, BundleCheck check)
    {
        try
        {
            return new Bundle(name, new BundleArchive(read(), check));
        }
        catch (Exception error) when (IsReadFailure(error))
        {
            EngineLog.Error($"Cannot open the bundle {name}: {error.Message}");
            return null;
        }
    }

    private static byte[] ReadToEnd(Stream stream)
    {
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
