using System.Collections.Concurrent;

namespace Lumo.Engine;

/// <summary>
/// Replaces files so that a crash at any moment leaves either the old content or the new. A write works in a
/// temporary file beside the target, "name.(32 hex digits).tmp", which it keeps locked until it is renamed. What a
/// killed process left behind goes at this process's first write into that folder, and at the start of the loop.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryEnd = ".tmp";
    private const int CreationAttempts = 5;

    /// <summary>The folders that this process has written to, and so has rid of leftovers.</summary>
    private static readonly ConcurrentDictionary<string, bool> TidiedFolders = new();

    /// <summary>Creates the file's folder if need be.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content) =>
        Write(path, content, temporary => File.Move(temporary, path, overwrite: true));

    /// <summary>
    /// Writes a file of its own beside <paramref name="path"/>: "path.damaged1", or the next number that is free. No
    /// file is ever replaced. Gives the new file's path.
    /// </summary>
    public static string WriteAside(string path, ReadOnlySpan<byte> content)
    {
        var aside = "";
        Write(path, content, temporary => aside = ToFreeName(path, name => File.Move(temporary, name)));
        return aside;
    }

    /// <summary>Renames the file as <see cref="WriteAside"/> names a new one, and gives its new path.</summary>
    public static string MoveAside(string path) => ToFreeName(path, name => File.Move(path, name));

    /// <summary>
    /// Removes the temporary files that interrupted writes left in the folder and below it. A write that is under way
    /// holds its file, so it keeps it.
    /// </summary>
    public static void RemoveLeftovers(string folder) => RemoveLeftovers(folder, SearchOption.AllDirectories);

    /// <summary>True for what a missing, locked, full or forbidden file raises.</summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;

    private static void Write(string path, ReadOnlySpan<byte> content, Action<string> place)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        if (TidiedFolders.TryAdd(folder, true))
        {
            RemoveLeftovers(folder, SearchOption.TopDirectoryOnly);
        }

        var (temporary, file) = CreateTemporary(path);
        try
        {
            // Renamed while still held, so that no clean-up can take it first.
            using (file)
            {
                file.Write(content);
                file.Flush(flushToDisk: true);
                place(temporary);
            }
        }
        catch (Exception exception) when (IsFileError(exception) && File.Exists(temporary))
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Where the system takes the lock only after creating the file, a clean-up may remove it in between; then this
    /// handle holds no file of that name, or the file is still locked by the clean-up, and another name is tried.
    /// </summary>
    private static (string Path, FileStream File) CreateTemporary(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temporary = $"{path}.{Guid.NewGuid():N}{TemporaryEnd}";
            try
            {
                // Sharing deletion lets it be renamed while open, and takes a shared lock where locks are advisory.
                var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Delete);
                if (File.Exists(temporary))
                {
                    return (temporary, file);
                }

                file.Dispose();
            }
            catch (IOException) when (attempt < CreationAttempts)
            {
                // Locked by a clean-up that is about to delete it.
            }
        }
    }

    private static void RemoveLeftovers(string folder, SearchOption depth)
    {
        try
        {
            foreach (var path in Directory.GetFiles(folder, "*" + TemporaryEnd, depth))
            {
                if (IsTemporary(path))
                {
                    TryRemove(path);
                }
            }
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            // The next start tries again.
        }
    }

    /// <summary>Only the names that <see cref="CreateTemporary"/> gives.</summary>
    private static bool IsTemporary(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path.AsSpan());
        var dot = name.LastIndexOf('.');
        return dot > 0 && Guid.TryParseExact(name[(dot + 1)..], "N", out _);
    }

    /// <summary>Deletes the file unless a write holds it: the exclusive lock fails while any other handle is open.</summary>
    private static void TryRemove(string path)
    {
        try
        {
            using var held = new FileStream(
                path, FileMode.Open, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose);
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            // In use, or gone already.
        }
    }

    private static string ToFreeName(string path, Action<string> place)
    {
        for (var number = 1; ; number++)
        {
            var aside = $"{path}.damaged{number}";
            try
            {
                if (!Path.Exists(aside))
                {
                    place(aside);
                    return aside;
                }
            }
            catch (IOException) when (Path.Exists(aside))
            {
                // Taken meanwhile by another set-aside.
            }
        }
    }

    [StateReset]
    private static void ResetState() => TidiedFolders.Clear();
}
