using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lumo.Engine;

/// <summary>How a start on Linux finds or puts in place the lock's file.</summary>
public sealed partial class FolderLock
{
    /// <summary>How long a start waits for another start in the same folder to have taken or left it.</summary>
    private static readonly TimeSpan MostWaitForStart = TimeSpan.FromSeconds(5);

    /// <summary>Whether .NET was told that the file system takes no locks; the game then takes none either.</summary>
    private static readonly bool IsLockingOff =
        AppContext.TryGetSwitch("System.IO.DisableFileLocking", out var off) ? off
        : Environment.GetEnvironmentVariable("DOTNET_SYSTEM_IO_DISABLEFILELOCKING") is { } value
            && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Opens the lock's file and locks it, or makes one. Only a plain file with one name is opened, for writing where
    /// this user may and else for reading, since the system's lock holds either way. What is not such a file is
    /// removed, after a check that it is still what was seen, and a new file takes its place; so is a name of a file
    /// that has others, unless a copy in this folder holds that file. Starts in one folder take turns.
    /// </summary>
    /// <param name="writable">False where a file that cannot be made or removed is no reason to refuse.</param>
    /// <returns>Null while another copy holds the folder.</returns>
    private static Opened? OpenOnLinux(string path, string real, bool writable)
    {
        using var turn = WaitForTurn(real);
        if (turn is { IsInvalid: true })
        {
            return null;
        }

        for (var attempt = 1; attempt <= TakeAttempts; attempt++)
        {
            var seen = LinuxFile.Look(path);
            var opened = seen.Kind switch
            {
                LinuxFile.Kind.Missing => OpenNew(path, writable),
                LinuxFile.Kind.File when seen.IsLone => OpenLone(path, seen),
                LinuxFile.Kind.File => GiveUpName(path, seen, real, writable),
                LinuxFile.Kind.Folder => Outcome.Again(RemoveEmptyFolder(path, writable)),
                _ => Outcome.Again(RemoveName(path, seen, writable)),
            };
            if (opened is not { IsAgain: true })
            {
                return opened.Opened;
            }
        }

        throw new FolderLockException($"{path} changed at every attempt to take it.");
    }

    /// <summary>
    /// Holds the folder itself while this start looks at the file and changes it, so that two starts never remove or
    /// make it at once. Null where the system takes no lock; an invalid handle when the turn never came.
    /// </summary>
    private static SafeFileHandle? WaitForTurn(string folder)
    {
        if (LinuxFile.Open(folder, write: false, create: false, out _) is not { } handle)
        {
            return null;
        }

        var waiting = System.Diagnostics.Stopwatch.StartNew();
        for (int error; (error = SystemLock(handle)) != 0;)
        {
            if (error != LinuxFile.WouldBlock)
            {
                // A file system without locks.
                handle.Dispose();
                return null;
            }

            if (waiting.Elapsed > MostWaitForStart)
            {
                handle.Dispose();
                return new SafeFileHandle(-1, ownsHandle: false);
            }

            Thread.Sleep(5);
        }

        return handle;
    }

    /// <summary>Takes the system's lock on the file, without waiting.</summary>
    /// <returns>0, <see cref="LinuxFile.WouldBlock"/> while another holds it, or else another number where the system
    /// takes no lock.</returns>
    private static int SystemLock(SafeFileHandle file) => IsLockingOff ? -1 : LinuxFile.Lock(file);

    private static Outcome OpenNew(string path, bool writable)
    {
        if (LinuxFile.Open(path, write: true, create: true, out var error) is { } made)
        {
            return Lock(made, path, LinuxFile.Of(made), canWrite: true);
        }

        return error == LinuxFile.Exists ? Outcome.AgainFromStart
            : Refused(error, path, writable, $"{path} cannot be made.");
    }

    private static Outcome OpenLone(string path, LinuxFile.Node seen)
    {
        var canWrite = true;
        var opened = LinuxFile.Open(path, write: true, create: false, out var error);
        if (opened is null && LinuxFile.IsRefusal(error))
        {
            canWrite = false;
            opened = LinuxFile.Open(path, write: false, create: false, out error);
        }

        if (opened is null)
        {
            return LinuxFile.IsRefusal(error) && LinuxFile.Look(path).IsSame(seen)
                ? throw new FolderLockException($"{path} can be neither read nor written by this user.")
                : Outcome.AgainFromStart;
        }

        return Lock(opened, path, seen, canWrite);
    }

    /// <summary>
    /// A name of a file that has others, as a backup made of links leaves: another folder's copy may hold the file, and
    /// then its line names that folder. This folder's own name goes, which loses nothing of it.
    /// </summary>
    private static Outcome GiveUpName(string path, LinuxFile.Node seen, string real, bool writable)
    {
        using var shared = LinuxFile.Open(path, write: false, create: false, out var error);
        if (shared is null)
        {
            return LinuxFile.IsRefusal(error) && LinuxFile.Look(path).IsSame(seen)
                ? throw new FolderLockException($"{path} has other names, and this user cannot read it.")
                : Outcome.AgainFromStart;
        }

        if (!LinuxFile.Of(shared).IsSame(seen))
        {
            return Outcome.AgainFromStart;
        }

        // A line that names no folder may be this folder's.
        var (holder, locked) = (ReadHead(shared)[0], SystemLock(shared));
        var isHeld = locked == LinuxFile.WouldBlock
            ? holder.Split(' ', 4) is not [_, _, _, var folder] || folder == real
            : locked != 0 && IsRunning(holder, real);
        return isHeld ? new Outcome(null, false) : Outcome.Again(RemoveName(path, seen, writable));
    }

    /// <summary>Keeps the file that was seen once it is locked and still the one at the path.</summary>
    private static Outcome Lock(SafeFileHandle opened, string path, LinuxFile.Node seen, bool canWrite)
    {
        var now = LinuxFile.Of(opened);
        if (!now.IsLone || !now.IsSame(seen))
        {
            opened.Dispose();
            return Outcome.AgainFromStart;
        }

        var locked = SystemLock(opened);
        if (locked == LinuxFile.WouldBlock || !LinuxFile.Look(path).IsSame(now))
        {
            opened.Dispose();
            return locked == LinuxFile.WouldBlock ? new Outcome(null, false) : Outcome.AgainFromStart;
        }

        // Unbuffered, so that a write which a full disk refused is not tried again when the file is closed.
        var access = canWrite ? FileAccess.ReadWrite : FileAccess.Read;
        return new Outcome(new Opened(new FileStream(opened, access, bufferSize: 0), locked == 0), false);
    }

    /// <summary>Removes what is not a plain file of one name, if it is still what was seen.</summary>
    private static Outcome? RemoveName(string path, LinuxFile.Node seen, bool writable)
    {
        if (!LinuxFile.Look(path).IsSame(seen))
        {
            return null;
        }

        var error = LinuxFile.Remove(path);
        return error is 0 or LinuxFile.NotFound ? null
            : Refused(error, path, writable, $"{path} is not the game's file, and cannot be removed by this user.");
    }

    /// <summary>Removes an empty folder in the file's place.</summary>
    private static Outcome? RemoveEmptyFolder(string path, bool writable)
    {
        var error = LinuxFile.RemoveFolder(path);
        return error is 0 or LinuxFile.NotFound or LinuxFile.NotFolder ? null
            : LinuxFile.IsRefusal(error)
                ? Refused(error, path, writable, $"{path} is a folder that this user cannot remove.")
            : throw new FolderLockException(
                $"{path} is a folder, and the game cannot put its own file in place of it.");
    }

    /// <summary>A folder that cannot be written is played without the file; elsewhere this says why not.</summary>
    private static Outcome Refused(int error, string path, bool writable, string reason) =>
        !LinuxFile.IsRefusal(error)
            ? throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error)
            : writable ? throw new FolderLockException(reason)
            : new Outcome(new Opened(null, false), false);

    /// <summary>What one attempt came to: the file, none because another holds it, or another attempt.</summary>
    private readonly record struct Outcome(Opened? Opened, bool IsAgain)
    {
        public static Outcome AgainFromStart => new(null, true);

        /// <summary>Another attempt, unless removing what stood there came to something else.</summary>
        public static Outcome Again(Outcome? removed) => removed ?? AgainFromStart;
    }
}
