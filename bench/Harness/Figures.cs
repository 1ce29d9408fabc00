namespace Lumo.Bench;

/// <summary>How a child process hands over what it measured: as one marked line of its output.</summary>
internal static class Figures
{
    private const string Mark = "figures: ";

    public static void Write(params double[] values) => Console.WriteLine(Mark + string.Join(' ', values));

    /// <returns>Null when the output has none.</returns>
    public static double[]? Read(string output) =>
        output.Split('\n').LastOrDefault(line => line.StartsWith(Mark, StringComparison.Ordinal)) is { } marked
            ? Array.ConvertAll(marked[Mark.Length..].Split(' '), double.Parse)
            : null;

    /// <summary>The most memory that this process has had resident, in MB.</summary>
    public static double PeakMemory()
    {
        var line = File.ReadLines("/proc/self/status").First(line => line.StartsWith("VmHWM", StringComparison.Ordinal));
        return double.Parse(line["VmHWM:".Length..^"kB".Length]) / 1024;
    }
}
