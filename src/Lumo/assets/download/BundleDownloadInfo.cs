using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;

namespace CoreFoundation.Assets.Bundle;

/// <summary>The state of one bundle's download.</summary>
public sealed class BundleDownloadInfo : IDisposable
{
    public BundleDownLoadError errCode = BundleDownLoadError.def;

    /// <exception cref="ArgumentException">The bundle's name leads out of the content folder.</exception>
    public BundleDownloadInfo(BundleInfo info)
    {
        if (!BundleInfo.IsSafeName(info.Name))
        {
            throw new ArgumentException($"The bundle name <{info.Name}> is not a path inside the content folder.");
        }

        Info = info;
        InfoName = info.Name;
        Name = info.Name + BundleDatabase.Ext;
        DestPath = IOHelper.ExternalPath(Name);
    }

    /// <summary>Null once disposed.</summary>
    public BundleInfo? Info { get; private set; }

    /// <summary>The file name, with its extension.</summary>
    public string Name { get; }

    /// <summary>Where the downloaded file is kept, and where the loader looks for it.</summary>
    public string DestPath { get; }

    public byte[]? Data { get; set; }

    public long TotalLength { get; set; }

    /// <summary>How many bytes already lie at <see cref="DestPath"/>; a download asks only for the rest.</summary>
    public long DataLength { get; set; }

    /// <summary>The bundle that the loader's single download obtained.</summary>
    public Lumo.Engine.Bundle? AB { get; set; }

    public string InfoName { get; }

    /// <summary>Forgets all that has arrived, and deletes the file.</summary>
    public void CleanData()
    {
        TotalLength = 0;
        DataLength = 0;
        Data.AsSpan().Clear();
        try
        {
            if (File.Exists(DestPath))
            {
                File.Delete(DestPath);
            }
        }
        catch (Exception error) when (AtomicFile.IsFileError(error))
        {
            EngineLog.Error($"Cannot delete {DestPath}: {error.Message}");
        }
    }

    public void Dispose()
    {
        Data.AsSpan().Clear();
        Info = null;
    }
}
