using System.Collections;
using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation.Assets.Bundle;

// The loader's last resort for a bundle that could not be opened from its URL.
public sealed partial class BundleLoader
{
    private const int maxFail = 1;

    private static int failCount;
    private static bool sendFailEvent;

    // The slot belongs to an open, so an open that is interrupted gives it up without any clean-up.
    private YieldHandle? downloadOwner;

    /// <summary>Raised with the bundle's name when a single download has failed.</summary>
    public static Action<string, BundleDownLoadError>? DownLoadBundleFailEvent { get; set; }

    private bool downLoading => downloadOwner is { IsCompleted: false };

    /// <summary>A routine that leaves the bundle in <see cref="BundleDownloadInfo.AB"/> when it succeeds.</summary>
    public IEnumerator DownLoadBundleByAB(BundleDownloadInfo download, YieldHandle handle, string bundleURL)
    {
        if (!BundleBGDownLoad.IsOpen || download.Info is not { } record)
        {
            yield break;
        }

        while (downLoading)
        {
            yield return null;
        }

        downloadOwner = handle;
        for (failCount = 0; failCount < maxFail; failCount++)
        {
            using var request = new BundleTransfer(bundleURL, record, download);
            var waiting = new WWWHandle(request.Send());
            handle.Depend(waiting);
            yield return waiting;
            handle.Undepend(waiting);

            if (request.Bundle is { } bundle)
            {
                download.AB = bundle;
                download.errCode = BundleDownLoadError.succeed;
                BundleBGDownLoad.WriteLoaderBundleID(IOHelper.PathHashCode(download.InfoName));
                break;
            }

            Log.Error("JXTest:" + request.DescribeFailure(failCount, download.Name));
            download.errCode = BundleDownLoadError.download;
            download.CleanData();
        }

        downloadOwner = null;
        if (download.AB is null)
        {
            ReportDownloadFailure(download);
        }
    }

    /// <summary>Collects the bundles that a first run needs, to show which of them are worth shipping.</summary>
    private static void CopyUsedBundle(BundleInfo info, string path, string url)
    {
        if (info.LoadMethod != BundleLoadMethod.FromCache)
        {
            Log.Error($"LoadBundleAsyncImpl ==> bundleInfo.LoadMethod : {info.LoadMethod} ==> {url}");
        }

        if (File.Exists(path))
        {
            var copy = IOHelper.Combine(Application.DataFolder, $"../Temp/first/{info.Name}{BundleDatabase.Ext}");
            AtomicFile.Write(copy, File.ReadAllBytes(path));
        }
        else
        {
            Log.Error("LoadBundleAsyncImpl ==> not found : " + path);
        }
    }

    [StateReset]
    private static void ResetDownloadState()
    {
        failCount = 0;
        sendFailEvent = false;
        DownLoadBundleFailEvent = null;
    }

    // The failure state lasts only while it is reported, so that one failure does not hold up later opens.
    private static void ReportDownloadFailure(BundleDownloadInfo download)
    {
        sendFailEvent = true;
        try
        {
            DownLoadBundleFailEvent?.Invoke(download.InfoName, download.errCode);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }

        sendFailEvent = false;
    }
}
