using System.Diagnostics;

namespace Lumo.ServiceKits;

/// <summary>Hands a link to the system's opener as one argument, which no shell reads.</summary>
public sealed class LinkOpener
{
    /// <summary>The program, and the arguments that come before the link.</summary>
    public string[] Command { get; set; } =
        OperatingSystem.IsWindows() ? ["rundll32.exe", "url.dll,FileProtocolHandler"]
        : OperatingSystem.IsMacOS() ? ["open"]
        : ["xdg-open"];

    public void Open(string link)
    {
        // Anything else could pass for an option, or name a program.
        if (!Uri.TryCreate(link, UriKind.Absolute, out var url) || url.IsFile)
        {
            throw new ArgumentException(link.Length == 0 ? "No link is set." : $"\"{link}\" is not a link to a page.");
        }

        Process.Start(new ProcessStartInfo(Command[0], [.. Command[1..], link]) { UseShellExecute = false })?.Dispose();
    }
}
