/*
 * Turns one JSON element into a value that has no members of its own, choosing the conversion by
 * the requested type. TryRead tries enums, then rows of numbers, then the type code; a type that
 * none of them knows gives null, on which StoredReader goes on to references, lists, maps and
 * records. JSON that does not fit a known type throws, and StoredReader.At, where it surrounds the
 * call, turns that into a fault with its place.
 */
using System.Globalization;
using System.Text.Json;

namespace Lumo.Engine;

/// <summary>Reads the values that hold no members: numbers, texts, enums, bytes and rows of numbers.</summary>
internal static class StoredLeaves
{
    /// <summary>The value, or null when the type is not a leaf.</summary>
    /// <exception cref="FormatException">When the JSON does not fit the type.</exception>
    public static object? TryRead(JsonElement json, Type type)
    {
        // Enums go first, because Type.GetTypeCode gives an enum the code of its underlying
        // number, so the switch below would return a plain integer for it.
        if (type.IsEnum)
        {
            return ReadEnum(json, type);
        }

        if (StoredShape.IsRow(type, out var row))
        {
            return type == typeof(Color) && json.ValueKind == JsonValueKind.String
                ? ReadColor(json.GetString()!)
                : row.Make(ReadRow(json, row.Count));
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.String => Expect(json, JsonValueKind.String).GetString(),
            TypeCode.Char => char.Parse(Expect(json, JsonValueKind.String).GetString()!),
            TypeCode.Boolean => json.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? json.GetBoolean()
                : throw Unexpected(json, "true or false"),
            TypeCode.Single => (float)ReadNumber(json),
            TypeCode.Double => ReadNumber(json),
            >= TypeCode.SByte and <= TypeCode.UInt64 => ReadInteger(json, type),
            _ when type == typeof(byte[]) => Expect(json, JsonValueKind.String).GetBytesFromBase64(),
            _ when type == typeof(LayerMask) => ReadMask(json),
            _ => null,
        };
    }

    public static JsonElement Expect(JsonElement json, JsonValueKind kind) => json.ValueKind == kind
        ? json
        : throw Unexpected(json, kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a text",
            _ => "a number",
        });

    public static int ReadLayer(JsonElement json) =>
        Layers.IndexOf(Expect(json, JsonValueKind.String).GetString()!) is >= 0 and var index
            ? index
            : throw Unexpected(json, "the name of a layer");

    private static FormatException Unexpected(JsonElement json, string expected)
    {
        var found = json.GetRawText().ReplaceLineEndings(" ");
        return new FormatException($"expected {expected}, found {(found.Length > 40 ? found[..40] + "..." : found)}");
    }

    // JSON has no numbers for these three.
    private static double ReadNumber(JsonElement json) =>
        json.ValueKind == JsonValueKind.String && json.GetString() is "NaN" or "Infinity" or "-Infinity"
            ? double.Parse(json.GetString()!, CultureInfo.InvariantCulture)
            : Expect(json, JsonValueKind.Number).GetDouble();

    /// <summary>
    /// Goes through decimal, which holds 64-bit integers exactly where a double would not. 3.0
    /// passes as 3, 3.5 is refused as not whole, and 300 for a byte passes that test but makes
    /// Convert.ChangeType throw an OverflowException.
    /// </summary>
    private static object ReadInteger(JsonElement json, Type type) =>
        Expect(json, JsonValueKind.Number).TryGetDecimal(out var number) && decimal.IsInteger(number)
            ? Convert.ChangeType(number, type, CultureInfo.InvariantCulture)
            : throw Unexpected(json, "a whole number");

    private static object ReadEnum(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.String)
        {
            // The number need not match a defined member; it only has to be whole and fit the
            // underlying type.
            return Enum.ToObject(type, ReadInteger(json, Enum.GetUnderlyingType(type)));
        }

        // Case matters here. Enum.TryParse also takes several names separated by commas and
        // combines them.
        return Enum.TryParse(type, json.GetString(), out var value)
            ? value
            : throw Unexpected(json, $"one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private static Color ReadColor(string text) => Color.TryParse(text, out var color)
        ? color
        : throw new FormatException($"expected a colour as #rrggbb or #rrggbbaa, found \"{text}\"");

    private static Vector4 ReadRow(JsonElement json, int count)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
        {
            throw Unexpected(json, $"a list of {count} numbers");
        }

        var row = Vector4.Zero;
        for (var i = 0; i < count; i++)
        {
            row[i] = (float)ReadNumber(json[i]);
        }

        return row;
    }

    /// <summary>
    /// Each layer name sets the bit of its index: names at 0 and 3 give 1 | 8 = 9, and an empty
    /// list gives 0. Anything but a list must be a whole number, taken as the mask itself.
    /// </summary>
    private static LayerMask ReadMask(JsonElement json) => json.ValueKind == JsonValueKind.Array
        ? json.EnumerateArray().Aggregate(0, (mask, name) => mask | (1 << ReadLayer(name)))
        : (int)ReadInteger(json, typeof(int));
}
