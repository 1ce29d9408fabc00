using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>
/// Turns what the X server refuses, such as drawing on a window that was destroyed under the game, into an orderly
/// quit. Xlib's own handlers end the process on the spot, without saving.
/// </summary>
internal static unsafe partial class DisplayErrors
{
    private const int TextLength = 256;

    // Xlib's codes for a request on a window or a drawable that does not exist (any more).
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static volatile bool hasFailed;
    private static int mainThread;
    private static int isLossTold;
    private static int isQuitting;

    /// <summary>After this, nothing may draw or call the window: the server may have let go of it.</summary>
    public static bool HasFailed => hasFailed;

    /// <summary>
    /// Run by a lost connection on the main thread, where Xlib would end the process as soon as its handler returned:
    /// quits in order and returns the exit status. Until it is set, such a loss ends the process with status 1.
    /// </summary>
    public static Func<int>? QuitInOrder { get; set; }

    /// <summary>Must come before the window opens, so that the window library's own handlers return to these.</summary>
    public static void Install()
    {
        mainThread = Environment.CurrentManagedThreadId;
        XSetErrorHandler(&OnError);
        XSetIOErrorHandler(&OnLost);
    }

    /// <summary>A refused request: the caller goes on, and the loop quits after this frame.</summary>
    [UnmanagedCallersOnly]
    private static int OnError(nint display, ErrorEvent* error)
    {
        if (hasFailed)
        {
            return 0;
        }

        hasFailed = true;
        Application.Quit();
        try
        {
            // The game's window is its only drawable, so one that is gone is the window, closed under the game.
            if (error->ErrorCode is BadWindow or BadDrawable)
            {
                EngineLog.Info("The window was closed. The game quits.");
                return 0;
            }

            byte* request = stackalloc byte[TextLength], reason = stackalloc byte[TextLength];
            var number = error->RequestCode.ToString(CultureInfo.InvariantCulture);
            XGetErrorDatabaseText(display, "XRequest", number, $"request {number}", request, TextLength);
            XGetErrorText(display, error->ErrorCode, reason, TextLength);
            EngineLog.Warning($"The display refused {Text(request)}: {Text(reason)}. The game quits.");
        }
        catch (Exception exception)
        {
            // Nothing may unwind into Xlib.
            Console.Error.WriteLine(exception);
        }

        return 0;
    }

    /// <summary>The connection is gone. Xlib ends the process when this returns, so it never does.</summary>
    [UnmanagedCallersOnly]
    private static int OnLost(nint display)
    {
        hasFailed = true;
        Application.Quit();
        if (Interlocked.Exchange(ref isLossTold, 1) == 0)
        {
            EngineLog.Warning("The connection to the display was lost. The game quits.");
        }

        if (Environment.CurrentManagedThreadId != mainThread)
        {
            // The main thread quits in order, and ends the process.
            Thread.Sleep(Timeout.Infinite);
        }

        // Quitting should not touch the display again; if it does, there is no order left to keep.
        var status = 1;
        if (Interlocked.Exchange(ref isQuitting, 1) == 0)
        {
            try
            {
                status = QuitInOrder?.Invoke() ?? 1;
            }
            catch (Exception exception)
            {
                Console.Error.WriteLine(exception);
            }
        }

        Environment.Exit(status);
        return 0;
    }

    private static string Text(byte* text) => Marshal.PtrToStringUTF8((nint)text) ?? "";

    [LibraryImport(XDisplay.Library)]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, ErrorEvent*, int> handler);

    [LibraryImport(XDisplay.Library)]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    [LibraryImport(XDisplay.Library)]
    private static partial int XGetErrorText(nint display, int code, byte* text, int length);

    [LibraryImport(XDisplay.Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XGetErrorDatabaseText(
        nint display, string name, string message, string fallback, byte* text, int length);

    /// <summary>The fields of Xlib's error event that tell what went wrong.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private readonly struct ErrorEvent
    {
        [FieldOffset(32)] public readonly byte ErrorCode;
        [FieldOffset(33)] public readonly byte RequestCode;
    }
}
