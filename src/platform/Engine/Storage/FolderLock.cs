using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Lumo.Engine;

/// <summary>Something stands where the lock's file goes that the game cannot put its own file in place of.</summary>
public sealed class FolderLockException(string reason) : Exception(reason);

/// <summary>
/// Keeps a player's folder to one running copy of the game. Its file "in-use.lock" is held with the system's file
/// lock, which goes when the process dies. For where the system takes no lock, its first line names the process that
/// holds it and the folder that it was written in, by its real path: a named process that is gone, or another with its
/// number, holds nothing, and neither does a line copied into another folder. The other lines are the
/// <see cref="FolderJournal"/>.
/// </summary>
public sealed partial class FolderLock : IDisposable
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

    /// <summary>The folder's real path, which the holder's line names.</summary>
    private readonly string real;

    private FolderLock(string folder, string real, FileStream? file, IEnumerable<string> listed, bool isUnwritable)
    {
        (this.real, this.file, IsUnwritable) = (real, file, isUnwritable);
        Journal = new FolderJournal(folder, listed, file is { CanWrite: true } ? Append : null);
    }

    /// <summary>The lock that this process holds; null before the first or once it is let go.</summary>
    public static FolderLock? Held { get; private set; }

    /// <summary>The whole path, without an ending slash.</summary>
    public string Folder => Journal.Folder;

    /// <summary>The folders below that the game writes to, kept in the file.</summary>
    public FolderJournal Journal { get; }

    /// <summary>True when the folder cannot be written, which was said once as it was taken.</summary>
    public bool IsUnwritable { get; }

    /// <summary>The whole path by which a lock names a folder: <see cref="Folder"/>.</summary>
    public static string PathOf(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>
    /// True for a path in the held folder when that cannot be written: a write that fails there need not say so again.
    /// </summary>
    public static bool IsKnownUnwritable(string path) =>
        Held is { IsUnwritable: true } held
        && (PathOf(path) + "/").StartsWith(held.Folder + "/", StringComparison.Ordinal);

    /// <summary>
    /// Takes the folder for this process, and lets go of another that it held. A link, an empty folder, a pipe, a
    /// device, or a name of a file that has others, is no lock of the game's: a file of its own takes its place. A file
    /// that this user can read but not write is locked as it is. A folder that cannot be written is taken without the
    /// file, after a warning, since nothing can be kept there either.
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
        var (path, real) = (Path.Combine(folder, FileName), folder);
        string? unwritable = null;
        Opened? opened;
        try
        {
            Directory.CreateDirectory(folder);
            (real, unwritable) = (RealPath(folder), WhyUnwritable(folder));
            opened = OperatingSystem.IsLinux() ? OpenOnLinux(path, real, unwritable is null) : OpenElsewhere(path);
        }
        catch (IOException exception) when (exception.HResult == InUseError)
        {
            return null;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            // Playing without the file is for a folder that cannot be written, or is full, and for nothing else.
            if (OperatingSystem.IsLinux() && unwritable is null && !IsFullDisk(exception) && Directory.Exists(folder))
            {
                throw new FolderLockException(exception.Message);
            }

            (unwritable, opened) = (unwritable ?? exception.Message, new Opened(null, false));
        }

        if (opened is not { } found)
        {
            return null;
        }

        FolderLock taken;
        if (found.File is not { } file)
        {
            taken = new FolderLock(folder, real, null, [], isUnwritable: true);
        }
        else
        {
            var lines = ReadHead(file.SafeFileHandle);
            if (!found.IsLockedBySystem && IsRunning(lines[0], real))
            {
                file.Dispose();
                return null;
            }

            taken = new FolderLock(folder, real, file, lines[1..], unwritable is not null);
            taken.TryRewrite(Holder(real), taken.Journal.Listed);
        }

        if (unwritable is not null)
        {
            EngineLog.Warning(
                $"The player's folder {folder} cannot be written, so nothing of this run will be kept: {unwritable}");
        }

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

        // Disposed already, or never a file.
        if (file is not { CanRead: true })
        {
            return;
        }

        // Otherwise the first line names this process, which is gone by the next start. Where the system takes no
        // lock, another copy may have written its own line since, which stays.
        if (ReadHead(file.SafeFileHandle)[0] == Holder(real))
        {
            TryRewrite("", listed);
        }

        file.Dispose();
    }

    /// <summary>This process, when it started, the computer, and the folder that it holds.</summary>
    private static string Holder(string folder) =>
        $"{Environment.ProcessId} {ProcessStart.OfThisProcess} {Environment.MachineName} {folder}";

    private static FolderLock Hand(FolderLock taken)
    {
        AtomicFile.Journal = taken.Journal;
        return Held = taken;
    }

    /// <summary>The folder with its links resolved, where the system tells it.</summary>
    private static string RealPath(string folder) =>
        (OperatingSystem.IsLinux() ? LinuxFile.RealPath(folder) : null) ?? folder;

    /// <summary>Why this user cannot make or remove names in the folder; null where it can, or it is unknown.</summary>
    private static string? WhyUnwritable(string folder) =>
        OperatingSystem.IsLinux() && LinuxFile.CanWrite(folder) is not 0 and var error
            ? Marshal.GetPInvokeErrorMessage(error)
            : null;

    private static bool IsFullDisk(Exception exception) =>
        exception.HResult is LinuxFile.NoSpace or LinuxFile.OverQuota;

    /// <summary>The holder's line, and then the journal's, from the head of the file.</summary>
    private static string[] ReadHead(SafeFileHandle file)
    {
        var head = new byte[MostRead];
        var length = 0;
        try
        {
            for (int read; length < head.Length && (read = RandomAccess.Read(file, head.AsSpan(length), length)) > 0;)
            {
                length += read;
            }
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            length = 0;
        }

        // A line that the end of the head cuts short is not taken.
        var lines = Encoding.UTF8.GetString(head, 0, length).Split('\n');
        return length == head.Length && lines.Length > 1 ? lines[..^1] : lines;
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

    /// <summary>False when the file has another name too, through which nothing of the game's may be written.</summary>
    private bool IsLone() => !OperatingSystem.IsLinux() || LinuxFile.Of(file!.SafeFileHandle).IsLone;

    /// <summary>Adds a line of the journal. A failure costs only the clean-up of that folder.</summary>
    private void Append(string line)
    {
        try
        {
            if (IsLone())
            {
                file!.Seek(0, SeekOrigin.End);
                file.Write(Encoding.UTF8.GetBytes(line + "\n"));
                file.Flush(flushToDisk: true);
            }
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
            if (file is { CanWrite: true } && IsLone())
            {
                file.Position = 0;
                file.Write(content);
                file.SetLength(content.Length);
                file.Flush(flushToDisk: true);
            }
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            // The first line then names an earlier holder, or none; the system's lock does not need it.
        }
    }

    [StateReset]
    private static void ResetState() => Held?.Dispose();

    /// <summary>The file that a start opened, or none where the folder cannot be written.</summary>
    private readonly record struct Opened(FileStream? File, bool IsLockedBySystem);
}
