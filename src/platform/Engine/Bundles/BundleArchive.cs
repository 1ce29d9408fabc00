using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Lumo.Engine;

/// <summary>
/// The file format of a bundle: a zip of content files, and an index with a line "hash path" for each. The zip's
/// comment is the CRC-32 of all bytes before it, so damage is found even where no record says what to expect.
/// </summary>
public sealed class BundleArchive
{
    private const string IndexName = ".index";
    private const int SealLength = 8;
    private const int HashLength = 32;

    private static readonly DateTimeOffset FixedDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] CompressedExtensions = [".png", ".jpg", ".ogg", ".mp3"];

    private readonly Dictionary<string, (ZipArchiveEntry Entry, ContentHash Hash)> files =
        new(StringComparer.OrdinalIgnoreCase);

    private readonly List<string> paths = [];
    private readonly Lock reading = new();

    /// <summary>Checks the bytes and reads their index. The archive keeps the array.</summary>
    /// <exception cref="InvalidDataException">The bytes are no bundle, are damaged or fail the check.</exception>
    public BundleArchive(byte[] bytes, BundleCheck check = default)
    {
        check.Verify(bytes);
        if (bytes.Length < SealLength || !bytes.AsSpan(^SealLength).SequenceEqual(SealOf(bytes)))
        {
            throw new InvalidDataException("The data is damaged, cut short or not a bundle.");
        }

        var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        var index = Encoding.UTF8.GetString(Read(EntryOf(zip, IndexName)));
        foreach (var line in index.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Split(' ', 2) is not [{ Length: HashLength } hash, var path]
                || !files.TryAdd(path, (EntryOf(zip, path), ContentHash.Parse(hash))))
            {
                throw new InvalidDataException($"The index has a bad line: {line}");
            }

            if (!AssetImporter.IsSettings(path))
            {
                paths.Add(path);
            }
        }
    }

    /// <summary>The assets and scenes, without the files that only hold their settings.</summary>
    public IReadOnlyList<string> Paths => paths;

    /// <summary>Packs files by their paths. The same files give the same bytes, in whatever order they come.</summary>
    public static byte[] Pack(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            zip.Comment = new string('0', SealLength);
            var index = new StringBuilder();
            foreach (var (path, bytes) in files.OrderBy(file => file.Key, StringComparer.Ordinal))
            {
                index.Append(ContentHash.Of(bytes)).Append(' ').Append(path).Append('\n');
                Write(zip, path, bytes);
            }

            Write(zip, IndexName, Encoding.UTF8.GetBytes(index.ToString()));
        }

        var packed = output.ToArray();
        SealOf(packed).CopyTo(packed.AsSpan(^SealLength));
        return packed;
    }

    /// <summary>
    /// The hash of a file's bytes, or null when the archive has no such file. Letter case is ignored.
    /// </summary>
    public ContentHash? HashOf(string path) => files.TryGetValue(path, out var file) ? file.Hash : null;

    /// <summary>The path as the archive spells it, or null. The extension ".asset" may be left out.</summary>
    public string? Find(string path) =>
        files.TryGetValue(path, out var file) || files.TryGetValue(path + ".asset", out file)
            ? file.Entry.FullName
            : null;

    /// <summary>A file's bytes, or null when the archive has no such file. Safe on any thread.</summary>
    public byte[]? Read(string path) => files.TryGetValue(path, out var file) ? Read(file.Entry) : null;

    private static byte[] SealOf(byte[] bytes) => Encoding.ASCII.GetBytes(
        Crc32.HashToUInt32(bytes.AsSpan(..^SealLength)).ToString("x8", CultureInfo.InvariantCulture));

    private static ZipArchiveEntry EntryOf(ZipArchive zip, string path) =>
        zip.GetEntry(path) ?? throw new InvalidDataException($"The file {path} is missing from the archive.");

    private static void Write(ZipArchive zip, string path, byte[] bytes)
    {
        var compressed = CompressedExtensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);
        var entry = zip.CreateEntry(path, compressed ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        entry.LastWriteTime = FixedDate;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private byte[] Read(ZipArchiveEntry entry)
    {
        if (entry.Length > Array.MaxLength)
        {
            throw new InvalidDataException($"The file {entry.FullName} is too large.");
        }

        lock (reading)
        {
            var bytes = GC.AllocateUninitializedArray<byte>((int)entry.Length);
            using var stream = entry.Open();
            stream.ReadExactly(bytes);
            return bytes;
        }
    }
}
