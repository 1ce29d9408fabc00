namespace Lumo.Engine;

/// <summary>Fetches a bundle by URL, and fails unless its bytes are sound and pass the check.</summary>
public class BundleWebRequest(string url, BundleCheck check) : WebRequest(url)
{
    private string? cachePath;
    private BundleArchive? archive;
    private Bundle? bundle;

    /// <summary>
    /// Null unless the request has succeeded. The first read opens the bundle, so a request that nobody waits for any
    /// more leaves nothing open; it stays open when the request is disposed.
    /// </summary>
    public Bundle? Bundle =>
        bundle ??= IsDone && Error is null && archive is not null ? new Bundle(Url, archive) : null;

    /// <summary>A request for a bundle of which no record is known.</summary>
    public static BundleWebRequest Get(string url) => new(url, default);

    /// <summary>
    /// A checked request. What comes from a server is kept in the cache folder, and taken from there next time.
    /// </summary>
    public static BundleWebRequest Cached(string url, ContentHash hash, uint crc)
    {
        var request = new BundleWebRequest(url, new BundleCheck(hash, crc));
        request.cachePath = request.IsRemote ? $"{Application.CacheFolder}/bundles/{hash}.bundle" : null;
        return request;
    }

    protected override void Accept(byte[] body)
    {
        archive = new BundleArchive(body, check);
        if (cachePath is not null && ResponseCode != 0)
        {
            try
            {
                AtomicFile.Write(cachePath, body);
            }
            catch (Exception error) when (AtomicFile.IsFileError(error))
            {
                // The bundle is good all the same; it is only fetched again next time.
            }
        }
    }

    private protected override void Start()
    {
        if (cachePath is not { } path || !File.Exists(path))
        {
            base.Start();
            return;
        }

        BackgroundWork.Run(() => Read(path), cached =>
        {
            if (cached.Result.Error is null || IsDone)
            {
                End(cached.Result);
            }
            else
            {
                base.Start();
            }
        });
    }
}
