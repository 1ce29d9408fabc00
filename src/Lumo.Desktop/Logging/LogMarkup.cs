using System.Globalization;
using System.Text;

namespace Lumo.Desktop;

/// <summary>
/// Renders the colour tags that the content's log lines carry, such as "&lt;color=#7FFFD4&gt;[Bundle]&lt;/color&gt;":
/// as ANSI colour for a terminal, and as nothing for a pipe or a file.
/// </summary>
internal static class LogMarkup
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";
    private const string DefaultColour = "\e[39m";

    /// <summary>A line without tags comes back as it is.</summary>
    public static string Render(string text, bool inColour)
    {
        if (!text.Contains(OpenTag, StringComparison.Ordinal) && !text.Contains(CloseTag, StringComparison.Ordinal))
        {
            return text;
        }

        var (rendered, enclosing) = (new StringBuilder(text.Length + 16), new Stack<string>());
        var rest = text.AsSpan();
        while (rest.IndexOf('<') is var start and >= 0)
        {
            rendered.Append(rest[..start]);
            rest = rest[start..];
            if (rest.StartsWith(CloseTag, StringComparison.Ordinal))
            {
                enclosing.TryPop(out _);
                Colour(enclosing.TryPeek(out var outer) ? outer : DefaultColour);
                rest = rest[CloseTag.Length..];
            }
            else if (rest.StartsWith(OpenTag, StringComparison.Ordinal)
                && rest[1..].IndexOfAny('<', '>') + 1 is var end and > 0 && rest[end] == '>')
            {
                // A colour that is not #RRGGBB or #RRGGBBAA keeps the one around it.
                var code = Ansi(rest[OpenTag.Length..end]) ?? (enclosing.TryPeek(out var outer) ? outer : DefaultColour);
                enclosing.Push(code);
                Colour(code);
                rest = rest[(end + 1)..];
            }
            else
            {
                rendered.Append('<');
                rest = rest[1..];
            }
        }

        rendered.Append(rest);
        if (enclosing.Count > 0)
        {
            // A tag left open must not colour the lines after it.
            Colour(DefaultColour);
        }

        return rendered.ToString();

        void Colour(string code)
        {
            if (inColour)
            {
                rendered.Append(code);
            }
        }
    }

    private static string? Ansi(ReadOnlySpan<char> value) =>
        value is ['#', .. var hex] && hex.Length is 6 or 8
            && uint.TryParse(hex[..6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)
            ? $"\e[38;2;{rgb >> 16};{(rgb >> 8) & 0xFF};{rgb & 0xFF}m"
            : null;
}
