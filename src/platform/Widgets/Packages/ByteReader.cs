/*
 * Walks a byte array from the front: the read methods go through Take, which moves Position on and
 * returns the bytes passed over for decoding.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumo.Widgets;

/// <summary>Reads little-endian numbers and UTF-8 texts from a package's binary file.</summary>
public sealed class ByteReader(byte[] bytes)
{
    public int Length => bytes.Length;

    public int Position
    {
        get;
        // Length itself is allowed, as the place after the last byte.
        set => field = value >= 0 && value <= Length
            ? value
            : throw new EndOfStreamException($"Byte {value} lies outside the {Length} that there are.");
    }

    public byte ReadByte() => Take(1)[0];

    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short)));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float)));

    public string ReadText(int byteCount) => Encoding.UTF8.GetString(Take(byteCount));

    private ReadOnlySpan<byte> Take(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // Moves first, so that a short read throws before slicing: at 6 of 8 bytes, ReadInt asks
        // for 10 and Position stays 6.
        Position += count;
        return bytes.AsSpan(Position - count, count);
    }
}
