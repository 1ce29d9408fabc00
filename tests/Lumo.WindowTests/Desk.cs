using System.Buffers.Binary;
using System.Runtime.Versioning;

namespace Lumo.WindowTests;

/// <summary>A display of a test's own, in whose middle the window opens with 540 by 960 pixels.</summary>
internal sealed class Desk : IDisposable
{
    private const int Width = 1000;
    private const int Height = 1067;

    private static readonly Vector2 WindowCorner = new(230f, 53f);

    private readonly ChildProcess server;
    private readonly string display;

    public Desk()
    {
        server = new ChildProcess(
            "Xvfb",
            [
                "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24",
                "-fbdir", Folder.Path, "-noreset", "-nocursor",
            ]);
        string? Number() => Array.Find(server.Lines, line => int.TryParse(line, out _));
        server.WaitUntil(() => Number() is not null);
        display = $":{Number()}";
    }

    public TempFolder Folder { get; } = new();

    /// <param name="arguments">The name of a scene of the <see cref="Stage"/>, and options.</param>
    public static ChildProcess StartStage(string arguments, TempFolder data, params (string, string?)[] environment) =>
        Start(typeof(Stage).Assembly.Location, arguments, data["player"], environment);

    /// <summary>Plays a scene as the other overload does, with another player's folder than the usual one.</summary>
    public static ChildProcess StartStage(string arguments, string player, params (string, string?)[] environment) =>
        Start(typeof(Stage).Assembly.Location, arguments, player, environment);

    /// <summary>
    /// As <see cref="StartStage(string, TempFolder, ValueTuple{string, string}[])"/>, but a folder that forbids reading
    /// is forbidden to the administrator too.
    /// </summary>
    public static ChildProcess StartStageUnprivileged(string arguments, TempFolder data) =>
        Environment.IsPrivilegedProcess
            ? new(
                "setpriv",
                [
                    "--bounding-set=-dac_override,-dac_read_search", "dotnet", typeof(Stage).Assembly.Location,
                    .. arguments.Split(' '), "--data", data["player"],
                ],
                ("DISPLAY", null))
            : StartStage(arguments, data, ("DISPLAY", null));

    /// <summary>
    /// Plays a scene as a user of the system's, by number: 0 as this process, which must be the administrator's, or
    /// another, from a copy of the tests' output that any user can read. A folder that the other user is to reach must
    /// let it.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    public static ChildProcess StartStageAs(int user, string arguments, string player) =>
        user == 0 ? StartStage(arguments, player, ("DISPLAY", null))
            : new(
                "setpriv",
                [
                    $"--reuid={user}", $"--regid={user}", "--clear-groups", "dotnet", SharedStage.Value,
                    .. arguments.Split(' '), "--data", player,
                ],
                ("DISPLAY", null));

    /// <summary>The game's output folder, where its built content is too.</summary>
    public static string GameFolder { get; } = Path.GetFullPath(
        $"../../Lumo.Desktop/{new DirectoryInfo(AppContext.BaseDirectory).Name}", AppContext.BaseDirectory);

    /// <summary>Starts the game from its own output folder, where its content is.</summary>
    public ChildProcess StartGame(string arguments) => StartGame(arguments, Folder, ("DISPLAY", display));

    public static ChildProcess StartGame(string arguments, TempFolder data, params (string, string?)[] environment) =>
        Start(Path.Combine(GameFolder, "Lumo.Desktop.dll"), arguments, data["player"], environment);

    /// <summary>Returns once the scene has shown a few frames, not paused.</summary>
    public ChildProcess Play(string scene, params (string, string?)[] environment)
    {
        var game = StartStage(scene, Folder, [("DISPLAY", display), .. environment]);
        game.WaitFor("ready, paused: False");
        return game;
    }

    /// <summary>Runs xdotool.</summary>
    public string Do(string commands)
    {
        using var tool = new ChildProcess("xdotool", commands.Split(' '), ("DISPLAY", display));
        Assert.True(tool.WaitForExit() == 0, tool.Output);
        return tool.Output;
    }

    /// <summary>The colour at a logical pixel, counted from the top left, of a window that is as it opened.</summary>
    public int ColorAt(Vector2 point)
    {
        // The server keeps its screen in this file: headers, and then the rows of four bytes a pixel.
        var (x, y) = ((int)(WindowCorner.X + (point.X / 2f)), (int)(WindowCorner.Y + (point.Y / 2f)));
        using var screen = File.OpenHandle(Folder["Xvfb_screen0"], share: FileShare.ReadWrite);
        Span<byte> pixel = stackalloc byte[4];
        RandomAccess.Read(screen, pixel, RandomAccess.GetLength(screen) - (4L * ((Width * (Height - y)) - x)));
        return BinaryPrimitives.ReadInt32LittleEndian(pixel) & 0xFFFFFF;
    }

    /// <summary>Fails unless each channel is within rounding of what is expected.</summary>
    public void AssertColor(int expected, Vector2 point, string what)
    {
        var seen = ColorAt(point);
        var errors = BitConverter.GetBytes(seen).Zip(BitConverter.GetBytes(expected), (a, b) => Math.Abs(a - b));
        Assert.True(errors.Max() <= 2, $"{what}: expected {expected:X6}, saw {seen:X6}");
    }

    public void Dispose()
    {
        server.Dispose();
        Folder.Dispose();
    }

    /// <summary>A clone may lie in a home that only its owner can read.</summary>
    [UnsupportedOSPlatform("windows")]
    private static readonly Lazy<string> SharedStage = new(() =>
    {
        var copy = new TempFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => copy.Dispose();
        var open = (UnixFileMode)0b111_101_101;
        File.SetUnixFileMode(copy.Path, open);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = copy[Path.GetRelativePath(AppContext.BaseDirectory, file)];
            Directory.CreateDirectory(Path.GetDirectoryName(target)!, open);
            File.Copy(file, target);
            File.SetUnixFileMode(target, open);
        }

        return copy[Path.GetFileName(typeof(Stage).Assembly.Location)];
    });

    private static ChildProcess Start(
        string assembly, string arguments, string player, (string, string?)[] environment) =>
        new("dotnet", [assembly, .. arguments.Split(' '), "--data", player], environment);
}
