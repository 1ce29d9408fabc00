namespace Lumo.Engine;

/// <summary>Replaces files so that a crash at any moment leaves either the old content or the new.</summary>
public static class AtomicFile
{
    /// <summary>Creates the file's folder if need be.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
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

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (IsFileError(exception) && File.Exists(temporary))
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>True for what a missing, locked, full or forbidden file raises.</summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;
}
