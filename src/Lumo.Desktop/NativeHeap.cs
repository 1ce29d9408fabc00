using System.Runtime.InteropServices;

namespace Lumo.Desktop;

internal static unsafe class NativeHeap
{
    private const int MapThresholdOption = -3;
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Has the GNU C library give large blocks back to the system. Left alone, it keeps for good the room that each
    /// thread once needed to decode an image or a sound.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var library)
            && NativeLibrary.TryGetExport(library, "mallopt", out var setOption))
        {
            ((delegate* unmanaged<int, int, int>)setOption)(MapThresholdOption, LargeBlock);
        }
    }
}
