/*
 * Fills Screen and Device once a window exists: Report asks Raylib about the current monitor and,
 * on Linux, asks the OpenGL driver for its strings through Ask.
 */
using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>Tells the engine what can be known of the monitor and the graphics hardware.</summary>
internal static partial class DisplayFacts
{
    private const float MillimetresPerInch = 25.4f;
    private const int GlVendor = 0x1F00;
    private const int GlRenderer = 0x1F01;
    private const int GlVersion = 0x1F02;

    /// <summary>The window must be open.</summary>
    public static void Report()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (across, rate) = (Raylib.GetMonitorPhysicalWidth(monitor), Raylib.GetMonitorRefreshRate(monitor));
        // Dots per inch from the width alone: 2560 pixels over 597 mm give 2560 * 25.4 / 597,
        // about 109. A monitor that reports no physical width gives 0.
        Screen.Dpi = across > 0 ? width * MillimetresPerInch / across : 0f;
        Screen.Resolution = width <= 0 ? Device.Unknown : $"{width} x {height}{(rate > 0 ? $" @ {rate}Hz" : "")}";
        if (OperatingSystem.IsLinux())
        {
            var version = $"OpenGL {Ask(GlVersion)}";
            Device.Graphics = new() { Name = Ask(GlRenderer), Vendor = Ask(GlVendor), Version = version };
        }
    }

    /// <summary>
    /// The driver answers only on a thread that holds the OpenGL context; a null pointer becomes
    /// Device.Unknown.
    /// </summary>
    private static string Ask(int name) => Marshal.PtrToStringUTF8(glGetString(name)) ?? Device.Unknown;

    [LibraryImport(XDisplay.GlLibrary)]
    private static partial nint glGetString(int name);
}
