namespace Lumo.ContentBuilder;

/// <summary>Loads every file as the game would, and notes on the way which other files it refers to.</summary>
internal sealed class ImportCheck : IContentCheck, IDisposable
{
    /// <summary>Null stands for a file that is being read, and no assets for one that was refused.</summary>
    private readonly Dictionary<ContentFile, EngineObject[]?> imported = [];

    public void Check(ContentFile file, ContentSet content)
    {
        if (file.IsScene)
        {
            SceneFile.ReadScene(file.Bytes, file.Path, new References(this, file, content));
        }
        else if (file.HasExtension(".json"))
        {
            StoredJson.Parse(file.Bytes, file.Path).Dispose();
        }
        else
        {
            Import(file, content);
        }
    }

    /// <summary>Shaders are found by name, and a run in the same process must not find these.</summary>
    public void Dispose() =>
        imported.Values.SelectMany(assets => assets ?? []).OfType<Shader>().ToList().ForEach(EngineObject.DestroyNow);

    private EngineObject[]? Import(ContentFile file, ContentSet content)
    {
        if (imported.TryAdd(file, null))
        {
            EngineObject[] assets = [];
            var references = new References(this, file, content);
            file.Try(() => assets = AssetImporter.Import(file.Path, file.Bytes, file.Settings?.Bytes, references));
            imported[file] = assets;
        }

        return imported[file];
    }

    private sealed class References(ImportCheck check, ContentFile from, ContentSet content) : IAssetResolver
    {
        public EngineObject? Resolve(string reference, Type type)
        {
            var path = AssetImporter.PathOf(reference);
            if (content.FindInAnyCase(path) is not { IsScene: false } file)
            {
                return null;
            }

            if (file.Path != path)
            {
                throw new FormatException($"\"{path}\" is spelt \"{file.Path}\"");
            }

            from.Needs.Add(file);
            return check.Import(file, content) switch
            {
                null => throw new FormatException($"\"{path}\" refers back to this file, directly or through others"),

                // That file's own faults say it all, and each is reported once.
                [] => throw new ContentException([.. file.Faults]),
                var assets => AssetImporter.Pick(assets, reference, type),
            };
        }
    }
}
