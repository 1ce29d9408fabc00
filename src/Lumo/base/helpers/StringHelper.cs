using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LauncherManager.Helpers;

/// <summary>Text operations. Those whose name starts with an extra I ignore letter case.</summary>
public static partial class StringHelper
{
    // Only ASCII is lowered, so the table ends there.
    private static readonly char[] lowerCharMapArray = AsciiMap(char.ToLowerInvariant);
    private static readonly Func<string, string> stringUniqueName = name => name;

    public static bool IEquals(string str1, string? str2) => str1.Equals(str2, StringComparison.OrdinalIgnoreCase);

    public static bool IContains(string str, string value) => IIndexOf(str, value) >= 0;

    public static int IIndexOf(string str, string value) => str.IndexOf(value, StringComparison.OrdinalIgnoreCase);

    public static bool StartsWith(string str, string value) => str.StartsWith(value, StringComparison.Ordinal);

    public static bool EndsWith(string str, string value) => str.EndsWith(value, StringComparison.Ordinal);

    /// <summary>Ignores the case of A to Z only.</summary>
    public static bool IStartsWith(string str, string value) => MatchesAt(str, 0, value);

    /// <summary>Ignores the case of A to Z only.</summary>
    public static bool IEndsWith(string str, string value) => MatchesAt(str, str.Length - value.Length, value);

    /// <summary>A hash that ignores the case of A to Z and is the same in every run.</summary>
    public static int LowerHashCode(string str) => MappedHashCode(str, lowerCharMapArray);

    /// <summary>Turns CR LF and lone CR line ends into LF.</summary>
    public static string AdjustWrap(string str) => str.Replace("\r\n", "\n").Replace('\r', '\n');

    /// <summary>The text without the encoding's byte-order mark at its start.</summary>
    public static string TrimBom(string str, Encoding encoding)
    {
        var bytes = encoding.GetBytes(str).AsSpan();
        return bytes.StartsWith(encoding.Preamble) ? encoding.GetString(bytes[encoding.Preamble.Length..]) : str;
    }

    public static byte[] TrimBom(byte[] bytes, Encoding encoding) => TrimBom(bytes, [encoding]);

    /// <summary>The bytes without the first of the encodings' byte-order marks that they start with.</summary>
    public static byte[] TrimBom(byte[] bytes, Encoding[] encodings)
    {
        var marked = Array.Find(encodings, each => !each.Preamble.IsEmpty && bytes.StartsWith(each.Preamble));
        return marked is null ? bytes : bytes[marked.Preamble.Length..];
    }

    /// <summary>The name if it is free, otherwise with the next free number: "Rope", "Rope 1", "Rope 2".</summary>
    public static string UniqueName(IEnumerable<string> names, string name) =>
        UniqueName(names, name, stringUniqueName);

    public static string UniqueName<T>(IEnumerable<T> items, string name, Func<T, string> nameOf)
    {
        var taken = items.Select(nameOf).ToHashSet();
        var space = name.LastIndexOf(' ');
        var (stem, number) = space >= 0 && int.TryParse(name.AsSpan(space + 1), NumberStyles.None, null, out var suffix)
            ? (name[..space], suffix)
            : (name, 0L);
        while (taken.Contains(name))
        {
            name = $"{stem} {++number}";
        }

        return name;
    }

    /// <summary>Whether the trimmed text is an http, https or ftp URL.</summary>
    public static bool CheckIsUrl(string? url) => url is not null && UrlPattern().IsMatch(url.Trim());

    /// <summary>Whether the trimmed input is not empty and matches the pattern.</summary>
    public static bool RegexMatch(string? input, string pattern) =>
        !string.IsNullOrWhiteSpace(input) && Regex.IsMatch(input.Trim(), pattern);

    internal static char[] AsciiMap(Func<char, char> map)
    {
        var table = new char[128];
        for (var c = '\0'; c < table.Length; c++)
        {
            table[c] = map(c);
        }

        return table;
    }

    internal static int MappedHashCode(ReadOnlySpan<char> text, char[] map)
    {
        var hash = 0;
        foreach (var c in text)
        {
            hash = unchecked((hash * 31) + Map(c, map));
        }

        return hash;
    }

    private static char Map(char c, char[] map) => c < map.Length ? map[c] : c;

    private static bool MatchesAt(string str, int start, string value)
    {
        var matches = value.Length <= str.Length;
        for (var i = 0; matches && i < value.Length; i++)
        {
            matches = Map(str[start + i], lowerCharMapArray) == Map(value[i], lowerCharMapArray);
        }

        return matches;
    }

    [GeneratedRegex(@"^(https?|ftp)://[^\s/?#]\S*$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex UrlPattern();
}
