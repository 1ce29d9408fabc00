using LauncherManager;

namespace CoreFoundation;

/// <summary>The debug switch, which only scripts turn on.</summary>
[Pair("Lua", "QRVDebug")]
public static class QRVDebug
{
    public static bool QRVDEBUG { get; set; }

    [StateReset]
    private static void ResetState() => QRVDEBUG = false;
}
