namespace Lumo.ServiceKits;

/// <summary>
/// One opening of a saved game on disk. "name.save" is only ever replaced whole, after its content went to
/// "name.previous". A commit that finds it changed by another running copy of the game goes to a "conflict" file
/// instead, and the next opening keeps whichever was played longest; each version that lost is kept aside as
/// "name.outplayed1" and so on.
/// </summary>
internal sealed class SaveFile(string playerFolder, string name)
{
    private const int LockAttempts = 100;
    private const int LockPauseMilliseconds = 20;

    private readonly string folder = Path.Combine(playerFolder, "SavedGames");
    private readonly string stem = Uri.EscapeDataString(name).Replace(".", "%2E");
    private readonly Guid writer = Guid.NewGuid();
    private SaveVersion? known;

    /// <summary>What was found on opening, or last committed; empty for a new saved game.</summary>
    public byte[] Data => known?.Data ?? [];

    private string CurrentPath => PathOf("save");

    private string PreviousPath => PathOf("previous");

    public bool TryOpen() => TryLocked(() =>
    {
        var existed = File.Exists(CurrentPath);
        known = LoadCurrent();
        foreach (var path in Directory.GetFiles(folder, stem + ".*.conflict"))
        {
            Settle(path);
        }

        // A lost save must not pass for a new one. The next opening starts afresh.
        if (existed && known is null)
        {
            throw new IOException("No version of it can be read.");
        }
    });

    public bool TryCommit(SaveDetails details, byte[] data) => TryLocked(() =>
    {
        var (current, next) = (LoadCurrent(), SaveVersion.Of(details, data));
        if (current is null || current.Revision == known?.Revision)
        {
            Replace(current, next);
        }
        else
        {
            next.WriteTo(PathOf($"{writer:N}.conflict"));
        }

        known = next;
    });

    private static SaveVersion? Load(string path) =>
        File.Exists(path) ? SaveVersion.Parse(File.ReadAllBytes(path)) : null;

    private string PathOf(string extension) => Path.Combine(folder, $"{stem}.{extension}");

    private void Replace(SaveVersion? current, SaveVersion next)
    {
        current?.WriteTo(PreviousPath);
        next.WriteTo(CurrentPath);
    }

    /// <summary>The conflict goes once the version that loses, or a damaged one, is kept aside.</summary>
    private void Settle(string conflictPath)
    {
        var bytes = File.ReadAllBytes(conflictPath);
        if (SaveVersion.Parse(bytes) is not { } rival)
        {
            EngineLog.Warning($"{conflictPath} is damaged and is kept as {AtomicFile.WriteAside(CurrentPath, bytes)}.");
        }
        else if (known is null || rival.PlayedTime > known.PlayedTime)
        {
            if (known is not null)
            {
                KeepOutplayed(File.ReadAllBytes(CurrentPath));
            }

            Replace(known, rival);
            known = rival;
        }
        else
        {
            KeepOutplayed(bytes);
        }

        File.Delete(conflictPath);
    }

    private void KeepOutplayed(byte[] version) => AtomicFile.WriteAside(Path.Combine(folder, stem), version, "outplayed");

    /// <summary>A damaged file is set aside, and the previous version takes its place.</summary>
    private SaveVersion? LoadCurrent()
    {
        var current = Load(CurrentPath);
        if (current is not null || !File.Exists(CurrentPath))
        {
            return current;
        }

        // Copied, not moved, so that a kill before the previous version is back loses nothing.
        var (aside, previous) = (AtomicFile.WriteAside(CurrentPath, File.ReadAllBytes(CurrentPath)), Load(PreviousPath));
        if (previous is null)
        {
            File.Delete(CurrentPath);
        }
        else
        {
            previous.WriteTo(CurrentPath);
        }

        var sequel = previous is null ? "There is no earlier version." : "The previous version is used.";
        EngineLog.Warning($"{CurrentPath} is damaged and is kept as {aside}. {sequel}");
        return previous;
    }

    private bool TryLocked(Action work)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using var held = TakeLock();
            work();
            return true;
        }
        catch (Exception error) when (AtomicFile.IsFileError(error))
        {
            if (!FolderLock.IsKnownUnwritable(CurrentPath))
            {
                EngineLog.Warning($"The saved game {CurrentPath} is out of reach: {error.Message}");
            }

            return false;
        }
    }

    /// <summary>Keeps other processes out. The system lets go of it when this one dies.</summary>
    private FileStream TakeLock()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new FileStream(PathOf("lock"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < LockAttempts)
            {
                Thread.Sleep(LockPauseMilliseconds);
            }
        }
    }
}
