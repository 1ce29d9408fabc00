using System.Diagnostics;

namespace Lumo.Engine;

/// <summary>
/// When a running process started, so that another that was given its number later is told apart: from the system's
/// count since boot, where it is at hand, or else in seconds.
/// </summary>
internal static class ProcessStart
{
    /// <summary>Counts that differ by this much or less are the same start.</summary>
    private const long Tolerance = 1;

    public static long? OfThisProcess { get; } = Of(Environment.ProcessId);

    /// <summary>True when the process with this number is running and started then.</summary>
    public static bool IsRunning(int id, long start) => Of(id) is { } now && Math.Abs(now - start) <= Tolerance;

    /// <returns>Null for a process that is gone or cannot be seen.</returns>
    public static long? Of(int id)
    {
        if (File.Exists("/proc/self/stat"))
        {
            return FromStat(id);
        }

        try
        {
            using var process = Process.GetProcessById(id);
            return process.StartTime.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException
            or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static long? FromStat(int id)
    {
        string stat;
        try
        {
            stat = File.ReadAllText($"/proc/{id}/stat");
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            return null;
        }

        // The name in brackets may hold spaces; the state is the first field after it, the start the 20th.
        var fields = stat[(stat.LastIndexOf(')') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length > 19 && fields[0] != "Z" && long.TryParse(fields[19], out var start) ? start : null;
    }
}
