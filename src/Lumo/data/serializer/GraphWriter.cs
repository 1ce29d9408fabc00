using System.Runtime.Serialization;
using LauncherManager.Serializes.Nrbf;

namespace LauncherManager.Serializes;

/// <summary>Turns an object graph into a stream. Shared objects and cycles are kept.</summary>
internal sealed class GraphWriter(ISurrogateChooser chooser)
{
    private readonly Dictionary<object, NrbfNode> nodes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, (ISurrogate Surrogate, NrbfType Name)> types = [];
    private int depth;

    public static byte[] Write(object root, ISurrogateChooser chooser)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, new GraphWriter(chooser).Convert(root)!);
        return stream.ToArray();
    }

    private static bool IsPrimitive(Type type) => NrbfPrimitives.CodeOf(type) != 0;

    private object? Convert(object? value)
    {
        if (value is null or string || IsPrimitive(value.GetType()))
        {
            return value;
        }

        if (nodes.TryGetValue(value, out var node))
        {
            return node;
        }

        if (++depth > StreamTypes.MaxDepth)
        {
            throw new SerializationException("The value is nested too deeply.");
        }

        node = value is Array array ? ConvertArray(array) : ConvertObject(value);
        depth--;
        return node;
    }

    private NrbfArray ConvertArray(Array array)
    {
        var elementType = array.GetType().IsSZArray
            ? StreamTypes.NameOf(array.GetType().GetElementType()!)
            : throw new SerializationException("Only arrays of one dimension can be stored.");
        var items = elementType.Primitive == 0 ? new object?[array.Length] : null;
        var node = new NrbfArray(elementType, items ?? array);
        nodes[array] = node;
        for (var i = 0; i < items?.Length; i++)
        {
            items[i] = Convert(array.GetValue(i));
        }

        return node;
    }

    private NrbfClass ConvertObject(object value)
    {
        var type = value.GetType();
        if (!types.TryGetValue(type, out var form))
        {
            types[type] = form = (StreamTypes.SurrogateOf(type, chooser), StreamTypes.NameOf(type));
        }

        var node = new NrbfClass(form.Name);
        nodes[value] = node;
        form.Surrogate.GetObjectData(value, new Members(this, node), default);
        return node;
    }

    private sealed class Members(GraphWriter writer, NrbfClass node) : IMemberWriter
    {
        public void AddValue(string name, object? value)
        {
            var type = value?.GetType() is { } actual && IsPrimitive(actual) ? NrbfType.Of(actual) : NrbfType.Object;
            node.Members.Add(new(name, type, writer.Convert(value)));
        }
    }
}
