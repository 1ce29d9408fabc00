namespace Lumo.ServiceKits;

/// <param name="Raw">The network's answer as it came.</param>
public readonly record struct LoginAnswer(bool IsCancelled, string Error, string Raw);

/// <summary>The link through which the application was opened.</summary>
public readonly record struct AppLink(string Raw, string Ref, string TargetUrl, string Url);

/// <summary>A social network. Callbacks run on any thread; those of <see cref="Initialize"/> on the main one.</summary>
public interface ISocialNetwork
{
    string AppId { get; }

    string GraphVersion { get; }

    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>A secret; null while nobody is logged in.</summary>
    string? AccessToken { get; }

    void Initialize(string appId, Action done, Action<bool> hidden);

    /// <summary>Asks for read access, without naming any permission.</summary>
    void LogIn(Action<LoginAnswer> done);

    void FetchAppLink(Action<AppLink> done);

    /// <summary>Lets the player send a message to friends, and answers with the raw result.</summary>
    void SendAppRequest(string message, Action<string> done);

    void LogAppEvent(string name, IReadOnlyDictionary<string, string?> parameters);
}
