namespace Lumo.Engine;

/// <summary>How a start finds or puts in place the lock's file where .NET's open and lock are all there is.</summary>
public sealed partial class FolderLock
{
    private static Opened OpenElsewhere(string path)
    {
        var file = Open(path);
        return new Opened(file, IsHeldBySystem(path));
    }

    /// <summary>Opens the plain file at the path, or makes one, in place of anything else that stands there.</summary>
    private static FileStream Open(string path)
    {
        for (var attempt = 1; attempt <= TakeAttempts; attempt++)
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }
            else if (Directory.Exists(path))
            {
                RemoveFolder(path);
            }
            else if (!File.Exists(path))
            {
                if (TryCreate(path) is { } created)
                {
                    return created;
                }
            }
            else if (TryOpen(path) is { } opened)
            {
                return opened;
            }
            else
            {
                // A pipe, or a file that this user cannot write.
                File.Delete(path);
            }
        }

        throw new FolderLockException($"{path} changed at every attempt to take it.");
    }

    /// <returns>Null for what cannot be opened for writing, or is not a plain file, such as a pipe.</returns>
    private static FileStream? TryOpen(string path)
    {
        FileStream file;
        try
        {
            // Unbuffered, so that a write which a full disk refused is not tried again when the file is closed.
            file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception) && exception.HResult != InUseError)
        {
            return null;
        }

        if (file.CanSeek)
        {
            return file;
        }

        file.Dispose();
        return null;
    }

    /// <returns>Null when another start made something there first; a new file never goes through a link.</returns>
    private static FileStream? TryCreate(string path)
    {
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (
            Directory.Exists(path) || new FileInfo(path) is { Exists: true } or { LinkTarget: not null })
        {
            return null;
        }
    }

    private static void RemoveFolder(string path)
    {
        try
        {
            Directory.Delete(path);
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception) && Directory.Exists(path))
        {
            throw new FolderLockException($"{path} is a folder, and the game cannot put its own file in place of it.");
        }
    }

    /// <summary>True when the system holds the file for this process: it refuses to open it again.</summary>
    private static bool IsHeldBySystem(string path)
    {
        try
        {
            using var again = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
            return false;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            return exception.HResult == InUseError;
        }
    }
}
