using System.Collections;
using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation.Assets.Bundle;

/// <summary>
/// Fetches the bundles that the app does not ship, one at a time while the loader is idle. The game ships with it
/// switched off: it then touches neither the disk nor the network.
/// </summary>
public sealed partial class BundleBGDownLoad
{
    private const int MaxTries = 3;
    private const float NetworkWait = 2f;
    private const float LoaderWait = 0.5f;

    private static readonly Queue<BundleInfo> prepareLoadList = new();
    private static readonly List<BundleDownloadInfo> failDownloadList = [];
    private static int failCount;
    private static string? downloadURL;
    private static bool loadBundleByMain = true;

    private BundleDatabase? database;
    private BundleLoader? loader;
    private int downLoadCount;

    /// <summary>The switch of the whole feature.</summary>
    public static bool IsOpen { get; internal set; }

    /// <summary>Downloads start once this is true.</summary>
    public static bool BeginBGDownLoad { get; internal set; }

    /// <summary>While true, downloads wait and a running request is abandoned.</summary>
    public static bool Abort { get; internal set; }

    public static bool DownLoadByCarrierData { get; internal set; } = true;

    /// <summary>Whether the editor keeps a copy of every bundle that is opened.</summary>
    public static bool IsCopyUsedBundle { get; internal set; }

    /// <summary>Told "still queued/total" after each bundle.</summary>
    public static Action<string>? Completed { get; set; }

    /// <summary>Told the number of failed downloads, directly followed by "name:code" of each.</summary>
    public static Action<string>? Failed { get; set; }

    public static string DownloadURL => downloadURL ??= GameSettings.Current.BundleServer.UrlOf("/android/default/");

    /// <summary>Set each frame by the loader: true while it has bundle opens in flight.</summary>
    public static bool LoadBundleByMain { set => loadBundleByMain = value; }

    public static string RemoteUrl(string assetPath) => IOHelper.Combine(DownloadURL, IOHelper.AdjustUrl(assetPath));

    /// <summary>A routine that reads the id file and starts the download loop.</summary>
    public IEnumerator Initialize()
    {
        if (!IsOpen)
        {
            yield break;
        }

        loader = AssetManager.Loader as BundleLoader;
        database = loader?.Database;
        while (isWriteID)
        {
            yield return null;
        }

        ReadIdFile();
        StarUpdate();
    }

    /// <summary>Starts the download loop, which runs on its own.</summary>
    public void StarUpdate() => Launcher.StartCoroutineE(DownloadAll);

    [StateReset]
    private static void ResetState()
    {
        (IsOpen, BeginBGDownLoad, Abort, IsCopyUsedBundle, isWriteID) = (false, false, false, false, false);
        (DownLoadByCarrierData, loadBundleByMain) = (true, true);
        (Completed, Failed, downloadURL) = (null, null, null);
        (failCount, loadedFilePath) = (0, "");
        prepareLoadList.Clear();
        failDownloadList.Clear();
        loadedList.Clear();
    }

    private static void RecordFailure(BundleDownloadInfo download)
    {
        failDownloadList.Add(download);
        failCount++;
        var failures = string.Concat(failDownloadList.Select(failed => $"{failed.InfoName}:{failed.errCode}"));
        EngineLog.Error(
            $"JXTest : BGDownLoadBundleFail is {download.InfoName} : {download.errCode}\n ==> failData is {failures}");
        Failed?.Invoke($"{failCount}{failures}");
    }

    private IEnumerator DownloadAll()
    {
        yield return Scan();
        while (!BeginBGDownLoad)
        {
            yield return null;
        }

        while (prepareLoadList.Count > 0)
        {
            if (Network.Reachability == Reachability.None)
            {
                yield return new Delay(NetworkWait);
            }

            if (!DownLoadByCarrierData && Network.Reachability != Reachability.LocalNetwork)
            {
                yield return new Delay(NetworkWait);
                continue;
            }

            if (loadBundleByMain)
            {
                yield return new Delay(LoaderWait);
                continue;
            }

            var record = prepareLoadList.Dequeue();
            if (IsLoad(record.Id) || loader?.IsBundleOpen(record.Id) == true)
            {
                RecordSuccess(record);
            }
            else
            {
                yield return Download(record);
            }
        }
    }

    private IEnumerator Download(BundleInfo record)
    {
        var download = new BundleDownloadInfo(record);
        var url = RemoteUrl(download.Name);
        Log.Error($"JXTest BGDownLoad:DownloadBundleFile ==> url : {url}\n ==> {download.Name}");

        for (var tries = 0; tries < MaxTries;)
        {
            while (Abort)
            {
                yield return null;
            }

            using var request = new BundleTransfer(url, record, download);
            request.Send();
            while (!request.IsDone && !Abort)
            {
                yield return null;
            }

            if (!request.IsDone)
            {
                Log.Error("JXTest:BGDownloadBundleFile Abort : " + download.Name);
                continue;
            }

            if (request.Error is null)
            {
                download.errCode = BundleDownLoadError.succeed;
                RecordSuccess(record);
                yield break;
            }

            Log.Error("JXTest:BGDownloadBundleFile:" + request.DescribeFailure(tries++, download.Name));
            download.errCode = BundleDownLoadError.download;
            download.CleanData();
        }

        RecordFailure(download);
    }

    private void RecordSuccess(BundleInfo record)
    {
        WriteLoaderBundleID(record.Id);
        Completed?.Invoke($"{prepareLoadList.Count}/{downLoadCount}");
    }
}
