/*
 * Simulates the sign-in of a player account and gates the saved games behind it. Initialize must
 * come before Activate, and Activate before Authenticate, or signing in is refused.
 * LocalSavedGames reads IsAuthenticated from here for each request.
 */
namespace Lumo.ServiceKits;

/// <summary>One player, who needs no account, and whose saved games are files in the player's folder.</summary>
public sealed class LocalGameServices : IGameServices
{
    private GameServicesConfig? config;
    private bool isActive;
    private volatile bool isAuthenticated;

    public LocalGameServices() => Files = new LocalSavedGames(this);

    /// <summary>While false, signing in fails.</summary>
    public bool IsAvailable { get; set; } = true;

    public PlayerAnswer SignInEnds { get; set; }

    public bool WritesDebugLog { get; set; }

    public bool IsAuthenticated => isAuthenticated;

    public LocalSavedGames Files { get; }

    public ISavedGames? SavedGames => config is { HasSavedGames: true } ? Files : null;

    public void Initialize(GameServicesConfig config) => this.config = config;

    public void Activate() => isActive = config is not null;

    public void Authenticate(Action<bool, string> done)
    {
        // The first reason that applies wins, and it is fixed at the call, before the worker
        // answers.
        var refusal = !isActive ? "The game services have not been activated."
            : !IsAvailable ? "The game services are unavailable."
            : SignInEnds == PlayerAnswer.Cancel ? "The player cancelled."
            : SignInEnds == PlayerAnswer.Fail ? "The sign-in was refused."
            : null;
        if (WritesDebugLog)
        {
            EngineLog.Info($"Game services: signing the local player in to \"{config?.GameId}\".");
        }

        KitWorker.Post(() =>
        {
            // A failed attempt does not sign out a player who is already in. The flag is set
            // before the callback, which can therefore open saved games right away.
            isAuthenticated |= refusal is null;
            done(refusal is null, refusal ?? "Signed in as the local player.");
        });
    }
}
