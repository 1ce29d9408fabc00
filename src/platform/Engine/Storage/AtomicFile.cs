using System.Collections.Concurrent;
using System.Globalization;
using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Lumo.Engine;

/// <summary>
/// Replaces files so that a crash at any moment leaves either the old content or the new. A write works in a
/// temporary file beside the target, "name.(32 hex digits).tmp", which it keeps locked until it is renamed. The last 16
/// digits check the name and the first 16, so that no other program's file passes for one. What killed writes left
/// goes at the start of the loop, from the folders that the <see cref="FolderJournal"/> lists.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryEnd = ".tmp";
    private const string Damaged = "damaged";
    private const int CreationAttempts = 5;

    /// <summary>The temporary files of this process's writes that are under way.</summary>
    private static readonly ConcurrentDictionary<string, bool> Writing = new();

    /// <summary>Hears the folder of each write before the write: the one of the lock on the player's folder.</summary>
    internal static FolderJournal? Journal { get; set; }

    /// <summary>Creates the file's folder if need be.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content) =>
        Write(path, content, temporary => File.Move(temporary, path, overwrite: true));

    /// <summary>
    /// Writes a file of its own beside <paramref name="path"/>: "path.damaged1", or the next number that is free. No
    /// file is ever replaced, and what one of them holds already is not written again. Gives the path of the file that
    /// holds the content.
    /// </summary>
    /// <param name="reason">The word in place of "damaged", for a file that is kept for another reason.</param>
    public static string WriteAside(string path, ReadOnlySpan<byte> content, string reason = Damaged)
    {
        if (FindAside(path, "." + reason, content) is { } kept)
        {
            return kept;
        }

        var aside = "";
        Write(path, content, temporary => aside = ToFreeName($"{path}.{reason}", name => File.Move(temporary, name)));
        return aside;
    }

    /// <summary>
    /// Removes the temporary files that killed writes left in the locked folder and in the folders that the journal
    /// lists. It never goes through a link, and forgets a folder that is gone; one that it cannot read stays listed
    /// for the next start. A write of this process that is under way keeps its file, and no other copy of the game
    /// writes there.
    /// </summary>
    public static void RemoveLeftovers(FolderJournal folders)
    {
        foreach (var relative in folders.Listed.Prepend("."))
        {
            if (IsThroughLink(folders.Folder, relative))
            {
                folders.Forget(relative);
                continue;
            }

            try
            {
                foreach (var file in new DirectoryInfo(Path.Combine(folders.Folder, relative)).EnumerateFiles(
                    "*" + TemporaryEnd))
                {
                    if (file.LinkTarget is null && IsTemporary(file.Name) && !Writing.ContainsKey(file.FullName))
                    {
                        TryRemove(file.FullName);
                    }
                }
            }
            catch (DirectoryNotFoundException)
            {
                folders.Forget(relative);
            }
            catch (Exception exception) when (IsFileError(exception))
            {
                // Out of reach until the next start.
            }
        }
    }

    /// <summary>True for what a missing, locked, full or forbidden file raises.</summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;

    private static void Write(string path, ReadOnlySpan<byte> content, Action<string> place)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        Journal?.Note(folder);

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
        finally
        {
            Writing.TryRemove(temporary, out _);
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
            var temporary = $"{path}.{Mark(Path.GetFileName(path), Random.Shared.NextInt64())}{TemporaryEnd}";
            Writing[temporary] = true;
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
            catch
            {
                Writing.TryRemove(temporary, out _);
                throw;
            }

            Writing.TryRemove(temporary, out _);
        }
    }

    /// <summary>32 hex digits: the number, and a check of it and the name.</summary>
    internal static string Mark(ReadOnlySpan<char> name, long number) =>
        $"{number:x16}{XxHash64.HashToUInt64(MemoryMarshal.AsBytes(name), number):x16}";

    /// <summary>Only the names that <see cref="CreateTemporary"/> gives.</summary>
    private static bool IsTemporary(string fileName)
    {
        if (!fileName.EndsWith(TemporaryEnd, StringComparison.Ordinal))
        {
            return false;
        }

        var name = fileName.AsSpan(0, fileName.Length - TemporaryEnd.Length);
        var dot = name.LastIndexOf('.');
        return dot > 0 && name.Length - dot - 1 == 32
            && long.TryParse(name.Slice(dot + 1, 16), NumberStyles.AllowHexSpecifier, null, out var number)
            && name[(dot + 1)..].SequenceEqual(Mark(name[..dot], number));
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

    /// <summary>True when a folder on the way from the root to the listed one is a link.</summary>
    private static bool IsThroughLink(string root, string relative)
    {
        var folder = root;
        foreach (var part in relative.Split('/'))
        {
            folder = Path.Combine(folder, part);
            if (part is not "." && new DirectoryInfo(folder).LinkTarget is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The file set aside beside <paramref name="path"/> that holds the content, if there is one.</summary>
    private static string? FindAside(string path, string end, ReadOnlySpan<byte> content)
    {
        var folder = new DirectoryInfo(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var start = Path.GetFileName(path) + end;
        if (!folder.Exists)
        {
            return null;
        }

        foreach (var file in folder.EnumerateFiles(start + "*"))
        {
            try
            {
                if (file.Name.AsSpan(start.Length) is [_, ..] number && !number.ContainsAnyExceptInRange('0', '9')
                    && file.Length == content.Length && File.ReadAllBytes(file.FullName).AsSpan().SequenceEqual(content))
                {
                    return file.FullName;
                }
            }
            catch (Exception exception) when (IsFileError(exception))
            {
                // One that cannot be read is not the same.
            }
        }

        return null;
    }

    private static string ToFreeName(string start, Action<string> place)
    {
        for (var number = 1; ; number++)
        {
            var aside = $"{start}{number}";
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
}
