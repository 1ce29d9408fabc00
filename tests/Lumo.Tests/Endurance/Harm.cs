/*
 * Deletes, halves or alters a file in place, to imitate damage on a disk.
 */
namespace Lumo.Tests.Endurance;

/// <summary>What can befall a file on a disk.</summary>
public enum Harm
{
    Missing,
    Truncated,
    BitFlipped,
}

internal static class Harming
{
    public static void ApplyTo(this Harm harm, string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Missing has no case below because this already does it.
        File.Delete(path);
        switch (harm)
        {
            case Harm.Truncated:
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case Harm.BitFlipped:
                // An empty file gets a byte to flip, so it changes too.
                bytes = bytes is [] ? [0] : bytes;
                bytes[bytes.Length / 2] ^= 0x80;
                File.WriteAllBytes(path, bytes);
                break;
        }
    }
}
