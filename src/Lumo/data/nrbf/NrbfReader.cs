using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace LauncherManager.Serializes.Nrbf;

/// <summary>Reads untrusted MS-NRBF bytes as records, which creates none of the objects that they describe.</summary>
internal sealed class NrbfReader
{
    private static readonly PayloadOptions Options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 64 },
    };

    private readonly IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records;
    private readonly HashSet<SerializationRecordId> reached = [];
    private long elementsLeft;

    private NrbfReader(int streamLength, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records) =>
        (elementsLeft, this.records) = (streamLength, records);

    /// <summary>Decodes one message and converts its root. Bytes after the message are ignored.</summary>
    /// <exception cref="SerializationException">The bytes are damaged, or not what the caller expects.</exception>
    public static T Read<T>(byte[] bytes, Func<NrbfReader, SerializationRecord, T> convert)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, out var records, Options);
            return convert(new NrbfReader(bytes.Length, records), root);
        }
        catch (Exception error) when (error is not (SerializationException or OutOfMemoryException))
        {
            // Damage surfaces as a dozen kinds of exception; callers get one.
            throw new SerializationException(error.Message, error);
        }
    }

    /// <summary>The elements of an array of that type: primitives and texts as such, others as records.</summary>
    public Array ElementsOf(ArrayRecord array, Type arrayType)
    {
        // Five bytes can stand for two billion nulls, so all arrays together get one element per byte of input.
        elementsLeft -= array.Lengths[0];
        if (elementsLeft < 0)
        {
            throw new SerializationException("The stream declares more array elements than it can hold.");
        }

        return array.GetArray(arrayType);
    }

    /// <summary>Notes that the result stands on this record; see <see cref="RequireAllReached"/>.</summary>
    public void Reach(SerializationRecord? record)
    {
        if (record is not null)
        {
            reached.Add(record.Id);
        }
    }

    /// <summary>Refuses a stream with records that the result does not stand on.</summary>
    /// <remarks>
    /// A writer only writes what its root reaches. A damaged length leaves the records that it no longer covers at the
    /// top level, where the decoder still reads them, and the result would silently be a part of what was saved.
    /// </remarks>
    public void RequireAllReached()
    {
        if (!reached.IsSupersetOf(records.Keys))
        {
            throw new SerializationException("The stream holds records that its root does not reach.");
        }
    }
}
