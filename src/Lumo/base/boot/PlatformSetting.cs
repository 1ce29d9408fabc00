namespace LauncherManager;

/// <summary>The settings of one platform, as the boot scene stores them inside the <see cref="Launcher"/>.</summary>
[Serializable]
public sealed partial class PlatformSetting
{
    [Stored] private bool overridden = false;
    [Stored] private string platformName = "";
    [Stored] private int globalMaximumLOD = 300;
    [Stored] private int loadConcurrency = 25;
    [Stored] private Texture? uIDefaulteTexture = null;
    [Stored] private string loaderClass = "";
    [Stored] private LogType debugLevel = LogType.Error;
    [Stored] internal int frameRate;
    [Stored] private List<string> argsKey = [];
    [Stored] private List<string> argsVal = [];

    [NonSerialized] private PlatformSetting? agent;

    /// <summary>Whether this record replaces the default one on its platform.</summary>
    public bool Overridden => overridden;

    public string PlatformName => (agent ?? this).platformName;

    /// <summary>The highest shader level of detail.</summary>
    public int GlobalMaximumLOD => globalMaximumLOD;

    /// <summary>How many assets may load at once, from -1 to 50.</summary>
    public int LoadConcurrency => loadConcurrency;

    public Texture? UIDefaulteTexture => uIDefaulteTexture;

    /// <summary>The full class name of the content loader.</summary>
    public string LoaderClass => loaderClass;

    public LogType DebugLevel
    {
        get => debugLevel;
        set => debugLevel = value;
    }

    /// <summary>Names the record that lends this one its <see cref="PlatformName"/>, and nothing else.</summary>
    public void SetAgent(PlatformSetting? agent) => this.agent = agent;
}
