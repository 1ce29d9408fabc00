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

    private long elementsLeft;

    private NrbfReader(int streamLength) => elementsLeft = streamLength;

    /// <summary>Decodes one message and converts its root. Bytes after the message are ignored.</summary>
    /// <exception cref="SerializationException">The bytes are damaged, or not what the caller expects.</exception>
    public static T Read<T>(byte[] bytes, Func<NrbfReader, SerializationRecord, T> convert)
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return convert(new NrbfReader(bytes.Length), NrbfDecoder.Decode(stream, Options));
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
}
