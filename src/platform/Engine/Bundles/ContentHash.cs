using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;

namespace Lumo.Engine;

/// <summary>The first 128 bits of a SHA-256 hash; as text, 32 hexadecimal digits.</summary>
public readonly record struct ContentHash(UInt128 Value)
{
    /// <summary>False for the all-zero hash, which stands for "none".</summary>
    public bool IsValid => Value != 0;

    public static ContentHash Of(ReadOnlySpan<byte> bytes)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, digest);
        return new ContentHash(BinaryPrimitives.ReadUInt128BigEndian(digest));
    }

    /// <summary>Text that is no hash gives the invalid hash, which no content matches.</summary>
    public static ContentHash Parse(string? text) =>
        UInt128.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)
            ? new ContentHash(value)
            : default;

    public override string ToString() => Value.ToString("x32", CultureInfo.InvariantCulture);
}
