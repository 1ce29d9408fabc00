namespace Lumo.ServiceKits;

public sealed record GameServicesConfig(string GameId, bool HasSavedGames);

/// <summary>The platform's player account, with its saved games. Callbacks run on any thread.</summary>
public interface IGameServices
{
    bool IsAvailable { get; }

    bool WritesDebugLog { get; set; }

    bool IsAuthenticated { get; }

    /// <summary>Null unless the configuration asked for saved games.</summary>
    ISavedGames? SavedGames { get; }

    void Initialize(GameServicesConfig config);

    /// <summary>Makes this service's player the application's local user.</summary>
    void Activate();

    /// <summary>Answers with whether the player is signed in, and a message.</summary>
    void Authenticate(Action<bool, string> done);
}
