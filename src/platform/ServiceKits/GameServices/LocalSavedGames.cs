/*
 * Answers saved-game requests by running SaveFile's work on KitWorker and passing the result to
 * the callback. Each request is checked on the caller's thread first, for a forced failure, then
 * sign-in, then an open game. Open must succeed before Read or Commit, which need the game it
 * hands out.
 */
namespace Lumo.ServiceKits;

/// <summary>Saved games as files. They stay open after a commit, so that a write on quitting gets through.</summary>
public sealed class LocalSavedGames(IGameServices player) : ISavedGames
{
    /// <summary>Makes each commit close its saved game, as other services do.</summary>
    public bool ClosesOnCommit { get; set; }

    /// <summary>While set, every request fails with it.</summary>
    public SaveStatus? Failure { get; set; }

    private SaveStatus? Refusal => Failure ?? (player.IsAuthenticated ? null : SaveStatus.NotSignedIn);

    public void Open(string fileName, Action<SaveStatus, ISavedGame?> done)
    {
        var (refusal, game) = (Refusal, new OpenGame(fileName));
        KitWorker.Post(() =>
        {
            var status = refusal ?? StatusOf(game.File.TryOpen());
            done(status, status == SaveStatus.Success ? game : null);
        });
    }

    public void Read(ISavedGame game, Action<SaveStatus, byte[]> done)
    {
        // A refused read answers with an empty array. A successful one gets a fresh copy, so the
        // caller cannot alter the data held by the file.
        var refusal = RefusalFor(game);
        KitWorker.Post(() =>
            done(refusal ?? SaveStatus.Success, refusal is null ? [.. ((OpenGame)game).File.Data] : []));
    }

    public void Commit(ISavedGame game, SaveDetails details, byte[] bytes, Action<SaveStatus, ISavedGame?> done)
    {
        if (RefusalFor(game) is { } refusal)
        {
            KitWorker.Post(() => done(refusal, null));
            return;
        }

        // The bytes are copied before the work is posted, so the caller may reuse the array at
        // once.
        var (open, copy) = ((OpenGame)game, bytes.ToArray());
        // Set before the write runs: with ClosesOnCommit, a second commit is refused with NotOpen
        // even while the first is waiting.
        open.IsOpen = !ClosesOnCommit;
        KitWorker.Post(() => done(StatusOf(open.File.TryCommit(details, copy)), game));
    }

    private static SaveStatus StatusOf(bool succeeded) => succeeded ? SaveStatus.Success : SaveStatus.StorageError;

    /// <summary>
    /// Also turns away a game of another class, which is what makes the casts to OpenGame valid.
    /// </summary>
    private SaveStatus? RefusalFor(ISavedGame game) =>
        Refusal ?? (game is OpenGame { IsOpen: true } ? null : SaveStatus.NotOpen);

    private sealed class OpenGame(string fileName) : ISavedGame
    {
        public string FileName => fileName;

        public bool IsOpen { get; set; } = true;

        public SaveFile File { get; } = new(Application.PersistentFolder, fileName);
    }
}
