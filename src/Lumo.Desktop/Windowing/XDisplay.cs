using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>
/// A connection to the X server that shows that a window can be opened; trying to without one crashes the process.
/// Hold it until the window is open, since a server may restart when its last client leaves.
/// </summary>
internal sealed partial class XDisplay : IDisposable
{
    public const string Library = "libX11.so.6";
    public const string GlLibrary = "libGL.so.1";

    private const string Advice = "Start the game on a desktop, or pass --headless.";

    private readonly nint display;

    private XDisplay(nint display) => this.display = display;

    /// <exception cref="StartupException">With what is missing.</exception>
    public static XDisplay Require()
    {
        foreach (var library in (ReadOnlySpan<string>)[Library, GlLibrary])
        {
            if (!NativeLibrary.TryLoad(library, out _))
            {
                throw new StartupException($"A window needs {library}, which is not installed. {Advice}");
            }
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            var cause = string.IsNullOrEmpty(name) ? "DISPLAY is not set" : $"\"{name}\" does not answer";
            throw new StartupException($"There is no display to open a window on: {cause}. {Advice}");
        }

        return XQueryExtension(display, "GLX", out _, out _, out _) != 0
            ? new XDisplay(display)
            : throw new StartupException($"The display \"{name}\" has no OpenGL. {Advice}");
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(
        nint display, string name, out int code, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
