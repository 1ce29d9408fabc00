using System.Text;

namespace LauncherManager.LLog;

/// <summary>
/// The colour tags that the content's log lines carry, such as "&lt;color=#7FFFD4&gt;[Bundle]&lt;/color&gt;", which
/// each place that shows the log renders in its own way.
/// </summary>
public static class LogColors
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>Takes the tags out of a text, and answers the stretches that they colour.</summary>
    /// <param name="runs">
    /// In order, without overlaps or empty ones. A tag whose colour is not #RRGGBB or #RRGGBBAA keeps the one around
    /// it, which is null outside any other.
    /// </param>
    /// <returns>A text without tags, as it is.</returns>
    public static string Split(string text, out ColorRun[] runs)
    {
        runs = [];
        if (!text.Contains(OpenTag, StringComparison.Ordinal) && !text.Contains(CloseTag, StringComparison.Ordinal))
        {
            return text;
        }

        var (plain, found, enclosing) = (new StringBuilder(text.Length), new List<ColorRun>(), new Stack<Color?>());
        var start = 0;
        var rest = text.AsSpan();
        while (rest.IndexOf('<') is var at and >= 0)
        {
            plain.Append(rest[..at]);
            rest = rest[at..];
            if (rest.StartsWith(CloseTag, StringComparison.Ordinal))
            {
                EndRun();
                enclosing.TryPop(out _);
                rest = rest[CloseTag.Length..];
            }
            else if (rest.StartsWith(OpenTag, StringComparison.Ordinal)
                && rest[1..].IndexOfAny('<', '>') + 1 is var end and > 0 && rest[end] == '>')
            {
                EndRun();
                enclosing.Push(Color.TryParse(rest[OpenTag.Length..end], out var color) ? color : Outer());
                rest = rest[(end + 1)..];
            }
            else
            {
                plain.Append('<');
                rest = rest[1..];
            }
        }

        plain.Append(rest);
        EndRun();
        runs = [.. found];
        return plain.ToString();

        Color? Outer() => enclosing.TryPeek(out var outer) ? outer : null;

        // The text since the last tag was in the colour of the tag that is open, if any.
        void EndRun()
        {
            if (enclosing.Count > 0 && plain.Length > start)
            {
                found.Add(new ColorRun(start, plain.Length, Outer()));
            }

            start = plain.Length;
        }
    }
}
