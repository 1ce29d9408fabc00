using System.Text;

namespace LauncherManager.Helpers;

// Texts are UTF-8 unless an encoding is given. A file is replaced atomically, so a crash never leaves half of one.
public static partial class IOHelper
{
    private static readonly UTF8Encoding PlainUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The file's text. A byte-order mark decides the encoding and is left out.</summary>
    public static string ReadAllText(string path, Encoding? encoding = null) =>
        File.ReadAllText(path, encoding ?? PlainUtf8);

    public static string[] ReadAllLines(string path, Encoding? encoding = null) =>
        File.ReadAllLines(path, encoding ?? PlainUtf8);

    public static byte[] ReadAllBytes(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (stream.Length > Array.MaxLength)
        {
            throw new IOException("Reading more than 2GB with this call is not supported");
        }

        var bytes = new byte[stream.Length];
        return stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length
            ? bytes
            : throw new IOException("Unexpected end of stream");
    }

    public static void WriteAllBytes(string path, byte[] bytes) => AtomicFile.Write(path, bytes);

    public static void WriteAllText(string path, string text, Encoding? encoding = null)
    {
        encoding ??= PlainUtf8;
        WriteAllBytes(path, [.. encoding.Preamble, .. encoding.GetBytes(text)]);
    }

    public static void WriteAllLines(string path, IEnumerable<string> lines, Encoding? encoding = null) =>
        WriteAllText(path, string.Concat(lines.Select(line => line + Environment.NewLine)), encoding);

    public static void AppendAllText(string path, string text, Encoding? encoding = null) =>
        File.AppendAllText(path, text, encoding ?? PlainUtf8);

    /// <summary>The file's length in bytes; 0 if it is missing.</summary>
    public static long GetFileSize(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>The file's length in megabytes; 0 if it is missing.</summary>
    public static float GetFileSizeM(string path) => GetFileSize(path) / (1024f * 1024f);

    /// <summary>Adds the names, without their folders, of all the files under a directory.</summary>
    public static void GetAllFileName(string dir, List<string> list) =>
        list.AddRange(Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Select(GetFileName));

    /// <summary>Creates a path's <see cref="GetDirectory"/> with its parents, unless it is a single name.</summary>
    public static void CreateDirectory(string path)
    {
        var directory = GetDirectory(path);
        if (directory.Contains(DirectorySlash) && !Path.Exists(path))
        {
            Directory.CreateDirectory(directory);
        }
    }

    /// <summary>Deletes a directory with all that it holds. Links are not followed.</summary>
    public static void DeleteDirectory(string dir)
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Deletes each directory of a tree without a file under it, the top too. Follows no links.</summary>
    public static void DeleteEmptyDirectory(string dir)
    {
        if (new DirectoryInfo(dir) is not { Exists: true, LinkTarget: null })
        {
            return;
        }

        Array.ForEach(Directory.GetDirectories(dir), DeleteEmptyDirectory);
        if (!Directory.EnumerateFileSystemEntries(dir).Any())
        {
            Directory.Delete(dir);
        }
    }
}
