namespace Lumo.Engine;

/// <summary>Finds the assets that a file refers to.</summary>
public interface IAssetResolver
{
    /// <param name="reference">A file's path, followed by "#" and a name for one of its sub-assets.</param>
    /// <returns>Null when there is no such asset of that type.</returns>
    EngineObject? Resolve(string reference, Type type);
}

/// <summary>Turns a content file into assets, by its extension. Main thread only.</summary>
public static class AssetImporter
{
    public const string SceneExtension = ".scene";

    /// <summary>Appended to an image's path, this names the optional file that describes its sprites.</summary>
    public const string SettingsExtension = ".json";

    /// <summary>True for a file that only holds the settings of another, and is no asset itself.</summary>
    public static bool IsSettings(string path) =>
        path.EndsWith(".png" + SettingsExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>The file's main asset, then its sub-assets. A scene is no asset: see <see cref="SceneFile"/>.</summary>
    /// <exception cref="ContentException">With every fault in the file.</exception>
    public static EngineObject[] Import(string path, byte[] bytes, byte[]? settings, IAssetResolver? assets)
    {
        EngineObject[] imported = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".png" => ImageFile.Read(path, bytes, settings),
            ".template" => [SceneFile.ReadTemplate(bytes, path, assets)],
            ".asset" => [StoredJson.Read<ScriptableAsset>(bytes, path, assets)],
            ".wav" => [SoundFile.ReadWav(path, bytes)],
            ".ogg" => [SoundFile.ReadOgg(path, bytes)],
            ".ttf" => [new Font("", bytes)],
            ".glsl" => [new Shader(Path.GetFileNameWithoutExtension(path), new TextAsset(bytes).Text)],
            _ => [new TextAsset(bytes)],
        };

        foreach (var asset in imported)
        {
            asset.Name = asset.Name.Length > 0 ? asset.Name : Path.GetFileNameWithoutExtension(path);
            asset.AssetPath = asset == imported[0] ? path : $"{path}#{asset.Name}";
        }

        return imported;
    }

    /// <summary>The file's path in a reference, without the name of a sub-asset.</summary>
    public static string PathOf(string reference) =>
        reference.IndexOf('#') is >= 0 and var mark ? reference[..mark] : reference;

    /// <summary>Of one file's assets, the first of that type with the name that the reference gives, if any.</summary>
    public static EngineObject? Pick(IReadOnlyList<EngineObject> imported, string reference, Type? type)
    {
        var mark = reference.IndexOf('#');
        return imported.FirstOrDefault(asset => (type is null || type.IsInstanceOfType(asset))
            && (mark < 0 || reference.AsSpan(mark + 1).SequenceEqual(asset.Name)));
    }
}
