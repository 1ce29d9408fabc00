/*
 * Converts a version to and from indented JSON and detects damage. SaveFile makes new versions
 * with Of, reads them with Parse and compares their revisions to notice another writer.
 */
using System.IO.Hashing;
using System.Text.Json;

namespace Lumo.ServiceKits;

/// <summary>One version of a saved game, as its file holds it.</summary>
internal sealed record SaveVersion(Guid Revision, TimeSpan PlayedTime, string Description, uint Checksum, byte[] Data)
{
    /// <summary>
    /// A missing or null field raises a JsonException, which Parse turns into null.
    /// </summary>
    private static readonly JsonSerializerOptions Format = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        WriteIndented = true,
    };

    public static SaveVersion Of(SaveDetails details, byte[] data) =>
        new(Guid.NewGuid(), details.PlayedTime, details.Description, Crc32.HashToUInt32(data), data);

    /// <summary>Null when the bytes are damaged.</summary>
    public static SaveVersion? Parse(byte[] bytes)
    {
        try
        {
            var version = JsonSerializer.Deserialize<SaveVersion>(bytes, Format);
            // The checksum covers the data only, so a changed description or played time goes
            // unnoticed.
            return version is not null && version.Checksum == Crc32.HashToUInt32(version.Data) ? version : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void WriteTo(string path) => AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, Format));
}
