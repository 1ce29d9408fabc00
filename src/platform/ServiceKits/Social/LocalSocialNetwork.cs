using System.Security.Cryptography;

namespace Lumo.ServiceKits;

/// <summary>A network of one account on this computer. Requests and events go to a journal and no further.</summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    private readonly Journal journal = new("social");
    private volatile string? accessToken;

    /// <summary>While false, initializing never ends.</summary>
    public bool IsAvailable { get; set; } = true;

    public PlayerAnswer LoginEnds { get; set; }

    public string AppId { get; private set; } = "";

    public string GraphVersion => "local";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => accessToken is not null;

    /// <summary>Made anew at each login, and never stored.</summary>
    public string? AccessToken
    {
        get => accessToken;
        set => accessToken = value;
    }

    /// <summary>This network never covers the application, so <paramref name="hidden"/> is not called.</summary>
    public void Initialize(string appId, Action done, Action<bool> hidden)
    {
        AppId = appId;
        if (IsAvailable)
        {
            BackgroundWork.NextFrame(() =>
            {
                IsInitialized = true;
                done();
            });
        }
    }

    public void LogIn(Action<LoginAnswer> done)
    {
        var ending = LoginEnds;
        KitWorker.Post(() =>
        {
            if (ending == PlayerAnswer.Accept)
            {
                accessToken = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
            }

            done(ending switch
            {
                PlayerAnswer.Accept => new LoginAnswer(false, "", """{"login":"accepted"}"""),
                PlayerAnswer.Cancel => new LoginAnswer(true, "", """{"login":"cancelled"}"""),
                _ => new LoginAnswer(false, "The local account refused the login.", """{"login":"failed"}"""),
            });
        });
    }

    public void FetchAppLink(Action<AppLink> done) => KitWorker.Post(() => done(new AppLink("{}", "", "", "")));

    public void SendAppRequest(string message, Action<string> done)
    {
        journal.Add("app_request", ("message", message));
        KitWorker.Post(() => done("""{"recipients":[]}"""));
    }

    public void LogAppEvent(string name, IReadOnlyDictionary<string, string?> parameters) =>
        journal.Add(name, parameters.Select(pair => (pair.Key, (object?)pair.Value)));
}
