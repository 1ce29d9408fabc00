using System.IO.Hashing;

namespace Lumo.Engine;

/// <summary>
/// What the bytes of a bundle must match before anything in them is used; a null member is not checked.
/// </summary>
public readonly record struct BundleCheck(ContentHash? Hash, uint? Crc)
{
    public static BundleCheck Of(ReadOnlySpan<byte> bytes) => new(ContentHash.Of(bytes), Crc32.HashToUInt32(bytes));

    /// <summary>A check of the CRC alone, where 0 stands for "unknown".</summary>
    public static BundleCheck OfCrc(uint crc) => new(null, crc == 0 ? null : crc);

    /// <exception cref="InvalidDataException">The bytes do not match.</exception>
    public void Verify(ReadOnlySpan<byte> bytes)
    {
        if (Crc is { } crc && Crc32.HashToUInt32(bytes) is var actualCrc && actualCrc != crc)
        {
            throw new InvalidDataException($"The CRC is {actualCrc}, but {crc} was expected.");
        }

        if (Hash is { } hash && ContentHash.Of(bytes) is var actualHash && actualHash != hash)
        {
            throw new InvalidDataException($"The hash is {actualHash}, but {hash} was expected.");
        }
    }
}
