namespace Lumo.Desktop;

/// <summary>Writes plain lines to the standard output, and warnings and errors to the standard error.</summary>
internal static class ConsoleLog
{
    public static void Write(string message, string stack, LogKind kind)
    {
        var text = stack.Length == 0 ? message : $"{message}\n{stack}";
        if (kind == LogKind.Log)
        {
            Console.Out.WriteLine(text);
        }
        else
        {
            Console.Error.WriteLine($"{(kind == LogKind.Warning ? "warning" : "error")}: {text}");
        }
    }
}
