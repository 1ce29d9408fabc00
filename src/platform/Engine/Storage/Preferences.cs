namespace Lumo.Engine;

/// <summary>
/// The player's small settings by key: whole numbers, numbers and texts. A key that holds another kind reads as
/// missing. They are written by <see cref="Save"/> and on quitting.
/// </summary>
public static class Preferences
{
    private static Dictionary<string, Entry>? entries;
    private static bool hasChanges;

    /// <summary>True when a file lies in the way that could be neither read nor set aside.</summary>
    private static bool mustNotWrite;

    private static string FilePath => Application.PersistentFolder + "/preferences.json";

    private static Dictionary<string, Entry> Entries => entries ??= Load();

    public static bool HasKey(string key) => Entries.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Entries.GetValueOrDefault(key).Int ?? fallback;

    public static float GetFloat(string key, float fallback = 0f) => Entries.GetValueOrDefault(key).Float ?? fallback;

    public static string GetString(string key, string fallback = "") => Entries.GetValueOrDefault(key).Text ?? fallback;

    public static void SetInt(string key, int value) => Set(key, new Entry { Int = value });

    public static void SetFloat(string key, float value) => Set(key, new Entry { Float = value });

    public static void SetString(string key, string value) => Set(key, new Entry { Text = value });

    public static void DeleteAll()
    {
        Entries.Clear();
        hasChanges = true;
    }

    /// <summary>Writes what changed. A failure is logged, and the next call tries again.</summary>
    public static void Save()
    {
        if (!hasChanges || mustNotWrite)
        {
            return;
        }

        try
        {
            AtomicFile.Write(FilePath, StoredJson.Write(Entries));
            hasChanges = false;
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            if (!FolderLock.IsKnownUnwritable(FilePath))
            {
                EngineLog.Warning($"The preferences could not be saved to {FilePath}: {exception.Message}");
            }
        }
    }

    private static void Set(string key, Entry entry)
    {
        hasChanges |= !Entries.TryGetValue(key, out var old) || old != entry;
        Entries[key] = entry;
    }

    private static Dictionary<string, Entry> Load()
    {
        try
        {
            return File.Exists(FilePath) ? Read() : [];
        }
        catch (Exception exception) when (AtomicFile.IsFileError(exception))
        {
            mustNotWrite = true;
            EngineLog.Warning(
                $"{FilePath} is out of reach, so preferences last for this run only: {exception.Message}");
            return [];
        }
    }

    private static Dictionary<string, Entry> Read()
    {
        var bytes = File.ReadAllBytes(FilePath);
        try
        {
            return StoredJson.Read<Dictionary<string, Entry>>(bytes, FilePath);
        }
        catch (ContentException exception)
        {
            // Kept before the damaged file goes, and once however often the same damage comes back.
            var aside = AtomicFile.WriteAside(FilePath, bytes);
            File.Delete(FilePath);
            EngineLog.Warning($"The preferences are damaged and were set aside as {aside}. {exception.Message}");
            return [];
        }
    }

    [StateReset]
    private static void ResetState() => (entries, hasChanges, mustNotWrite) = (null, false, false);

    private record struct Entry
    {
        [Stored]
        public int? Int { get; set; }

        [Stored]
        public float? Float { get; set; }

        [Stored]
        public string? Text { get; set; }
    }
}
