using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager;

public sealed partial class PlatformSetting
{
    private const string NotInitialized = "Please initialize, and then use the application arguments.";

    [Stored, MapType(true, typeof(IAppSetup))] private List<ObjectMapper> appSetupList = [];

    [NonSerialized] private Dictionary<string, string>? appArgsMap;
    [NonSerialized] private List<IAppSetup>? setupList;
    [NonSerialized] private LockFrame? lockFrame;

    /// <summary>The set-up objects; null before <see cref="Initialize"/>.</summary>
    public List<IAppSetup>? AppSetupList => setupList;

    /// <summary>Builds the frame limiter, the application arguments and the set-up objects.</summary>
    public void Initialize()
    {
        lockFrame = new LockFrame();
        lockFrame.Initialize();
        appArgsMap = CoreUtility.MakeDictionary(argsKey, argsVal);
        if (agent is null && string.IsNullOrEmpty(platformName))
        {
            platformName = Application.Platform.ToString().ToLowerInvariant();
        }

        setupList = [];
        foreach (var mapper in appSetupList.Where(mapper => mapper.Map()))
        {
            if (mapper.Instance is IAppSetup setup)
            {
                setup.init();
                setupList.Add(setup);
            }
            else if (mapper.Instance is null)
            {
                Log.Warning("App setup mapper instance failed: " + mapper.ClassName);
            }
        }
    }

    /// <summary>Null for an unknown key; empty, after an error, before <see cref="Initialize"/>.</summary>
    public string? GetAppArg(string key) => Arguments() is { } arguments ? arguments.GetValueOrDefault(key) : "";

    /// <summary>Refused with an error before <see cref="Initialize"/>.</summary>
    public void SetAppArg(string key, string val) => Arguments()?[key] = val;

    private Dictionary<string, string>? Arguments()
    {
        if (appArgsMap is null)
        {
            EngineLog.Exception(new NullReferenceException(NotInitialized));
        }

        return appArgsMap;
    }
}
