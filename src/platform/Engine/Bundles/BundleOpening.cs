namespace Lumo.Engine;

/// <summary>A bundle file that is being read and checked off the main thread.</summary>
public sealed class BundleOpening : AsyncOperation
{
    private readonly string path;
    private BundleArchive? archive;
    private Bundle? bundle;

    internal BundleOpening(string path, BundleCheck check)
    {
        this.path = path;
        BackgroundWork.Run(() => Read(path, check), result =>
        {
            (archive, Error) = result.Result;
            Finish();
        });
    }

    /// <summary>
    /// Null until done, and after a failure. The first read opens it, so an abandoned open leaves nothing behind.
    /// </summary>
    public Bundle? Bundle => bundle ??= archive is null ? null : new Bundle(path, archive);

    /// <summary>Null unless the open has failed.</summary>
    public string? Error { get; private set; }

    private static (BundleArchive?, string?) Read(string path, BundleCheck check)
    {
        try
        {
            return (new BundleArchive(File.ReadAllBytes(path), check), null);
        }
        catch (Exception error)
        {
            return (null, error.Message);
        }
    }
}
