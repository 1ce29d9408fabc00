using System.Text;
using LauncherManager.LLog;

namespace Lumo.Desktop;

/// <summary>Renders the colour tags of log lines: as ANSI colour for a terminal, and as nothing for a pipe or a file.</summary>
internal static class LogMarkup
{
    private const string DefaultColour = "\e[39m";

    /// <summary>A line without tags comes back as it is.</summary>
    public static string Render(string text, bool inColour)
    {
        var plain = LogColors.Split(text, out var runs);
        if (!inColour || runs.Length == 0)
        {
            return plain;
        }

        var (rendered, at) = (new StringBuilder(plain.Length + 16), 0);
        for (var index = 0; index < runs.Length; index++)
        {
            var (start, end, color) = runs[index];
            rendered.Append(plain, at, start - at).Append(Ansi(color)).Append(plain, start, end - start);

            // A colour must not run on into the text after it, nor into the lines after it.
            if (index + 1 == runs.Length || runs[index + 1].Start != end)
            {
                rendered.Append(DefaultColour);
            }

            at = end;
        }

        return rendered.Append(plain, at, plain.Length - at).ToString();
    }

    private static string Ansi(Color? color) =>
        color?.Pack() is { } rgba ? $"\e[38;2;{rgba & 0xFF};{(rgba >> 8) & 0xFF};{(rgba >> 16) & 0xFF}m" : DefaultColour;
}
