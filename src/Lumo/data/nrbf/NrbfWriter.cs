using System.Formats.Nrbf;
using System.Text;

namespace LauncherManager.Serializes.Nrbf;

/// <summary>Writes an MS-NRBF stream. The runtime only reads the format.</summary>
internal sealed class NrbfWriter
{
    private const int RootId = 1;
    private const int NoHeaders = -1;

    private readonly BinaryWriter output;
    private readonly Queue<(NrbfNode Node, int Id)> pending = new();

    // Nodes are told apart by identity, texts by content.
    private readonly Dictionary<object, int> objectIds = [];
    private readonly Dictionary<string, int> libraryIds = [];
    private readonly Dictionary<NrbfType, (NrbfClass Node, int Id)> layouts = [];
    private int lastId;

    private NrbfWriter(BinaryWriter output) => this.output = output;

    private enum TypeKind : byte
    {
        Primitive,
        String,
        Object,
        SystemClass,
        Class,
    }

    /// <summary>Writes one whole message. The root is a node, a text or a primitive.</summary>
    public static void Write(Stream stream, object root)
    {
        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        new NrbfWriter(output).WriteMessage(root);
    }

    private static TypeKind KindOf(NrbfType type) => type switch
    {
        { Primitive: not 0 } => TypeKind.Primitive,
        { Library: not null } => TypeKind.Class,
        _ when type == NrbfType.String => TypeKind.String,
        _ when type == NrbfType.Object => TypeKind.Object,
        _ => TypeKind.SystemClass,
    };

    private static bool SameLayout(NrbfClass a, NrbfClass b) =>
        a.Members.Select(m => (m.Name, m.Type)).SequenceEqual(b.Members.Select(m => (m.Name, m.Type)));

    private void WriteMessage(object root)
    {
        Begin(SerializationRecordType.SerializedStreamHeader, RootId);
        output.Write(NoHeaders);
        output.Write(1); // Format version 1.0.
        output.Write(0);

        if (root is string text)
        {
            WriteText(text);
        }
        else
        {
            Schedule(root as NrbfNode ?? NrbfPrimitives.Box(root));
        }

        while (pending.TryDequeue(out var next))
        {
            if (next.Node is NrbfArray array)
            {
                WriteArray(array, next.Id);
            }
            else
            {
                WriteClass((NrbfClass)next.Node, next.Id);
            }
        }

        output.Write((byte)SerializationRecordType.MessageEnd);
    }

    private int Schedule(NrbfNode node)
    {
        if (!objectIds.TryGetValue(node, out var id))
        {
            objectIds[node] = id = ++lastId;
            pending.Enqueue((node, id));
        }

        return id;
    }

    private void WriteClass(NrbfClass node, int id)
    {
        if (layouts.TryGetValue(node.Type, out var earlier) && SameLayout(node, earlier.Node))
        {
            Begin(SerializationRecordType.ClassWithId, id);
            output.Write(earlier.Id);
        }
        else
        {
            WriteLayout(node, id);
            layouts[node.Type] = (node, id);
        }

        node.Members.ForEach(member => WriteValue(member.Type, member.Value));
    }

    private void WriteLayout(NrbfClass node, int id)
    {
        DeclareLibrary(node.Type);
        node.Members.ForEach(member => DeclareLibrary(member.Type));
        Begin(
            node.Type.Library is null
                ? SerializationRecordType.SystemClassWithMembersAndTypes
                : SerializationRecordType.ClassWithMembersAndTypes,
            id);
        output.Write(node.Type.Name);
        output.Write(node.Members.Count);
        node.Members.ForEach(member => output.Write(member.Name));
        node.Members.ForEach(member => output.Write((byte)KindOf(member.Type)));
        node.Members.ForEach(member => WriteTypeDetails(member.Type));
        WriteLibraryId(node.Type);
    }

    private void WriteArray(NrbfArray array, int id)
    {
        DeclareLibrary(array.ElementType);
        Begin(SerializationRecordType.BinaryArray, id);
        output.Write((byte)0); // A plain array of one dimension.
        output.Write(1);
        output.Write(array.Items.Length);
        output.Write((byte)KindOf(array.ElementType));
        WriteTypeDetails(array.ElementType);
        foreach (var item in array.Items)
        {
            WriteValue(array.ElementType, item);
        }
    }

    private void WriteValue(NrbfType declared, object? value)
    {
        switch (value)
        {
            case null:
                // Never as a run: the reader expects at least a byte for every element.
                output.Write((byte)SerializationRecordType.ObjectNull);
                break;
            case string text:
                WriteText(text);
                break;
            case NrbfClass { IsStruct: true } node:
                WriteClass(node, -++lastId);
                break;
            case NrbfNode node:
                Begin(SerializationRecordType.MemberReference, Schedule(node));
                break;
            default:
                if (declared.Primitive == 0)
                {
                    output.Write((byte)SerializationRecordType.MemberPrimitiveTyped);
                    output.Write(NrbfPrimitives.CodeOf(value.GetType()));
                }

                NrbfPrimitives.Write(output, value);
                break;
        }
    }

    private void WriteText(string text)
    {
        if (objectIds.TryGetValue(text, out var id))
        {
            Begin(SerializationRecordType.MemberReference, id);
            return;
        }

        Begin(SerializationRecordType.BinaryObjectString, objectIds[text] = ++lastId);
        output.Write(text);
    }

    private void WriteTypeDetails(NrbfType type)
    {
        switch (KindOf(type))
        {
            case TypeKind.Primitive:
                output.Write(type.Primitive);
                break;
            case TypeKind.SystemClass or TypeKind.Class:
                output.Write(type.Name);
                WriteLibraryId(type);
                break;
        }
    }

    private void DeclareLibrary(NrbfType type)
    {
        if (type.Library is { } library && !libraryIds.ContainsKey(library))
        {
            Begin(SerializationRecordType.BinaryLibrary, libraryIds[library] = ++lastId);
            output.Write(library);
        }
    }

    private void WriteLibraryId(NrbfType type)
    {
        if (type.Library is { } library)
        {
            output.Write(libraryIds[library]);
        }
    }

    private void Begin(SerializationRecordType record, int id)
    {
        output.Write((byte)record);
        output.Write(id);
    }
}
