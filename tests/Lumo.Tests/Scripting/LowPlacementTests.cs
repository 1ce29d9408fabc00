/*
 * Checks that a block mapped inside LowPlacement.Load ends up with a gigabyte of unused addresses
 * right below it. The test maps the block with mmap, looks for neighbours in /proc/self/maps,
 * which ties it to Linux, and unmaps it at the end.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Lumo.LuaBridge;

namespace Lumo.Tests.Scripting;

[Collection(AddressSpaceCollection.Name)]
public sealed class LowPlacementTests
{
    private const int ReadOnly = 0x1;
    private const int PrivateAnonymous = 0x02 | 0x20;
    private const long Gigabyte = 1L << 30;
    private const long Megabyte = 1L << 20;

    // The VM's library is mapped so, with the system's choice of address, as a test's block of 1 MB is here.
    [Fact]
    public void What_loads_in_place_has_a_gigabyte_free_below_it()
    {
        nint block = 0;
        LowPlacement.Load(() => block = mmap(0, (nint)Megabyte, ReadOnly, PrivateAnonymous, -1, 0));
        try
        {
            // A mapping counts when any part of it lies in that gigabyte. The block itself
            // doesn't, as it starts at the upper bound and not below it.
            Assert.DoesNotContain(Mappings(), mapping => mapping.End > block - Gigabyte && mapping.Start < block);
        }
        finally
        {
            munmap(block, (nint)Megabyte);
        }
    }

    private static IEnumerable<(long Start, long End)> Mappings() =>
        File.ReadAllLines("/proc/self/maps").Select(line =>
        {
            // Only the address range before the first space is needed, two hexadecimal numbers
            // joined by a dash.
            var range = line[..line.IndexOf(' ', StringComparison.Ordinal)].Split('-');
            return (long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        });

    [DllImport("libc")]
    private static extern nint mmap(nint address, nint length, int protection, int flags, int file, nint offset);

    [DllImport("libc")]
    private static extern int munmap(nint address, nint length);
}
