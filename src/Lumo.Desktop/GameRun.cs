using System.Runtime.InteropServices;
using CoreFoundation;
using GameWorld;
using Lumo.LuaBridge;

namespace Lumo.Desktop;

/// <summary>Why the game cannot start, in words for the player.</summary>
internal sealed class StartupException(string reason) : Exception(reason);

/// <summary>One run of the game, from opening the window to the exit status.</summary>
internal static class GameRun
{
    /// <summary>The window shows by this frame, whether or not anything has been drawn.</summary>
    public const int MostHurriedFrames = 60;

    private const int GraceMilliseconds = 1000;

    // A frame that goes on this long after a quit was asked for is taken to be stuck in a script.
    private const int HangMilliseconds = 500;
    private const int InterruptAgainMilliseconds = 250;

    /// <summary>Where the user's locale is named, the most specific first.</summary>
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Lock Signals = new();
    private static readonly ManualResetEventSlim FramesEnded = new();

    private static long? firstSignalAt;
    private static Thread? interrupter;

    /// <param name="boot">Opens the first scene, once the loop exists.</param>
    public static int Run(Options options, Action boot)
    {
        EngineLog.Logged += Tell;

        // Before anything in the folder is touched: a second copy would overwrite what the first one saves.
        using var folderLock = TakeFolder(options.DataFolder);
        if (folderLock is null)
        {
            return 1;
        }

        using var log = LogFile.Open(options.DataFolder);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Quit);
        if (options.Seed is { } seed)
        {
            Chance.Seed(seed);
        }

        try
        {
            Play(options, boot, log);
        }
        catch (StartupException exception)
        {
            return Fail(exception.Message, log);
        }

        return Status(options, log);
    }

    private static void Play(Options options, Action boot, LogFile? log)
    {
        var host = new EngineHost
        {
            BuiltinFolder = options.Content,
            PersistentFolder = options.DataFolder,
            Locale = LocaleVariables.Select(Environment.GetEnvironmentVariable)
                .FirstOrDefault(locale => !string.IsNullOrEmpty(locale)) ?? "C",
        };
        using var window = options.Headless ? null : new GameWindow(host.Input);
        using var speaker = options.Headless ? null : new Speaker();
        if (window is not null)
        {
            var glyphs = new Glyphs(window);
            host = host with { Clock = new SystemClock(), DrawTarget = window, Glyphs = glyphs, Sound = speaker };
        }

        using var loop = new EngineLoop(host);
        if (window is not null)
        {
            // A lost display leaves no way back to this loop, so the quit runs from where the loss is heard.
            DisplayErrors.QuitInOrder = () =>
            {
                EndFrames();
                loop.Dispose();
                speaker?.Dispose();
                return Status(options, log);
            };
        }

        boot();
        if (options.Debug)
        {
            DebugOverlays.Show();
        }

        while (!Application.IsQuitting && Time.FrameCount != options.Frames)
        {
            // Until there is something to show, start-up goes a step a frame and waits only for its files.
            var hurry = Time.FrameCount < MostHurriedFrames
                && (!App.IsInitialized || EngineLoop.DrawList.Vertices.IsEmpty);
            if (hurry)
            {
                BackgroundWork.WaitForLocalWork();
            }

            window?.WaitForNextFrame(hurry);
            loop.Step();
        }

        EndFrames();
    }

    // The quit that follows runs scripts that must not be interrupted.
    private static void EndFrames()
    {
        FramesEnded.Set();
        interrupter?.Join();
        Lua.lua?.EndInterrupt();
    }

    /// <returns>Null, having said why, when the folder cannot be the player's.</returns>
    private static FolderLock? TakeFolder(string folder)
    {
        var whole = FolderLock.PathOf(folder);
        if (FileInTheWay(whole) is { } file)
        {
            Console.Error.WriteLine(
                $"Lumo cannot keep the player's files in {whole}: {file} is a file, not a folder. "
                + "Start it with --data and a folder.");
            return null;
        }

        try
        {
            var taken = FolderLock.TryTake(whole);
            if (taken is null)
            {
                Console.Error.WriteLine(
                    $"Another copy of Lumo is running with the player's folder {whole}. "
                    + "Close that copy first, or start this one with --data and another folder.");
            }

            return taken;
        }
        catch (FolderLockException exception)
        {
            Console.Error.WriteLine(
                $"Lumo cannot hold the player's folder {whole}: {exception.Message} "
                + "Move it away first, or start this one with --data and another folder.");
            return null;
        }
    }

    /// <summary>The folder itself, or the nearest above it that exists, when that is a file.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (var path = folder; path is not null; path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path))
            {
                return null;
            }

            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static int Status(Options options, LogFile? log) =>
        Application.FailureReason is { } reason ? Fail(reason, log)
            : options.Frames is not null && EngineLog.UncaughtCount is > 0 and var count
                ? Fail($"{count} uncaught exception{(count == 1 ? " was" : "s were")} logged.", log)
            : Application.ExitStatus;

    /// <summary>True for the reason of the run's failure, which its last line gives, and so only that line.</summary>
    public static bool IsToldAtTheEnd(string message, LogKind kind) =>
        kind == LogKind.Error && message == Application.FailureReason;

    private static void Tell(string message, string stack, LogKind kind)
    {
        if (!IsToldAtTheEnd(message, kind))
        {
            ConsoleLog.Write(message, stack, kind);
        }
    }

    /// <summary>
    /// A script that keeps the frame from ending is interrupted at its line. A signal that comes well after the first
    /// is left to end the process, whose frame may hang elsewhere.
    /// </summary>
    private static void Quit(PosixSignalContext signal)
    {
        lock (Signals)
        {
            if (firstSignalAt is null)
            {
                firstSignalAt = Environment.TickCount64;
                interrupter = new Thread(InterruptHungScript) { IsBackground = true, Name = "Script interrupter" };
                interrupter.Start();
            }

            signal.Cancel = Environment.TickCount64 - firstSignalAt < GraceMilliseconds;
            Application.Quit();
        }
    }

    private static void InterruptHungScript()
    {
        if (FramesEnded.Wait(HangMilliseconds))
        {
            return;
        }

        do
        {
            Lua.lua?.Interrupt();
        }
        while (!FramesEnded.Wait(InterruptAgainMilliseconds));
    }

    /// <summary>A player who started the game from a menu learns where to read why.</summary>
    private static int Fail(string reason, LogFile? log)
    {
        var line = $"Lumo failed: {reason}";
        Console.Error.WriteLine(line);
        if (log is not null)
        {
            log.WriteLine(line);
            Console.Error.WriteLine($"The log is in {log.Path}.");
        }

        return 1;
    }
}
