using System.Text;

namespace Lumo.Engine;

/// <summary>Something stands where the lock's file goes that the game cannot put its own file in place of.</summary>
public sealed class FolderLockException(string reason) : Exception(reason);

/// <summary>
/// Keeps a player's folder to one running copy of the game. Its file "in-use.lock" is held with the system's file
/// lock, which goes when the process dies. For where the system takes no lock, its first line names the process that
/// holds it and the folder that it was written in: a named process that is gone, or another with its number, holds
/// nothing, and neither does a line copied into another folder. The other lines are the <see cref="FolderJournal"/>.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    /// <summary>The most that is read of the file: far more than the game's own folders fill, and quick to read.</summary>
    private const int MostRead = 64 << 10;

    /// <summary>How often another start may change what stands in the file's place before this one gives up.</summary>
    private const int TakeAttempts = 5;

    /// <summary>What the system gives for a file that another process holds locked.</summary>
    private static readonly int InUseError = OperatingSystem.IsWindows() ? unchecked((int)0x80070020)
        : OperatingSystem.IsLinux() ? 11
        : 35;

    private readonly FileStream? file;

    private FolderLock(string folder, FileStream? file, IEnumerable<string> listed)
    {
        this.file = file;
        Journal = new FolderJournal(folder, listed, file is null ? null : Append);
    }

    /// <summary>The lock that this process holds; null before the first or once it is let go.</summary>
    public static FolderLock? Held { get; private set; }

    /// <summary>The whole path, without an ending slash.</summary>
    public string Folder => Journal.Folder;

    /// <summary>The folders below that the game writes to, kept in the file.</summary>
    public FolderJournal Journal { get; }

    /// <summary>The whole path by which a lock names a folder: <see cref="Folder"/>.</summary>
    public static string PathOf(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>
    /// Takes the folder for this process, and lets go of another that it held. A link, a folder or a pipe in the file's
    /// place, or a file that cannot be opened, is no lock of the game's: a file of its own takes its place. A folder
    /// that cannot be written is taken without the file, after a warning, since nothing can be kept there either.
    /// </summary>
    /// <returns>Null while another copy of the game holds the folder, whose file it leaves as it is.</returns>
    /// <exception cref="FolderLockException">With what stands in the way.</exception>
    public static FolderLock? TryTake(string folder)
    {
        folder = PathOf(folder);
        if (Held?.Folder == folder)
        {
            return Held;
        }

        Held?.Dispose();
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            file = Open(path);
        }
        catch (IOException exception) when (exception.HResult == InUseError)
        {
            return null;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            EngineLog.Warning(
                $"The player's folder {folder} cannot be written, so nothing of this run will be kept: "
                + exception.Message);
            return Hand(new FolderLock(folder, null, []));
        }

        var lines = ReadHead(file);
        if (!IsHeldBySystem(path) && IsRunning(lines[0], folder))
        {
            file.Dispose();
            return null;
        }

        var taken = new FolderLock(folder, file, lines[1..]);
        taken.TryRewrite(Holder(folder), taken.Journal.Listed);
        return Hand(taken);
    }

    /// <summary>Lets go of the folder, and keeps the list for the next holder.</summary>
    public void Dispose()
    {
        var listed = Journal.Close();
        if (Held == this)
        {
            Held = null;
        }

        if (AtomicFile.Journal == Journal)
        {
            AtomicFile.Journal = null;
        }

        if (file is { CanWrite: true })
        {
            // Otherwise the first line names this process, which is gone by the next start.
            TryRewrite("", listed);
            file.Dispose();
        }
    }

    /// <summary>This process, when it started, the computer, and the folder that it holds.</summary>
    private static string Holder(string folder) =>
        $"{Environment.ProcessId} {ProcessStart.OfThisProcess} {Environment.MachineName} {folder}";

    private static FolderLock Hand(FolderLock taken)
    {
        AtomicFile.Journal = taken.Journal;
        return Held = taken;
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

    /// <summary>The holder's line, and then the journal's, from the head of the file.</summary>
    private static string[] ReadHead(FileStream file)
    {
        var head = new byte[MostRead];
        int length;
        try
        {
            length = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            length = 0;
        }

        // A line that the end of the head cuts short is not taken.
        var lines = Encoding.UTF8.GetString(head, 0, length).Split('\n');
        return length == head.Length && lines.Length > 1 ? lines[..^1] : lines;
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

    /// <summary>
    /// True when the holder's line names a running process of this computer that took this folder. A line of an
    /// earlier version names no folder, and counts for any.
    /// </summary>
    private static bool IsRunning(string holder, string folder) =>
        holder.Split(' ', 4) is [var number, var start, var computer, .. var rest]
        && (rest is [] || rest[0] == folder)
        && computer == Environment.MachineName
        && int.TryParse(number, out var id)
        && long.TryParse(start, out var started)
        && ProcessStart.IsRunning(id, started);

    /// <summary>Adds a line of the journal. A failure costs only the clean-up of that folder.</summary>
    private void Append(string line)
    {
        try
        {
            file!.Seek(0, SeekOrigin.End);
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
            file.Flush(flushToDisk: true);
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            // The write itself goes on.
        }
    }

    /// <summary>A failure, such as a full disk, leaves the system's lock held.</summary>
    private void TryRewrite(string holder, IReadOnlyList<string> listed)
    {
        var content = Encoding.UTF8.GetBytes(string.Concat(listed.Prepend(holder).Select(line => line + "\n")));
        try
        {
            file!.Position = 0;
            file.Write(content);
            file.SetLength(content.Length);
            file.Flush(flushToDisk: true);
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            // The first line then names an earlier holder, or none; the system's lock does not need it.
        }
    }

    [StateReset]
    private static void ResetState() => Held?.Dispose();
}
