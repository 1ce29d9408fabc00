using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using LauncherManager.Serializes.Nrbf;

namespace LauncherManager.Serializes;

/// <summary>Turns a stream back into an object graph, creating only what <see cref="StreamTypes"/> allows.</summary>
internal sealed class GraphReader(NrbfReader reader, ISurrogateChooser chooser)
{
    private readonly Dictionary<SerializationRecord, object?> objects = [];
    private readonly Dictionary<TypeName, (Type Type, ISurrogate Surrogate)> types = [];
    private int depth;

    public static object? Read(byte[] bytes, ISurrogateChooser chooser) =>
        NrbfReader.Read(bytes, (reader, root) => new GraphReader(reader, chooser).Convert(root));

    private object? Convert(object? value)
    {
        if (value is not (SerializationRecord record and not PrimitiveTypeRecord))
        {
            return value is PrimitiveTypeRecord primitive ? primitive.Value : value;
        }

        if (objects.TryGetValue(record, out var known))
        {
            return known;
        }

        if (++depth > StreamTypes.MaxDepth)
        {
            throw new SerializationException("The stream is nested too deeply.");
        }

        var result = record is ArrayRecord array ? ConvertArray(array) : ConvertObject((ClassRecord)record);
        depth--;
        return objects[record] = result;
    }

    /// <summary>Converts a value for a place of the given type.</summary>
    private object? Convert(object? value, Type type) => Convert(value) switch
    {
        null when !type.IsValueType || Nullable.GetUnderlyingType(type) is not null => null,
        var result when type.IsInstanceOfType(result) => result,
        var result => throw new SerializationException($"Expected {type}, found {result?.GetType().Name ?? "null"}."),
    };

    private Array ConvertArray(ArrayRecord record)
    {
        var arrayType = StreamTypes.Resolve(record.TypeName);
        var elementType = arrayType.GetElementType()!;
        var elements = reader.ElementsOf(record, arrayType);
        if (elements is not SerializationRecord?[] records)
        {
            return elements;
        }

        // Known before its elements are read, since they may lead back to it.
        var array = Array.CreateInstance(elementType, records.Length);
        objects[record] = array;
        for (var i = 0; i < records.Length; i++)
        {
            array.SetValue(Convert(records[i], elementType), i);
        }

        return array;
    }

    private object? ConvertObject(ClassRecord record)
    {
        if (!types.TryGetValue(record.TypeName, out var form))
        {
            var type = StreamTypes.Resolve(record.TypeName);
            types[record.TypeName] = form = (type, StreamTypes.SurrogateOf(type, chooser));
        }

        var blank = objects[record] = StreamTypes.CreateBlank(form.Type);
        return form.Surrogate.SetObjectData(blank, new Members(this, record), default, chooser);
    }

    private sealed class Members(GraphReader reader, ClassRecord record) : IMemberReader
    {
        public object? GetValue(string name, Type type) => record.HasMember(name)
            ? reader.Convert(record.GetRawValue(name), type)
            : throw new SerializationException($"The member {name} of {record.TypeName.FullName} is missing.");
    }
}
