using System.Text;

namespace Lumo.Desktop;

/// <summary>
/// The console of a game that was started from a menu or a file manager: what the log shows, as plain text, in the
/// player's folder. The previous run's is kept beside it.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log-previous.txt";

    private readonly StreamWriter writer;
    private bool isBroken;

    private LogFile(string path, StreamWriter writer) => (Path, this.writer) = (path, writer);

    public string Path { get; }

    /// <summary>Starts to hear the engine's log.</summary>
    /// <returns>Null, after a warning on the standard error, when the folder cannot hold the file.</returns>
    public static LogFile? Open(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            // Unbuffered, and flushed by each line, so that a crash or a kill loses nothing that was logged.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            var file = new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            EngineLog.Logged += file.Write;
            return file;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            if (!FolderLock.IsKnownUnwritable(path))
            {
                Console.Error.WriteLine($"warning: The log cannot be kept in {path}: {exception.Message}");
            }

            return null;
        }
    }

    /// <summary>A failure to write, such as a full disk, is told once on the standard error, and ends the file.</summary>
    public void WriteLine(string line)
    {
        lock (writer)
        {
            try
            {
                if (!isBroken)
                {
                    writer.WriteLine(line);
                }
            }
            catch (Exception exception) when (AtomicFile.IsFileError(exception))
            {
                isBroken = true;
                Console.Error.WriteLine($"warning: The log cannot be written to {Path}: {exception.Message}");
            }
        }
    }

    public void Dispose()
    {
        EngineLog.Logged -= Write;
        lock (writer)
        {
            isBroken = true;
            writer.Dispose();
        }
    }

    /// <summary>Hears the engine's log, on any thread.</summary>
    private void Write(string message, string stack, LogKind kind)
    {
        if (!GameRun.IsToldAtTheEnd(message, kind))
        {
            WriteLine(LogMarkup.Render(ConsoleLog.Line(message, stack, kind), inColour: false));
        }
    }
}
