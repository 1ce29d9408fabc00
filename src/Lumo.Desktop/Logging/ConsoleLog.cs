namespace Lumo.Desktop;

/// <summary>
/// Writes plain lines to the standard output, and warnings and errors to the standard error. Colour tags become
/// colour on a terminal and nothing elsewhere.
/// </summary>
internal static class ConsoleLog
{
    private static readonly bool IsOutputTerminal = !Console.IsOutputRedirected;
    private static readonly bool IsErrorTerminal = !Console.IsErrorRedirected;

    public static void Write(string message, string stack, LogKind kind)
    {
        if (kind == LogKind.Log)
        {
            Console.Out.WriteLine(LogMarkup.Render(Line(message, stack, kind), IsOutputTerminal));
        }
        else
        {
            Console.Error.WriteLine(LogMarkup.Render(Line(message, stack, kind), IsErrorTerminal));
        }
    }

    /// <summary>The text that the console shows for a message, before its colour tags are rendered.</summary>
    public static string Line(string message, string stack, LogKind kind)
    {
        var text = stack.Length == 0 ? message : $"{message}\n{stack}";
        return kind switch
        {
            LogKind.Log => text,
            LogKind.Warning => $"warning: {text}",
            _ => $"error: {text}",
        };
    }
}
