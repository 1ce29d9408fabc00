using System.Globalization;

namespace CoreFoundation.Assets.Bundle;

// The record of finished downloads: one bundle name hash to a line.
public sealed partial class BundleBGDownLoad
{
    private const string loadedFileName = "QM_Loader";

    /// <summary>
    /// By bundle name hash: true when the bundle is on the device and recorded, false when it is queued.
    /// </summary>
    public static readonly Dictionary<int, bool> loadedList = [];

    private static string loadedFilePath = "";
    private static bool isWriteID;

    public static string LoadedFilePath
    {
        get
        {
            if (string.IsNullOrEmpty(loadedFilePath))
            {
                GetLoaderPath(loadedFileName);
            }

            return loadedFilePath;
        }

        set => loadedFilePath = value;
    }

    public static bool IsLoad(int nameHash) => loadedList.GetValueOrDefault(nameHash);

    public static void SetLoad(int nameHash, bool value) => loadedList[nameHash] = value;

    /// <summary>Records a finished bundle. When the file cannot be written, the bundle stays unrecorded.</summary>
    public static void WriteLoaderBundleID(int nameHash)
    {
        lock (loadedList)
        {
            if (IsLoad(nameHash) || isWriteID)
            {
                return;
            }

            isWriteID = true;
            try
            {
                AppendLine(nameHash.ToString(CultureInfo.InvariantCulture));
                SetLoad(nameHash, true);
            }
            catch (Exception error) when (AtomicFile.IsFileError(error))
            {
                EngineLog.Error($"JXTest:NoWrite:WriteLoaderBundleID file = {LoadedFilePath},\n{error}");
            }
            finally
            {
                isWriteID = false;
            }
        }
    }

    private static void GetLoaderPath(string loaderName)
    {
        var folder = Application.Platform == PlatformId.Windows
            ? Application.DataFolder
            : Application.PersistentFolder;
        LoadedFilePath = $"{folder}/{loaderName}.txt";
    }

    private static FileStream OpenIdFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(LoadedFilePath))!);
        return new FileStream(LoadedFilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite);
    }

    private static void AppendLine(string line)
    {
        using var file = OpenIdFile();
        using var writer = new StreamWriter(file);
        if (file.Length > 0)
        {
            // A line that a crash cut short must not run into this one.
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() != '\n')
            {
                writer.WriteLine();
            }
        }

        writer.WriteLine(line);
    }

    private static void ReadIdFile()
    {
        isWriteID = true;
        try
        {
            using var reader = new StreamReader(OpenIdFile());
            EngineLog.Info($"file Exists = {LoadedFilePath}");
            while (reader.ReadLine() is { } line)
            {
                if (int.TryParse(line, CultureInfo.InvariantCulture, out var nameHash))
                {
                    SetLoad(nameHash, true);
                }
            }

            LogSystemInformation();
        }
        catch (Exception error) when (AtomicFile.IsFileError(error))
        {
            EngineLog.Error($"can't Create file = {LoadedFilePath},\n{error}");
        }
        finally
        {
            isWriteID = false;
        }
    }

    private static void LogSystemInformation() => EngineLog.Info(
        $"日志记录开始时间: {DateTime.Now}, 版本: {Application.Version}.\n"
        + $"{Device.OperatingSystem} {Device.ProcessorType} {Device.ProcessorCount} 存储容量:{Device.Memory}"
        + $" 图形设备: {Device.Graphics.Name} 供应商: {Device.Graphics.Vendor} 存储容量: {Device.Graphics.Memory}"
        + $" {Device.Graphics.Version} 设备名称: {Device.Name} 包名: {Application.Identifier}");
}
