namespace Lumo.ContentBuilder;

/// <summary>
/// The folder that a build fills. Its stamp holds the fingerprint of the input and then a line "size path" for each
/// file written, so that the next build knows whether to do anything, and removes only what a build put there.
/// </summary>
internal sealed class OutputFolder(string folder)
{
    private readonly string stampPath = Path.Combine(folder, ".stamp");

    public bool IsUpToDate(string fingerprint) =>
        ReadStamp() is [var built, .. var lines]
        && built == fingerprint && lines.All(line => line == LineOf(PathIn(line)));

    /// <summary>Makes the folder hold these files; one whose bytes are unchanged is left alone.</summary>
    public void Replace(IReadOnlyDictionary<string, byte[]> files, string fingerprint)
    {
        var previous = ReadStamp().Skip(1).ToList();

        // A build that is cut short must not pass for the one before it.
        WriteStamp("", previous);
        foreach (var stale in previous.Select(PathIn).Where(path => !files.ContainsKey(path)).Select(FullPath))
        {
            if (File.Exists(stale))
            {
                File.Delete(stale);
            }
        }

        foreach (var (path, bytes) in files)
        {
            var target = FullPath(path);
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllBytes(target, bytes);
            }
        }

        WriteStamp(fingerprint, files.Keys.Order(StringComparer.Ordinal).Select(LineOf));
    }

    private static string PathIn(string line) => line[(line.IndexOf(' ') + 1)..];

    private string FullPath(string path) => Path.Combine(folder, path);

    private string LineOf(string path) =>
        $"{(new FileInfo(FullPath(path)) is { Exists: true } file ? file.Length : -1)} {path}";

    private string[] ReadStamp() => File.Exists(stampPath) ? File.ReadAllLines(stampPath) : [];

    private void WriteStamp(string fingerprint, IEnumerable<string> lines)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllLines(stampPath, [fingerprint, .. lines]);
    }
}
