using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation;

/// <summary>Named wall-clock timers that log their time when closed. They need the debug switch on.</summary>
public static class TimeProfiler
{
    private static readonly Dictionary<string, RunTimeData> data = [];

    /// <summary>Opens a timer; one that is already open keeps its first start time.</summary>
    public static void Begin(string name)
    {
        if (QRVDebug.QRVDEBUG)
        {
            data.TryAdd(name, new RunTimeData { Name = name, BeginTime = CoreUtility.GetCurrentTime() });
        }
    }

    public static void End(string name)
    {
        if (!QRVDebug.QRVDEBUG || !data.TryGetValue(name, out var timer))
        {
            return;
        }

        timer.EndTime = CoreUtility.GetCurrentTime();
        Log.ErrorFormat(
            "JXTest:RunTime :{2} {0} is {1,10} : {3}",
            timer.Name,
            timer.EndTime - timer.BeginTime,
            new string('*', data.Count),
            CoreUtility.GetCurrentTime());
        data.Remove(name);
    }

    [StateReset]
    private static void ResetState() => data.Clear();

    /// <summary>One timer; its times are seconds on the start clock.</summary>
    public sealed class RunTimeData
    {
        public float BeginTime { get; set; }

        public float EndTime { get; set; }

        public string Name { get; set; } = "";
    }
}
