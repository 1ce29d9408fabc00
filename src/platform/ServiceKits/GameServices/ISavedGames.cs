namespace Lumo.ServiceKits;

public enum SaveStatus
{
    Success,
    NotSignedIn,
    NotOpen,
    StorageError,
}

/// <summary>What is stored beside a save's bytes.</summary>
public readonly record struct SaveDetails(TimeSpan PlayedTime, string Description);

public interface ISavedGame
{
    string? FileName { get; }

    /// <summary>A service may close a saved game at any time, and many do at each commit.</summary>
    bool IsOpen { get; }
}

/// <summary>The player's saved games. Callbacks run on any thread.</summary>
public interface ISavedGames
{
    /// <summary>
    /// Opens a saved game from the cache or the network, or starts an empty one. Of versions that are in conflict, the
    /// one with the longest played time is kept.
    /// </summary>
    void Open(string fileName, Action<SaveStatus, ISavedGame?> done);

    void Read(ISavedGame game, Action<SaveStatus, byte[]> done);

    void Commit(ISavedGame game, SaveDetails details, byte[] bytes, Action<SaveStatus, ISavedGame?> done);
}
