namespace Lumo.Engine;

/// <summary>Replaces files so that a crash at any moment leaves either the old content or the new.</summary>
public static class AtomicFile
{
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

    /// <summary>True for what a missing, locked, full or forbidden file raises.</summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;

    private static void Write(string path, ReadOnlySpan<byte> content, Action<string> place)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(content);
                file.Flush(flushToDisk: true);
            }

            place(temporary);
        }
        catch (Exception exception) when (IsFileError(exception) && File.Exists(temporary))
        {
            File.Delete(temporary);
            throw;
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
}
