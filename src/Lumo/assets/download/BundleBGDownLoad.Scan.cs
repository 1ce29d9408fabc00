using System.Collections;
using System.Globalization;
using LauncherManager.Assets.Bundle;

namespace CoreFoundation.Assets.Bundle;

// Finds the bundles that are missing on the device.
public sealed partial class BundleBGDownLoad
{
    /// <summary>The built-in resource that lists what to download first, one original name hash to a line.</summary>
    public const string PriorityListName = "UseABList";

    private const int RecordsPerFrame = 1000;

    private static bool IsMissing(BundleInfo record)
    {
        // A recorded file can be gone again: a failed open deletes it.
        return !BundleLoader.HasBundleInPackage(record.Id)
            && !(IsLoad(record.Id) && File.Exists(new BundleDownloadInfo(record).DestPath));
    }

    private static void Enqueue(BundleInfo record)
    {
        prepareLoadList.Enqueue(record);
        SetLoad(record.Id, false);
    }

    private IEnumerator Scan()
    {
        QueuePriorityList();
        yield return null;

        var queued = prepareLoadList.ToHashSet();
        foreach (var (index, record) in (database?.BundleInfos ?? []).Index())
        {
            if (!queued.Contains(record) && IsMissing(record))
            {
                Enqueue(record);
            }

            if (index % RecordsPerFrame == 0)
            {
                yield return null;
            }
        }

        downLoadCount = prepareLoadList.Count;
    }

    private void QueuePriorityList()
    {
        var lines = BuiltinResources.LoadText(PriorityListName)
            ?.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        var count = 0;
        foreach (var line in lines ?? [])
        {
            if (!int.TryParse(line, CultureInfo.InvariantCulture, out var hash)
                || database?.GetBundleInfoByOriginalName(hash) is not { } record)
            {
                EngineLog.Error($"JXTestInitDatabase not found : {line} ==> {lines?.Length}/{count}");
            }
            else if (IsMissing(record))
            {
                Enqueue(record);
                count++;
            }
        }
    }
}
