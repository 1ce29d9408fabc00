namespace Lumo.Engine;

/// <summary>The load of one file of a bundle: unpacked off the main thread, then imported on it.</summary>
public sealed class AssetRequest : AsyncOperation
{
    private readonly Type? type;

    internal AssetRequest(Bundle bundle, string path, Type? type)
    {
        this.type = type;
        var archive = bundle.Archive;
        BackgroundWork.Run(() => archive?.Read(archive.Find(path) ?? path), read =>
        {
            // After a failure the load meets the same error on the main thread, and reports it.
            AllAssets = bundle.Load(path, read.IsCompletedSuccessfully ? read.Result : null);
            Finish();
        });
    }

    /// <summary>The first asset of the requested type; null when there is none.</summary>
    public EngineObject? Asset => Bundle.FirstOf(AllAssets, type);

    /// <summary>The main asset and then its sub-assets; empty after a failure.</summary>
    public EngineObject[] AllAssets { get; private set; } = [];
}
