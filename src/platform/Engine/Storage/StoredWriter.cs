/*
 * Walks an object and writes it as indented JSON, guided at each step by the value and by the type
 * that its place declares. WriteValue sorts values into JSON kinds and hands lists, maps and
 * records to methods that call it again for their contents. The declared type travels along
 * because WriteRecord writes "$type" only where the actual type differs, which StoredReader needs
 * to create the right object.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Lumo.Engine;

/// <summary>Writes what <see cref="StoredReader"/> reads.</summary>
internal sealed class StoredWriter(Utf8JsonWriter json, Func<EngineObject, string?>? nameOf)
{
    public static byte[] Write(object value, Type declared, Func<EngineObject, string?>? nameOf)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            var writer = new StoredWriter(json, nameOf);
            if (value is ScriptableAsset)
            {
                // WriteValue would treat the asset as a reference and might write only its own
                // path. Declaring the base type makes a derived asset name itself with "$type".
                writer.WriteRecord(value, typeof(ScriptableAsset));
            }
            else
            {
                writer.WriteValue(value, declared);
            }
        }

        // The writer may hold back output until it is disposed, so the buffer is read only after
        // the using block.
        return buffer.WrittenSpan.ToArray();
    }

    private void WriteValue(object? value, Type declared)
    {
        switch (value)
        {
            case null or EngineObject { IsDestroyed: true }:
                json.WriteNullValue();
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case string or char:
            // Only a value with a name of its own becomes text. With flags A = 1 and B = 2, an
            // unnamed 3 falls to the next Enum case and is written as the number 3.
            case Enum when Enum.IsDefined(value.GetType(), value):
            case float or double when !double.IsFinite(Convert.ToDouble(value, CultureInfo.InvariantCulture)):
                json.WriteStringValue(ValueText.Of(value));
                break;
            case Enum unnamed:
                json.WriteRawValue(unnamed.ToString("D"));
                break;
            case LayerMask mask:
                json.WriteNumberValue(mask.Value);
                break;
            // An array is an IList too, so this case must stay above that one: StoredLeaves reads
            // byte[] only from Base64 text.
            case byte[] bytes:
                json.WriteBase64StringValue(bytes);
                break;
            case ValueType when value.GetType().IsPrimitive:
                json.WriteRawValue(ValueText.Of(value));
                break;
            case ValueType when StoredShape.RowOf(value) is { } row:
                WriteList(row);
                break;
            case EngineObject reference:
                WriteReference(reference, declared);
                break;
            case IList items:
                WriteList(items);
                break;
            case IDictionary map:
                WriteMap(map);
                break;
            default:
                // A boxed nullable has its underlying type, so without unwrapping, a nullable
                // struct would seem to differ from its declaration and get a "$type".
                WriteRecord(value, Nullable.GetUnderlyingType(declared) ?? declared);
                break;
        }
    }

    private void WriteReference(EngineObject reference, Type declared)
    {
        // A component is stored as the path of its GameObject; on reading, the member's type
        // decides which component is meant.
        var path = ((reference as Component)?.GameObject ?? reference).AssetPath ?? nameOf?.Invoke(reference);
        if (path is not null)
        {
            json.WriteStringValue(path);
        }
        else
        {
            WriteRecord(
                reference as ScriptableAsset
                    ?? throw new InvalidOperationException($"{reference} has no path to store."),
                declared);
        }
    }

    private void WriteList(IList items)
    {
        var itemType = StoredShape.ItemType(items.GetType())!;
        json.WriteStartArray();
        foreach (var item in items)
        {
            WriteValue(item, itemType);
        }

        json.WriteEndArray();
    }

    private void WriteMap(IDictionary map)
    {
        var valueType = StoredShape.MapValueType(map.GetType())!;
        json.WriteStartObject();
        foreach (DictionaryEntry entry in map)
        {
            json.WritePropertyName((string)entry.Key);
            WriteValue(entry.Value, valueType);
        }

        json.WriteEndObject();
    }

    private void WriteRecord(object record, Type declared)
    {
        // The depth counts open lists and maps as well as records. An object that holds itself,
        // directly or through others, is stopped here once more than 100 levels are open.
        StoredMember.CheckDepth(json.CurrentDepth, record);
        (record as IStoredCallbacks)?.BeforeStore();
        var members = StoredMember.Of(record.GetType());
        json.WriteStartObject();
        if (record.GetType() != declared)
        {
            json.WriteString(StoredJson.TypeKey, TypeCatalog.NameOf(record.GetType()));
        }

        // A stored member called "name" is written by the loop below; writing both would give a
        // duplicate property, which StoredJson.Parse refuses.
        if (record is ScriptableAsset { Name.Length: > 0 } asset && members.All(member => member.Name != "name"))
        {
            json.WriteString("name", asset.Name);
        }

        foreach (var member in members)
        {
            // An optional value that is not there is left out.
            var value = member.Get(record);
            if (value is not null || !member.Type.IsValueType)
            {
                json.WritePropertyName(member.Name);
                WriteValue(value, member.Type);
            }
        }

        json.WriteEndObject();
    }
}
