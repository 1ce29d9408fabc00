using System.Buffers;
using System.Text.Json;

namespace Lumo.ServiceKits;

/// <summary>
/// Events as lines of JSON in the player's folder. A full file replaces the one before it, so that the two together
/// never exceed twice the limit.
/// </summary>
internal sealed class Journal(string name, int limit = 512 * 1024)
{
    private readonly string stem = $"{Application.PersistentFolder}/Journals/{name}";
    private bool hasWarned;

    /// <summary>Values are texts or numbers; a null one is left out.</summary>
    public void Add(string eventName, params IEnumerable<(string Name, object? Value)> values)
    {
        var (time, kept) = (DateTime.UtcNow, values.Where(pair => pair.Value is not null).ToArray());
        KitWorker.Post(() => Append(Format(time, eventName, kept).Span));
    }

    private static ReadOnlyMemory<byte> Format(DateTime time, string eventName, (string, object?)[] values)
    {
        var line = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("event", eventName);
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case int whole: json.WriteNumber(key, whole); break;
                    case float number when float.IsFinite(number): json.WriteNumber(key, number); break;
                    default: json.WriteString(key, ValueText.Of(value)); break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        line.Write("\n"u8);
        return line.WrittenMemory;
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        var file = new FileInfo(stem + ".jsonl");
        if (line.Length > limit)
        {
            EngineLog.Warning($"An event of {line.Length} bytes is too large for {file}, and was dropped.");
            return;
        }

        try
        {
            file.Directory!.Create();
            if (file.Exists && file.Length + line.Length >= limit)
            {
                File.Move(file.FullName, stem + ".older.jsonl", overwrite: true);
            }

            using var stream = file.Open(FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            EndTornLine(stream);
            stream.Write(line);
        }
        catch (Exception error) when (AtomicFile.IsFileError(error))
        {
            if (!hasWarned && !FolderLock.IsKnownUnwritable(file.FullName))
            {
                hasWarned = true;
                EngineLog.Warning($"Events cannot be written to {file}: {error.Message}");
            }
        }
    }

    /// <summary>Goes to the end, so that a line that a crash cut short does not spoil the next.</summary>
    private static void EndTornLine(FileStream stream)
    {
        stream.Position = Math.Max(stream.Length - 1, 0);
        if (stream.ReadByte() is not (-1 or '\n'))
        {
            stream.WriteByte((byte)'\n');
        }
    }
}
