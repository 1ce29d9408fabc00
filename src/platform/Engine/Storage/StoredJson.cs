using System.Text;
using System.Text.Json;

namespace Lumo.Engine;

/// <summary>
/// Stored members as JSON that a person can edit, comments and trailing commas included. Vectors, rectangles and
/// colours are rows of numbers (a colour also "#rrggbb"), enums are names or numbers, bytes are Base64, and an asset
/// is its path. An object names a derived type with "$type". Members that a file leaves out keep their defaults.
/// </summary>
public static class StoredJson
{
    internal const string TypeKey = "$type";

    /// <param name="path">Names the file in errors.</param>
    /// <exception cref="ContentException">With every fault in the file.</exception>
    public static T Read<T>(ReadOnlyMemory<byte> json, string path, IAssetResolver? assets = null)
    {
        using var document = Parse(json, path);
        var reader = new StoredReader(path, assets);
        var value = reader.ReadDocument(document.RootElement, typeof(T));
        reader.ThrowIfFaulty();
        return (T)value!;
    }

    /// <summary>Reads one value inside a file of another format.</summary>
    /// <exception cref="FormatException">With the first fault; the caller knows the place.</exception>
    public static object? ReadValue(JsonElement json, Type type)
    {
        var reader = new StoredReader("", null);
        var value = reader.Read(json, type);
        return reader.Faults is [var first, ..] ? throw new FormatException(first.TrimStart(':', ' ')) : value;
    }

    /// <summary>Writes a plain object or a scriptable asset as UTF-8. Equal values give equal bytes.</summary>
    /// <param name="nameOf">Names the engine objects that have no <see cref="EngineObject.AssetPath"/>.</param>
    public static byte[] Write<T>(T value, Func<EngineObject, string?>? nameOf = null)
        where T : notnull => StoredWriter.Write(value, typeof(T), nameOf);

    /// <exception cref="ContentException">Naming the line at which the text stops being JSON.</exception>
    public static JsonDocument Parse(ReadOnlyMemory<byte> json, string path)
    {
        json = json.Span.StartsWith(Encoding.UTF8.Preamble) ? json[Encoding.UTF8.Preamble.Length..] : json;
        if (!System.Text.Unicode.Utf8.IsValid(json.Span))
        {
            throw new ContentException(path, "malformed JSON: the text is not UTF-8");
        }

        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                AllowDuplicateProperties = false,
                MaxDepth = StoredMember.MaxDepth * 2,
            });
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            var place = exception is JsonException { LineNumber: { } line } ? $"{path}:{line + 1}" : path;
            throw new ContentException(place, $"malformed JSON: {exception.Message.Split(" LineNumber:")[0]}");
        }
    }
}
