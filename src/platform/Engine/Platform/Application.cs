namespace Lumo.Engine;

/// <summary>How urgently content loads in the background.</summary>
public enum LoadingPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}

/// <summary>The running application: its folders, its platform, its pace and its end.</summary>
public static partial class Application
{
    private static volatile bool isQuitting;

    static Application() => ResetState();

    public static string ProductName => "Lumo";

    public static string CompanyName => "The Lumo developers";

    public static string Identifier => "lumo";

    public static string Version => Built.ToString(3);

    /// <summary>The version as one number that rises with each release: 1.2.3 is 10203.</summary>
    public static int VersionCode => (Built.Major * 10_000) + (Built.Minor * 100) + Built.Build;

    /// <summary>The engine is built and released together with the application.</summary>
    public static string EngineVersion => Version;

    /// <summary>The read-only content that ships with the application. No folder ends in a slash.</summary>
    public static string BuiltinFolder => Tidy(Host.BuiltinFolder);

    /// <summary>The player's own folder, which is kept between runs. It may not exist yet.</summary>
    public static string PersistentFolder => Tidy(Host.PersistentFolder);

    /// <summary>For files that may vanish between runs. It may not exist yet.</summary>
    public static string CacheFolder => PersistentFolder + "/cache";

    /// <summary>Where the application itself is installed.</summary>
    public static string DataFolder => Tidy(AppContext.BaseDirectory);

    /// <summary>Set by a test that plays another platform.</summary>
    public static PlatformId Platform { get; internal set; }

    public static bool IsEditor => Platform is PlatformId.MacEditor or PlatformId.WindowsEditor;

    public static UserLanguage Language => Host.Locale.ToLowerInvariant().Split('_', '-', '.', '@') switch
    {
        ["zh", "hans" or "cn" or "sg", ..] => UserLanguage.ChineseSimplified,
        ["zh", "hant" or "tw" or "hk" or "mo", ..] => UserLanguage.ChineseTraditional,
        ["zh", ..] => UserLanguage.Chinese,
        ["ja", ..] => UserLanguage.Japanese,
        ["ko", ..] => UserLanguage.Korean,
        ["en" or "c" or "posix", ..] => UserLanguage.English,
        _ => UserLanguage.Unknown,
    };

    /// <summary>False while no loop exists, as in a tool that only reads content.</summary>
    public static bool IsPlaying => EngineLoop.Host is not null;

    /// <summary>True while the window is minimised or lacks the focus. Frames go on.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Frames a second that the host paces to; 0 or less leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; }

    public static LoadingPriority BackgroundLoadingPriority { get; set; }

    /// <summary>True once a quit was asked for; the host then ends the loop after the frame.</summary>
    public static bool IsQuitting => isQuitting;

    /// <summary>The status that the process ends with, unless the application failed. A quit may set it first.</summary>
    public static int ExitStatus { get; set; }

    /// <summary>Why the application could not go on; null while all is well.</summary>
    public static string? FailureReason { get; private set; }

    private static Version Built => typeof(Application).Assembly.GetName().Version!;

    private static EngineHost Host =>
        EngineLoop.Host ?? throw new InvalidOperationException("The folders are known only once a loop exists.");

    /// <summary>Asks for an orderly quit. Any thread may call it.</summary>
    public static void Quit() => isQuitting = true;

    /// <summary>
    /// Logs why the application cannot go on and quits, with a failing exit status. The first reason is kept before it
    /// is logged, so that a host which tells it as its last line can leave the logged one out.
    /// </summary>
    public static void Fail(string reason)
    {
        FailureReason ??= reason;
        EngineLog.Error(reason);
        Quit();
    }

    internal static void SetPaused(bool paused)
    {
        if (paused != IsPaused)
        {
            IsPaused = paused;
            Callbacks.Send(Callback.ApplicationPause);
        }
    }

    private static string Tidy(string folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace(Path.DirectorySeparatorChar, '/');

    [StateReset]
    private static void ResetState()
    {
        Platform = OperatingSystem.IsWindows() ? PlatformId.Windows
            : OperatingSystem.IsMacOS() ? PlatformId.Mac
            : PlatformId.Linux;
        (IsPaused, isQuitting, ExitStatus, FailureReason) = (false, false, 0, null);
        (TargetFrameRate, BackgroundLoadingPriority) = (0, LoadingPriority.BelowNormal);
    }
}
