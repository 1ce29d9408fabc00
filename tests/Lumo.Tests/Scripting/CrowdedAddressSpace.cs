using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumo.Tests.Scripting;

/// <summary>
/// Reserves every free page within reach of the VM's library, as a crowded process leaves none for the compiler's
/// machine code; disposing gives them back. Linux only, where the process's mappings can be read.
/// </summary>
public sealed class CrowdedAddressSpace : IDisposable
{
    // The compiler's reach on x86-64 is 1 GB from its own code, less a little; this goes past it on either side.
    private const long Reach = (1L << 30) + (64 << 20);

    private const int NoAccess = 0;
    private const int PrivateAnonymous = 0x02 | 0x20;
    private const int NoReserve = 0x4000;
    private const int FixedNoReplace = 0x100000;

    private readonly List<(nint Start, nint Length)> reserved = [];

    public CrowdedAddressSpace()
    {
        var library = Mappings().Where(mapping => mapping.Name.Contains("libluajit", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(library);
        var (low, high) = (library.Min(mapping => mapping.Start) - Reach, library.Max(mapping => mapping.End) + Reach);

        // Other threads may map something meanwhile, so the gaps are looked for again until none is left.
        for (var pass = 0; pass < 5 && Fill(low, high) > 0; pass++)
        {
        }

        Assert.Equal(0, Fill(low, high));
    }

    public long ReservedBytes => reserved.Sum(block => (long)block.Length);

    public void Dispose()
    {
        foreach (var (start, length) in reserved)
        {
            munmap(start, length);
        }

        reserved.Clear();
    }

    // Reserves the gaps between low and high, and answers how many there were.
    private int Fill(long low, long high)
    {
        var gaps = 0;
        var end = low;
        foreach (var mapping in Mappings().Where(mapping => mapping.End > low && mapping.Start < high)
            .Append(new Mapping(high, high, "")))
        {
            if (mapping.Start > end)
            {
                gaps++;
                var (start, length) = ((nint)end, (nint)(mapping.Start - end));
                if (mmap(start, length, NoAccess, PrivateAnonymous | NoReserve | FixedNoReplace, -1, 0) == start)
                {
                    reserved.Add((start, length));
                }
            }

            end = Math.Max(end, mapping.End);
        }

        return gaps;
    }

    private static IEnumerable<Mapping> Mappings() =>
        File.ReadAllLines("/proc/self/maps").Select(line =>
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            return new Mapping(
                long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                fields.Length > 5 ? fields[5] : "");
        });

    [DllImport("libc")]
    private static extern nint mmap(nint address, nint length, int protection, int flags, int file, nint offset);

    [DllImport("libc")]
    private static extern int munmap(nint address, nint length);

    private readonly record struct Mapping(long Start, long End, string Name);
}

/// <summary>
/// The tests that take address space near the VM's library, which every state's compiler needs, run alone: beside
/// them another test's state, or one of their own, could find no room.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AddressSpaceCollection
{
    public const string Name = "The address space near the VM's library";
}
