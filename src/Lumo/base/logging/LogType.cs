namespace LauncherManager;

/// <summary>The level of a message; smaller is more severe. Finer information has the levels above 3.</summary>
public enum LogType
{
    Info = 3,
    Warnning = 2,
    Error = 1,
    Exception = 0,
}
