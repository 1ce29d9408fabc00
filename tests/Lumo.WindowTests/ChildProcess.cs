/*
 * Runs a program with both output streams redirected and gathers their lines in one queue, which
 * the runtime's reader callbacks fill while the test's thread polls it. WaitUntil and WaitFor
 * watch that queue while the program runs; WaitForExit gives the exit code once the output is
 * complete. Disposing asks the program to end, and kills it if it does not.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Lumo.WindowTests;

/// <summary>A program that a test started, with all that it has printed. Disposing ends it.</summary>
internal sealed class ChildProcess : IDisposable
{
    /// <summary>Only a failing test waits this long.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    /// <summary>
    /// Keep runs on other threads than the test, for two streams at once; lines of the two streams
    /// stand in order of arrival.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    public ChildProcess(string program, string[] arguments, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo(program, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        foreach (var (name, value) in environment)
        {
            // A null value takes the variable away from the child, as Desk does with DISPLAY.
            start.Environment[name] = value;
        }

        process = Process.Start(start)!;
        process.OutputDataReceived += Keep;
        process.ErrorDataReceived += Keep;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string[] Lines => [.. lines];

    public string Output => string.Join('\n', lines);

    public void WaitUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited || waited.Elapsed > Patience)
            {
                // Ending the program first lets its last lines arrive. The condition is then tried
                // once more, so a program that printed the awaited line and exited at once still
                // passes.
                Dispose();
                Assert.True(condition(), $"Waited in vain. The output:\n{Output}");
            }

            Thread.Sleep(10);
        }
    }

    public void WaitFor(string line) => WaitUntil(() => lines.Contains(line));

    public int WaitForExit() => WaitForExit(Patience);

    /// <summary>Fails unless the program ends within that time.</summary>
    public int WaitForExit(TimeSpan within)
    {
        Assert.True(process.WaitForExit(within), $"It did not end within {within.TotalSeconds} s. The output:\n{Output}");
        // The wait with a time limit can return before the redirected output is read to its end;
        // this one waits for that too, so Lines is complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("sh", ["-c", $"kill -s {name} {process.Id}"]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Signal("TERM");
        }

        if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
    }

    private void Keep(object sender, DataReceivedEventArgs line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line.Data is not null)
        {
            lines.Enqueue(line.Data);
        }
    }
}
