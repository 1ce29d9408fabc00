using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Lumo.Engine;

/// <summary>The graphics hardware as the host reports it; the rest stays <see cref="Device.Unknown"/>.</summary>
public sealed record GraphicsDevice
{
    public string Name { get; init; } = Device.Unknown;

    /// <summary>The programming interface and its version.</summary>
    public string Version { get; init; } = Device.Unknown;

    public string Vendor { get; init; } = Device.Unknown;

    public string Id { get; init; } = Device.Unknown;

    public string VendorId { get; init; } = Device.Unknown;

    /// <summary>Megabytes.</summary>
    public string Memory { get; init; } = Device.Unknown;
}

/// <summary>The computer, and the process's share of its memory.</summary>
public static class Device
{
    public const string Unknown = "unknown";

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Name => Environment.MachineName;

    public static string Kind => "Desktop";

    public static string Model => field ??= FirstLine("/sys/class/dmi/id/product_name", "");

    /// <summary>The application keeps nothing that tells one computer from another.</summary>
    public static string UniqueIdentifier => Unknown;

    public static string ProcessorType => field ??= FirstLine("/proc/cpuinfo", "model name");

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Megabytes.</summary>
    public static long Memory => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20;

    public static GraphicsDevice Graphics { get; set; } = new();

    /// <summary>The bytes of memory that the process has claimed for itself.</summary>
    public static long ReservedBytes
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return Math.Max(process.PrivateMemorySize64, process.WorkingSet64);
        }
    }

    /// <summary>The bytes of physical memory that the process occupies.</summary>
    public static long AllocatedBytes => Environment.WorkingSet;

    /// <summary>A desktop has no motor, so the request is only logged.</summary>
    public static void Vibrate() => EngineLog.Info("Device: vibration");

    /// <summary>The value on the first line of a system file that starts with the key.</summary>
    private static string FirstLine(string path, string key)
    {
        try
        {
            var line = File.ReadLines(path).FirstOrDefault(line => line.StartsWith(key, StringComparison.Ordinal));
            return line?[key.Length..].Trim('\t', ' ', ':') ?? Unknown;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            return Unknown;
        }
    }

    [StateReset]
    private static void ResetState() => Graphics = new();
}
