using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Lumo.Engine;

/// <summary>
/// The few system calls that the lock on the player's folder needs on Linux, where .NET's own open follows links, waits
/// on a pipe and takes a lock of its own choosing.
/// </summary>
internal static partial class LinuxFile
{
    public const int NotFound = 2;
    public const int Denied = 13;
    public const int Exists = 17;
    public const int WouldBlock = 11;
    public const int NotFolder = 20;
    public const int NoSpace = 28;
    public const int OverQuota = 122;

    private const string Library = "libc.so.6";
    private const int NotPermitted = 1;
    private const int ReadOnlyDisk = 30;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int NoWait = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint TypeLinksAndInode = 0x1 | 0x4 | 0x100;

    /// <summary>Arm keeps its own number for the flag; the other systems share the common one.</summary>
    private static readonly int NotThroughLink =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    public enum Kind
    {
        Missing,
        File,
        Folder,
        Other,
    }

    /// <summary>True for what a denied write, a read-only disk or a fixed file gives.</summary>
    public static bool IsRefusal(int error) => error is Denied or NotPermitted or ReadOnlyDisk;

    /// <summary>What stands at the path itself: a link is <see cref="Kind.Other"/>.</summary>
    public static Node Look(string path) => Stat(CurrentFolder, path, NoFollow);

    /// <summary>What an open handle holds, whatever its name now is.</summary>
    public static Node Of(SafeFileHandle file) => Stat((int)file.DangerousGetHandle(), "", EmptyPath);

    /// <summary>Opens a file, never through a link and without waiting on a pipe, and takes no lock.</summary>
    /// <returns>Null, with the system's error number, where it cannot.</returns>
    public static SafeFileHandle? Open(string path, bool write, bool create, out int error)
    {
        var flags = (write ? ReadWrite : 0) | (create ? Create | Exclusive : 0) | NotThroughLink | NoWait | CloseOnExec;
        var handle = new SafeFileHandle(open(path, flags, 0x1b6), ownsHandle: true);
        error = handle.IsInvalid ? Marshal.GetLastPInvokeError() : 0;
        return handle.IsInvalid ? null : handle;
    }

    /// <summary>Takes the system's lock alone, without waiting.</summary>
    /// <returns>0, or the system's error number: <see cref="WouldBlock"/> while another holds it.</returns>
    public static int Lock(SafeHandle file) =>
        flock((int)file.DangerousGetHandle(), LockExclusive | LockNoWait) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Removes a name, other than a folder's, and gives the system's error number or 0.</summary>
    public static int Remove(string path) => unlink(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Removes an empty folder, and gives the system's error number or 0.</summary>
    public static int RemoveFolder(string path) => rmdir(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Gives 0 when this user may make and remove names in the folder, or the system's error number.</summary>
    public static int CanWrite(string folder) => access(folder, 2 | 1) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>The folder's path with every link resolved, or null where that cannot be had.</summary>
    public static string? RealPath(string folder)
    {
        var resolved = realpath(folder, 0);
        if (resolved == 0)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            free(resolved);
        }
    }

    private static Node Stat(int folder, string path, int flags)
    {
        // The kernel's own layout, the same on every processor.
        Span<byte> status = stackalloc byte[256];
        if (statx(folder, path, flags, TypeLinksAndInode, status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NotFound ? default
                : throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }

        var kind = (BinaryPrimitives.ReadUInt16LittleEndian(status[28..]) & 0xF000) switch
        {
            0x8000 => Kind.File,
            0x4000 => Kind.Folder,
            _ => Kind.Other,
        };
        var device = ((ulong)BinaryPrimitives.ReadUInt32LittleEndian(status[136..]) << 32)
            | BinaryPrimitives.ReadUInt32LittleEndian(status[140..]);
        return new(
            kind, BinaryPrimitives.ReadUInt32LittleEndian(status[16..]), device,
            BinaryPrimitives.ReadUInt64LittleEndian(status[32..]));
    }

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport(Library, SetLastError = true)]
    private static partial int flock(int file, int operation);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unlink(string path);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int rmdir(string path);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint realpath(string path, nint resolved);

    [LibraryImport(Library)]
    private static partial void free(nint pointer);

    [LibraryImport(Library, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, Span<byte> status);

    /// <summary>A name's kind, its count of names, and what tells one file from another.</summary>
    public readonly record struct Node(Kind Kind, uint Links, ulong Device, ulong Inode)
    {
        /// <summary>A plain file with this one name, which nothing else writes through.</summary>
        public bool IsLone => Kind is Kind.File && Links == 1;

        public bool IsSame(Node other) => Kind == other.Kind && (Device, Inode) == (other.Device, other.Inode);
    }
}
