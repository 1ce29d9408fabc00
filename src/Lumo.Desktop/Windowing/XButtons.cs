using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>
/// Hears each button event as it comes from the X server. Raylib keeps only the buttons' latest state, which loses a
/// click that begins and ends while a frame is being drawn.
/// </summary>
internal static unsafe partial class XButtons
{
    private const int PressEvent = 4;
    private const int ReleaseEvent = 5;

    private static delegate* unmanaged<nint, nint, Packet*, int> decode;
    private static Action<int, bool, Vector2>? onButton;
    private static Action<float>? onWheel;

    /// <summary>The listeners run on the main thread, inside any call that reads from the server.</summary>
    /// <param name="button">Hears the engine's number of the button, whether it went down, and where.</param>
    public static bool TryListen(Action<int, bool, Vector2> button, Action<float> wheel)
    {
        var display = glXGetCurrentDisplay();
        if (display == 0)
        {
            return false;
        }

        (onButton, onWheel) = (button, wheel);

        // One function decodes all of the core protocol's events.
        decode = XESetWireToEvent(display, PressEvent, &Hear);
        XESetWireToEvent(display, ReleaseEvent, &Hear);
        return true;
    }

    [UnmanagedCallersOnly]
    private static int Hear(nint display, nint decoded, Packet* packet)
    {
        var isDown = (packet->Type & 0x7F) == PressEvent;
        var position = new Vector2(packet->X, packet->Y);
        switch (packet->Button)
        {
            case 1: onButton!(0, isDown, position); break;
            case 2: onButton!(2, isDown, position); break;
            case 3: onButton!(1, isDown, position); break;
            case 4 when isDown: onWheel!(1f); break;
            case 5 when isDown: onWheel!(-1f); break;
        }

        return decode(display, decoded, packet);
    }

    [LibraryImport(XDisplay.GlLibrary)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(XDisplay.Library)]
    private static partial delegate* unmanaged<nint, nint, Packet*, int> XESetWireToEvent(
        nint display, int type, delegate* unmanaged<nint, nint, Packet*, int> decoder);

    /// <summary>A button event as the protocol sends it.</summary>
    [StructLayout(LayoutKind.Explicit)]
    private readonly struct Packet
    {
        [FieldOffset(0)] public readonly byte Type;
        [FieldOffset(1)] public readonly byte Button;
        [FieldOffset(24)] public readonly short X;
        [FieldOffset(26)] public readonly short Y;
    }
}
