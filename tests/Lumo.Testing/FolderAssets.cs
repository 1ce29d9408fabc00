/*
 * Resolves references by importing the file they name and picking the asset that fits. The
 * importer gets this same resolver, so files that refer to others lead back into Resolve.
 */
namespace Lumo.Testing;

/// <summary>Assets read straight from the loose files of a folder, each file once.</summary>
public sealed class FolderAssets(string folder) : IAssetResolver
{
    /// <summary>Null stands for a file that is being read.</summary>
    private readonly Dictionary<string, EngineObject[]?> imported = [];

    public EngineObject? Resolve(string reference, Type type)
    {
        var path = AssetImporter.PathOf(reference);
        if (!imported.TryGetValue(path, out var assets))
        {
            // A missing file is not remembered, so it is looked for again next time.
            if (ReadFile(path) is not { } bytes)
            {
                return null;
            }

            // Set before the import, so that if A needs B and B needs A, the second call for A
            // finds null and throws instead of recursing without end.
            imported[path] = null;
            try
            {
                assets = AssetImporter.Import(path, bytes, ReadFile(path + AssetImporter.SettingsExtension), this);
            }
            finally
            {
                // After a failed import the mark must go, or a later try would be reported as a
                // circle.
                imported.Remove(path);
            }

            imported[path] = assets;
        }

        return AssetImporter.Pick(
            assets ?? throw new ContentException(path, "the file refers to itself, directly or through others"),
            reference,
            type);
    }

    public EngineScene OpenScene(string path) => EngineScenes.Open(
        path, SceneFile.ReadScene(ReadFile(path) ?? throw new ContentException(path, "no such file"), path, this));

    private byte[]? ReadFile(string path) =>
        Path.Combine(folder, path) is var file && File.Exists(file) ? File.ReadAllBytes(file) : null;
}
