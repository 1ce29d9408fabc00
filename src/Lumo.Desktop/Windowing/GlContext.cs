using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>The window's OpenGL context, which one thread at a time may hold.</summary>
internal readonly partial record struct GlContext(nint Display, nuint Drawable, nint Context)
{
    /// <summary>Only X11 lets one thread use a window that another has opened.</summary>
    public static bool CanChangeThreads => OperatingSystem.IsLinux();

    /// <summary>Lets go of this thread's context.</summary>
    public static GlContext Release()
    {
        var held = new GlContext(glXGetCurrentDisplay(), glXGetCurrentDrawable(), glXGetCurrentContext());
        (held with { Drawable = 0, Context = 0 }).Take();
        return held;
    }

    /// <exception cref="StartupException">When the driver refuses.</exception>
    public void Take()
    {
        if (Display == 0 || glXMakeCurrent(Display, Drawable, Context) == 0)
        {
            throw new StartupException("The window has no OpenGL context to draw with.");
        }
    }

    [LibraryImport(XDisplay.GlLibrary)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(XDisplay.GlLibrary)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(XDisplay.GlLibrary)]
    private static partial nint glXGetCurrentContext();

    [LibraryImport(XDisplay.GlLibrary)]
    private static partial int glXMakeCurrent(nint display, nuint drawable, nint context);
}
