using LauncherManager.LLog;

namespace LauncherManager.Helpers;

/// <summary>The three file roots (built-in, external, temporary), path texts, path ids and whole-file access.</summary>
public static partial class IOHelper
{
    public const char DirectorySlash = '/';
    private const char BackSlash = '\\';

    private static Roots? roots;

    public static string UrlPrefix => Root.urlPrefix;

    /// <summary>The folder that holds the engine's data folder, in the editor.</summary>
    public static string ProjectDir => Root.projectDir;

    private static Roots Root => roots ??= new Roots();

    private static bool IsAndroid => Application.Platform == PlatformId.Android;

    private static bool IsWindows => Application.Platform is PlatformId.Windows or PlatformId.WindowsEditor
        or PlatformId.WindowsStoreX86 or PlatformId.WindowsStoreX64 or PlatformId.WindowsStoreArm;

    public static string BuiltinUrl(string path) => Combine(Root.builtinUrl, AdjustUrl(path));

    /// <summary>A file of the read-only content that ships with the application.</summary>
    public static string BuiltinPath(string path) => Combine(Root.builtinPath, AdjustPath(path));

    public static string ExternalUrl(string path) => Combine(Root.externalUrl, AdjustUrl(path));

    /// <summary>A file in the player's own, writable folder.</summary>
    public static string ExternalPath(string path) => Combine(Root.externalPath, AdjustPath(path));

    public static string TempUrl(string path) => Combine(Root.tempUrl, AdjustUrl(path));

    public static string TempPath(string path) => Combine(Root.tempPath, AdjustPath(path));

    [StateReset]
    private static void ResetState() => roots = null;

    /// <summary>Worked out at first use, when the host has told the engine its folders.</summary>
    private sealed class Roots
    {
        public readonly string urlPrefix;
        public readonly string builtinUrl;
        public readonly string builtinPath;
        public readonly string externalPath;
        public readonly string externalUrl;
        public readonly string tempPath;
        public readonly string tempUrl;
        public readonly string projectDir;

        public Roots()
        {
            // A Windows path starts with its drive letter, so the URL has to bring the root's slash.
            urlPrefix = IsWindows ? "file:///" : "file://";
            builtinPath = AppendSlash(Application.BuiltinFolder);
            builtinUrl = IsAndroid ? builtinPath : urlPrefix + builtinPath;
            externalPath = AppendSlash(Application.PersistentFolder);
            externalUrl = urlPrefix + externalPath;
            tempPath = Combine(Application.CacheFolder, "Temp");
            tempUrl = urlPrefix + tempPath;
            projectDir = Application.DataFolder[..Math.Max(0, Application.DataFolder.Length - "Assets".Length)];
            try
            {
                CreateDirectory(tempPath);
            }
            catch (Exception exception) when (AtomicFile.IsFileError(exception))
            {
                // The built-in content must stay in reach even where the player's folder is not.
                if (!FolderLock.IsKnownUnwritable(tempPath))
                {
                    Log.Warning($"The temporary folder {tempPath} cannot be created: {exception.Message}");
                }
            }
        }
    }
}
