/*
 * Collects log lines from the moment it is made and hands them out as copies, whole or filtered by
 * kind. Lines takes the lock, and the other readers go through it.
 */
namespace Lumo.Testing;

public readonly record struct LogLine(LogKind Kind, string Message, string Stack);

/// <summary>Everything that reached the engine's log, from any thread.</summary>
public sealed class CapturedLog
{
    /// <summary>
    /// Touched only under the gate, since Add runs on whichever thread logs.
    /// </summary>
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();

    internal CapturedLog() => EngineLog.Logged += Add;

    public LogLine[] Lines
    {
        get
        {
            lock (gate)
            {
                // A copy lets the caller go through the lines while others are still being added.
                return [.. lines];
            }
        }
    }

    public string[] Messages => [.. Lines.Select(line => line.Message)];

    public string[] Infos => Of(LogKind.Log);

    public string[] Warnings => Of(LogKind.Warning);

    /// <summary>Errors and exceptions. An exception reads as its type's name, a colon and its message.</summary>
    public string[] Errors => Of(LogKind.Error, LogKind.Assert, LogKind.Exception);

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    /// <summary>
    /// Trimming removes the line break that an empty stack would leave.
    /// </summary>
    public override string ToString() =>
        string.Join('\n', Lines.Select(line => $"[{line.Kind}] {line.Message}\n{line.Stack}".TrimEnd()));

    /// <summary>
    /// Keeps the order of the log, not that of the kinds.
    /// </summary>
    private string[] Of(params LogKind[] kinds) =>
        [.. Lines.Where(line => kinds.Contains(line.Kind)).Select(line => line.Message)];

    private void Add(string message, string stack, LogKind kind)
    {
        lock (gate)
        {
            lines.Add(new LogLine(kind, message, stack));
        }
    }
}
