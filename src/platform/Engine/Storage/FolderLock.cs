using System.Diagnostics;
using System.Text;

namespace Lumo.Engine;

/// <summary>
/// Keeps a player's folder to one running copy of the game. Its file "in-use.lock" is held with the system's file
/// lock, which goes when the process dies, and its first line names the process that holds it, for where the system
/// takes no lock: a named process that is gone, or another with its number, holds nothing. The other lines list the
/// folders below that the game writes to, the only places where a killed write can have left anything.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    /// <summary>What the system gives for a file that another process holds locked.</summary>
    private static readonly int InUseError = OperatingSystem.IsWindows() ? unchecked((int)0x80070020)
        : OperatingSystem.IsLinux() ? 11
        : 35;

    private readonly FileStream? file;
    private readonly List<string> listed;

    private FolderLock(string folder, FileStream? file, IEnumerable<string> listed) =>
        (Folder, this.file, this.listed) = (folder, file, [.. listed.Distinct()]);

    /// <summary>The lock that this process holds; null before the first or once it is let go.</summary>
    public static FolderLock? Held { get; private set; }

    /// <summary>The whole path, without an ending slash.</summary>
    public string Folder { get; }

    /// <summary>The folders below that the game has written to, relative to it.</summary>
    public IReadOnlyList<string> Listed
    {
        get
        {
            lock (listed)
            {
                return [.. listed];
            }
        }
    }

    /// <summary>The process that holds a lock: its number, when it started, and the computer.</summary>
    private static string Holder { get; } =
        $"{Environment.ProcessId} {StartOf(Environment.ProcessId)} {Environment.MachineName}";

    /// <summary>
    /// Takes the folder for this process, and lets go of what it held before. A folder that cannot hold the file is
    /// taken without it, since nothing can be written there either.
    /// </summary>
    /// <returns>Null, having changed nothing, while another copy of the game holds it.</returns>
    public static FolderLock? TryTake(string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (Held?.Folder == folder)
        {
            return null;
        }

        Held?.Dispose();
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            file = new FileStream(
                Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (exception.HResult == InUseError)
        {
            return null;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            return Held = new FolderLock(folder, null, []);
        }

        try
        {
            var lines = new StreamReader(file, leaveOpen: true).ReadToEnd().Split('\n');
            if (IsAlive(lines[0]))
            {
                file.Dispose();
                return null;
            }

            var taken = new FolderLock(folder, file, lines[1..].Where(line => line.Length > 0));
            taken.Rewrite(Holder);
            return Held = taken;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            file.Dispose();
            return Held = new FolderLock(folder, null, []);
        }
    }

    /// <summary>
    /// Adds a folder that a write goes to, before the write. One outside the locked folder is not listed, and a
    /// failure only costs the clean-up of that folder.
    /// </summary>
    public void Note(string folder)
    {
        var relative = Path.GetRelativePath(Folder, folder).Replace('\\', '/');
        if (relative == "." || relative == ".." || relative.StartsWith("../", StringComparison.Ordinal)
            || Path.IsPathRooted(relative))
        {
            return;
        }

        lock (listed)
        {
            if (listed.Contains(relative))
            {
                return;
            }

            listed.Add(relative);
            try
            {
                file?.Seek(0, SeekOrigin.End);
                file?.Write(Encoding.UTF8.GetBytes(relative + "\n"));
                file?.Flush(flushToDisk: true);
            }
            catch (Exception exception) when (AtomicFile.IsFileError(exception))
            {
                // The write itself goes on.
            }
        }
    }

    /// <summary>Drops a folder that is gone or that is reached through a link, and so is never cleaned up.</summary>
    public void Forget(string relative)
    {
        lock (listed)
        {
            listed.Remove(relative);
        }
    }

    /// <summary>Lets go of the folder, and keeps the list for the next holder.</summary>
    public void Dispose()
    {
        lock (listed)
        {
            if (Held == this)
            {
                Held = null;
            }

            if (file is not null && file.CanWrite)
            {
                try
                {
                    Rewrite("");
                }
                catch (Exception exception) when (AtomicFile.IsFileError(exception))
                {
                    // The first line then names this process, which is gone by the next start.
                }

                file.Dispose();
            }
        }
    }

    private void Rewrite(string holder)
    {
        if (file is null)
        {
            return;
        }

        var content = Encoding.UTF8.GetBytes(string.Concat(listed.Prepend(holder).Select(line => line + "\n")));
        file.Position = 0;
        file.Write(content);
        file.SetLength(content.Length);
        file.Flush(flushToDisk: true);
    }

    /// <summary>True when the line names a process of this computer that is running.</summary>
    private static bool IsAlive(string holder) =>
        holder.Split(' ') is [var number, var start, var computer]
        && computer == Environment.MachineName
        && int.TryParse(number, out var id)
        && long.TryParse(start, out var started)
        && StartOf(id) is { } now
        && Math.Abs(now - started) <= 1;

    /// <summary>
    /// When a running process started, so that another that was given its number later is told apart: from the
    /// system's count since boot, where it is at hand, or else in seconds. Null for a process that is gone.
    /// </summary>
    private static long? StartOf(int id)
    {
        try
        {
            var stat = $"/proc/{id}/stat";
            if (File.Exists("/proc/self/stat"))
            {
                // The name in brackets may hold spaces; the state is the first field after it, the start the 20th.
                var fields = File.ReadAllText(stat).Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return fields[0] == "Z" ? null : long.Parse(fields[19]);
            }

            using var process = Process.GetProcessById(id);
            return process.StartTime.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException
            or InvalidOperationException or FormatException or IndexOutOfRangeException
            or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    [StateReset]
    private static void ResetState() => Held?.Dispose();
}
