using LauncherManager.LLog;

namespace LauncherManager;

public sealed partial class Launcher
{
    private static readonly bool canSetAppArg = false;

    /// <summary>Meant for set-up objects while they run. None is ever run, so every call is refused.</summary>
    public static void SetAppArg(string key, string val)
    {
        if (canSetAppArg)
        {
            Platform.SetAppArg(key, val);
        }
        else
        {
            Log.ErrorFormat(
                "Set the application argument can only be used in {0}",
                "IAppSetup.Prepare and IAppSetup.Initialize derived method.");
        }
    }
}
