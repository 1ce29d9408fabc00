namespace Lumo.Engine;

/// <summary>
/// Adds the scenes of open bundles beside those that are loaded. Every operation ends; a failure is logged.
/// </summary>
public static class SceneLoading
{
    public static AsyncOperation LoadAsync(string nameOrPath)
    {
        var operation = new AsyncOperation();
        var found = OpenBundles.Instance.FindScene(nameOrPath);
        var (archive, path) = (found?.Bundle.Archive, found?.Path ?? nameOrPath);
        BackgroundWork.Run(() => archive?.Read(path), read =>
        {
            try
            {
                var json = read.GetAwaiter().GetResult();
                Open(path, json ?? throw new ContentException(path, "no open bundle holds it"));
            }
            catch (Exception error)
            {
                EngineLog.Error($"Cannot load the scene {nameOrPath}: {error.Message}");
            }

            operation.Finish();
        });
        return operation;
    }

    /// <summary>Unloads, in the next frame, the scene that has this name or path now.</summary>
    public static AsyncOperation UnloadAsync(string nameOrPath)
    {
        var scene = EngineScenes.Find(nameOrPath);
        return AsyncOperation.NextFrame(() =>
        {
            if (scene is not null)
            {
                EngineScenes.Unload(scene);
            }
        });
    }

    internal static EngineScene Open(string path, byte[] json) =>
        EngineScenes.Open(path, SceneFile.ReadScene(json, path, OpenBundles.Instance));
}
