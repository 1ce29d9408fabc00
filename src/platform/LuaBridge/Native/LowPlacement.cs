using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>
/// Loads the VM's library below everything that the process has mapped, where the address space is free, so that the
/// compiler finds room for its machine code within reach of it. Left to itself, the system puts a library into the
/// highest gap that it fits in, which in a .NET process lies between the runtime's reservations, often with little room
/// around it. Linux only; elsewhere the library just loads.
/// </summary>
internal static partial class LowPlacement
{
    // No library is smaller, and smaller gaps are many.
    private const long LeastGap = 256 << 10;

    private const int NoAccess = 0;
    private const int PrivateAnonymous = 0x02 | 0x20;
    private const int NoReserve = 0x4000;
    private const int FixedNoReplace = 0x100000;

    public static void Load(Action load)
    {
        if (!OperatingSystem.IsLinux())
        {
            load();
            return;
        }

        // The gaps are reserved only for the moment: a thread that maps something meanwhile gets room below them.
        var reserved = ReserveGaps();
        try
        {
            load();
        }
        finally
        {
            foreach (var (start, length) in reserved)
            {
                munmap(start, length);
            }
        }
    }

    // The gaps between the lowest mapping and the stack's region, which the system searches from the top.
    private static List<(nint Start, nint Length)> ReserveGaps()
    {
        var mappings = File.ReadAllLines("/proc/self/maps").Select(Parse).ToList();
        var stack = mappings.FindIndex(mapping => mapping.Name == "[stack]");
        if (stack < 2)
        {
            return [];
        }

        var gaps = Enumerable.Range(0, stack - 1)
            .Select(i => (Start: mappings[i].End, Length: mappings[i + 1].Start - mappings[i].End))
            .ToList();

        // The widest is the free space below all mappings, where the library is to go.
        var below = gaps.MaxBy(gap => gap.Length);
        List<(nint, nint)> reserved = [];
        foreach (var (start, length) in gaps.Where(gap => gap.Length >= LeastGap && gap.Start > below.Start))
        {
            var flags = PrivateAnonymous | NoReserve | FixedNoReplace;
            if (mmap((nint)start, (nint)length, NoAccess, flags, -1, 0) == (nint)start)
            {
                reserved.Add(((nint)start, (nint)length));
            }
        }

        return reserved;
    }

    private static (long Start, long End, string Name) Parse(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var range = fields[0].Split('-');
        return (
            long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            fields.Length > 5 ? fields[5].Trim() : "");
    }

    [LibraryImport("libc")]
    private static partial nint mmap(nint address, nint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc")]
    private static partial int munmap(nint address, nint length);
}
