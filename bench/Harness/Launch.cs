using System.ComponentModel;

namespace Lumo.Bench;

/// <summary>Runs the child processes, and makes what they need at first use: a display, and the built game.</summary>
internal sealed class Launch : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);
    private static readonly string Root = Path.GetDirectoryName(TestContent.ShippedFolder)!;
    private static readonly string ThisAssembly = typeof(Launch).Assembly.Location;

    private Process? server;

    /// <summary>The <see cref="Stopwatch"/> timestamp at which the last process was started.</summary>
    public long StartedAt { get; private set; }

    private string Display => field ??= StartServer();

    private string GameAssembly => field ??= BuildGame();

    /// <summary>Runs one of the <see cref="Children"/> and returns its figures.</summary>
    public double[] Child(string name) =>
        FiguresOf(new("dotnet", [ThisAssembly, Children.Option, name]) { Environment = { ["DISPLAY"] = Display } });

    /// <summary>Runs the very game that ./play runs, for a new player, and returns the figures of a probe in it.</summary>
    public double[] Game(string probe, bool headless = false)
    {
        using var player = new TempFolder();
        string[] options = ["--seed", "1", "--data", player.Path, .. headless ? ["--headless"] : (string[])[]];
        return FiguresOf(new("dotnet", [GameAssembly, .. options])
        {
            Environment =
            {
                ["DISPLAY"] = headless ? null : Display,
                ["DOTNET_STARTUP_HOOKS"] = ThisAssembly,
                [StartupHook.ProbeVariable] = probe,
            },
        });
    }

    public void Dispose()
    {
        server?.Kill();
        server?.Dispose();
    }

    private static Process Start(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        try
        {
            return Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            throw new BenchException($"Cannot start {start.FileName}. Running ./test once installs what is missing.");
        }
    }

    private double[] FiguresOf(ProcessStartInfo start)
    {
        var output = Run(start);
        return Figures.Read(output) ?? throw new BenchException($"A child measured nothing. Its output:\n{output}");
    }

    private string Run(ProcessStartInfo start)
    {
        StartedAt = Stopwatch.GetTimestamp();
        using var process = Start(start);
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return process.ExitCode == 0
            ? output.Result
            : throw new BenchException(
                $"{start.FileName} {string.Join(' ', start.ArgumentList)} failed:\n{output.Result}{errors.Result}");
    }

    private string BuildGame()
    {
        Run(new(Path.Combine(Root, "play"), ["--help"]));
        return Path.Combine(Root, "artifacts/game/Lumo.Desktop.dll");
    }

    // On a screen of this height the game's window opens as large as the bare one.
    private string StartServer()
    {
        server = Start(new("Xvfb", ["-displayfd", "1", "-screen", "0", "1000x1067x24", "-noreset"]));
        server.BeginErrorReadLine();
        return $":{server.StandardOutput.ReadLine() ?? throw new BenchException("Xvfb did not start.")}";
    }
}
