using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>
/// Loads the VM's library below everything that the process has mapped, where the address space is free, so that the
/// compiler finds room for its machine code within reach of it. Left to itself, the system puts a library into the
/// highest gap that it fits in, which in a .NET process lies between the runtime's reservations, often with little room
/// around it. Linux only; elsewhere the library just loads.
/// </summary>
internal static unsafe class LowPlacement
{
    // No library is smaller, and smaller gaps are many.
    private const long LeastGap = 256 << 10;

    private const int NoAccess = 0;
    private const int PrivateAnonymous = 0x02 | 0x20;
    private const int NoReserve = 0x4000;
    private const int FixedNoReplace = 0x100000;

    private static ReadOnlySpan<byte> Stack => "[stack]"u8;

    public static void Load(Action load)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var library))
        {
            load();
            return;
        }

        // The gaps are reserved only for the moment: a thread that maps something meanwhile gets room below them.
        var unmap = (delegate* unmanaged<nint, nint, int>)NativeLibrary.GetExport(library, "munmap");
        var reserved = ReserveGaps(library);
        try
        {
            load();
        }
        finally
        {
            foreach (var (start, length) in reserved)
            {
                unmap(start, length);
            }
        }
    }

    // The gaps between the lowest mapping and the stack's region, which the system searches from the top. Whatever is
    // mapped meanwhile, such as an assembly that this code needs, may fill part of a gap, so they are looked for again
    // until none is left. This runs first thing in a process, before much is compiled, so it keeps to plain loops.
    private static List<(nint Start, nint Length)> ReserveGaps(IntPtr library)
    {
        var map = (delegate* unmanaged<nint, nint, int, int, int, nint, nint>)NativeLibrary.GetExport(library, "mmap");
        List<(nint, nint)> reserved = [];
        for (var (pass, missed) = (0, 1); pass < 5 && missed > 0; pass++)
        {
            var (bounds, count) = ReadBounds(library);
            missed = 0;

            // The widest gap is the free space below all mappings, where the library is to go.
            var below = 1;
            for (var end = 1; end + 1 < count; end += 2)
            {
                below = bounds[end + 1] - bounds[end] > bounds[below + 1] - bounds[below] ? end : below;
            }

            for (var end = below + 2; end + 1 < count; end += 2)
            {
                var (start, length) = ((nint)bounds[end], (nint)(bounds[end + 1] - bounds[end]));
                if (length < LeastGap)
                {
                    continue;
                }

                if (map(start, length, NoAccess, PrivateAnonymous | NoReserve | FixedNoReplace, -1, 0) == start)
                {
                    reserved.Add((start, length));
                }
                else
                {
                    missed++;
                }
            }
        }

        return reserved;
    }

    // The starts and ends of the mappings below the stack's region, in order, and how many there are of both.
    private static (long[] Bounds, int Count) ReadBounds(IntPtr library)
    {
        var maps = ReadMaps(library);
        var bounds = new long[2 * maps.Length / 20];
        var count = 0;
        for (var at = 0; at < maps.Length && count + 2 <= bounds.Length;)
        {
            var lineEnd = Array.IndexOf(maps, (byte)'\n', at) is >= 0 and var found ? found : maps.Length;
            if (lineEnd - at >= Stack.Length && maps.AsSpan(lineEnd - Stack.Length, Stack.Length).SequenceEqual(Stack))
            {
                break;
            }

            bounds[count++] = Hex(maps, ref at, (byte)'-');
            bounds[count++] = Hex(maps, ref at, (byte)' ');
            at = lineEnd + 1;
        }

        return (bounds, count);
    }

    // Reads hexadecimal digits up to the stop, and steps past it.
    private static long Hex(byte[] text, ref int at, byte stop)
    {
        var value = 0L;
        for (; at < text.Length && text[at] != stop; at++)
        {
            value = (value << 4) | (long)(text[at] <= '9' ? text[at] - '0' : (text[at] | 0x20) - 'a' + 10);
        }

        at++;
        return value;
    }

    // The system's own calls: the runtime's file classes and marshalled imports take milliseconds each to start.
    private static byte[] ReadMaps(IntPtr library)
    {
        var open = (delegate* unmanaged<byte*, int, int>)NativeLibrary.GetExport(library, "open");
        var read = (delegate* unmanaged<int, byte*, nint, nint>)NativeLibrary.GetExport(library, "read");
        var close = (delegate* unmanaged<int, int>)NativeLibrary.GetExport(library, "close");
        var text = new byte[256 << 10];
        var length = 0;
        fixed (byte* path = "/proc/self/maps\0"u8, start = text)
        {
            var file = open(path, 0);
            for (nint got = 1; file >= 0 && length < text.Length && got > 0; length += (int)got)
            {
                got = Math.Max(0, read(file, start + length, text.Length - length));
            }

            close(file);
        }

        return text[..length];
    }
}
