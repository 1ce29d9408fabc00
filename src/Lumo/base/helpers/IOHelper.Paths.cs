using System.Diagnostics.CodeAnalysis;

namespace LauncherManager.Helpers;

public static partial class IOHelper
{
    // Only ASCII is mapped, so the table ends there.
    private static readonly char[] pathCharMapArray =
        StringHelper.AsciiMap(c => c == BackSlash ? DirectorySlash : char.ToLowerInvariant(c));

    /// <summary>Joins two paths with a slash, unless the first ends in a separator. Nothing is trimmed.</summary>
    [return: NotNullIfNotNull(nameof(path1))]
    public static string? Combine(string? path1, string? path2)
    {
        if (string.IsNullOrEmpty(path2))
        {
            return path1;
        }

        return path1 is null or "" or [.., DirectorySlash or BackSlash or ':'] ? path1 + path2 : $"{path1}/{path2}";
    }

    [return: NotNullIfNotNull(nameof(path))]
    public static string? AppendSlash(string? path) =>
        string.IsNullOrEmpty(path) || LastIsSlash(path) ? path : path + DirectorySlash;

    public static bool LastIsSlash(string? path) => path is [.., DirectorySlash];

    /// <summary>Turns backslashes into slashes and resolves ".." segments: x/a/../c is x/c, but a/../c is /c.</summary>
    public static string AdjustPath(string path)
    {
        path = path.Replace(BackSlash, DirectorySlash);
        while (IndexOfStepUp(path) is > 0 and var step)
        {
            var parent = path.AsSpan(0, step - 1).LastIndexOf(DirectorySlash);
            var tail = path[(step + 2)..];
            if (parent <= 0)
            {
                return tail;
            }

            path = path[..parent] + tail;
        }

        return path;
    }

    public static string AdjustUrl(string path) =>
        IsAndroid ? path : path.Replace(BackSlash, DirectorySlash).Replace(" ", "%20").Replace("@", "%40");

    /// <summary>The directory of a path, whose last segment counts as a file only if it has an extension.</summary>
    public static string GetDirectory(string path)
    {
        var dot = path.LastIndexOf('.');
        var slash = path.LastIndexOf(DirectorySlash);
        if (dot > 0 && (slash <= 0 || dot > slash))
        {
            path = path[..Math.Max(0, slash)];
        }

        return LastIsSlash(path) ? path[..^1] : path;
    }

    public static bool HasExtension(string path) => Path.HasExtension(path);

    public static string GetExtension(string path) => Path.GetExtension(path);

    public static string ChangeExtension(string path, string? extension) => Path.ChangeExtension(path, extension);

    public static string GetFileName(string path) => Path.GetFileName(path);

    public static string GetFileNameWithoutExt(string path) => Path.GetFileNameWithoutExtension(path);

    public static string GetPathWithoutExt(string path) =>
        path[..EndOfStem(path, path.LastIndexOf(DirectorySlash) + 1)];

    /// <summary>A path's id, whatever its case and kind of slash. Catalogues store it: never change it.</summary>
    public static int PathHashCode(string path) => HashCode(path, 0, path.Length);

    public static int FileNameHashCode(string path) => HashCode(path, StartOfName(path), path.Length);

    public static int FileNameWithoutExtHashCode(string path)
    {
        var start = StartOfName(path);
        return HashCode(path, start, EndOfStem(path, start));
    }

    private static int HashCode(string str, int index, int end) =>
        StringHelper.MappedHashCode(str.AsSpan(index..end), pathCharMapArray);

    private static int StartOfName(string path) => path.AsSpan().LastIndexOfAny(DirectorySlash, BackSlash) + 1;

    private static int EndOfStem(string path, int startOfName) =>
        path.LastIndexOf('.') is var dot && dot >= startOfName ? dot : path.Length;

    private static int IndexOfStepUp(ReadOnlySpan<char> path)
    {
        foreach (var segment in path.Split(DirectorySlash))
        {
            if (path[segment] is "..")
            {
                return segment.Start.Value;
            }
        }

        return -1;
    }
}
