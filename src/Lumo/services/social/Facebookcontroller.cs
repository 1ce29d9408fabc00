/*
 * Connects the scripts with the social kit, which OnStart initializes. Login answers are turned
 * into a code by OnLogin and wait in fbQueue until OnFrame passes them to the script function
 * OnFacebookLoginBack. Pending requests are fetched by a routine over the web instead, and their
 * answer goes to the same function under a code of its own. Both need the kit to be initialized,
 * and the fetch also needs a login.
 */
using System.Collections;
using LauncherManager;
using Lumo.LuaBridge;
using Lumo.ServiceKits;

namespace GameWorld.FacebookSDK;

/// <summary>The scripts' way to the social network: login, invitations and one app event.</summary>
public sealed class Facebookcontroller : ScriptedBehaviour
{
    /// <summary>
    /// These four numbers are what scripts receive as `code`, so changing one changes the contract
    /// with them.
    /// </summary>
    private const int LoggedIn = 0;
    private const int LoginFailed = 1;
    private const int LoginCancelled = 2;
    private const int RequestsAnswered = 3;

    private static readonly ScriptCallback OnFacebookLoginBack = new(
        "OnFacebookLoginBack",
        "after a login: 0 logged in, 1 failed, 2 cancelled; and with 3 and the answer to `AskFBFriendInvitable`",
        ("code", typeof(int)),
        ("text?", typeof(string)));

    private readonly HandOffQueue fbQueue = new();
    private readonly GlobalFunction login_luafunc = new(OnFacebookLoginBack);

    /// <summary>Changed only by tests, whose server has no certificate that anybody trusts.</summary>
    internal string GraphScheme { get; set; } = Uri.UriSchemeHttps;

    public void FBGetAPPLinkUrl() => Kits.Social.FetchAppLink(link =>
    {
        EngineLog.Info(link.Raw);
        EngineLog.Info("Ref: " + link.Ref);
        EngineLog.Info("TargetUrl: " + link.TargetUrl);
        EngineLog.Info("Url: " + link.Url);
    });

    public bool isLogin() => Kits.Social.IsLoggedIn;

    public void FBLogin()
    {
        // Before the kit has finished initializing, a login request is dropped without a script
        // call; it is not kept for later.
        if (Kits.Social.IsInitialized)
        {
            Kits.Social.LogIn(OnLogin);
        }
    }

    /// <summary>Sends the invitation. Without a login it only starts one.</summary>
    public void GetFBFriendInvitable()
    {
        if (isLogin())
        {
            Kits.Social.SendAppRequest("Let's play this fun game together!", EngineLog.Error);
        }
        else
        {
            FBLogin();
        }
    }

    public void AskFBFriendInvitable()
    {
        if (isLogin())
        {
            StartRoutine(QueryPendingRequests());
        }
    }

    public void LogAppEvent(string? name, string? des, string? val) => Kits.Social.LogAppEvent(
        "fb_mobile_tutorial_completion",
        new Dictionary<string, string?> { ["fb_content_id"] = name, ["fb_description"] = des, ["fb_success"] = val });

    protected override void OnStart() => Kits.Social.Initialize(
        GameSettings.Current.Services.SocialAppId,
        OnInitComplete,
        hidden => EngineLog.Info("FB OnHideVorlo： " + hidden));

    protected override void OnFrame() => fbQueue.RunAll();

    /// <summary>A server may quote the query, in an error or in a link to the next page.</summary>
    private static string Without(string token, string text) =>
        text.Replace(Uri.EscapeDataString(token), "***", StringComparison.OrdinalIgnoreCase).Replace(token, "***");

    private void OnInitComplete()
    {
        EngineLog.Info("FB OnInitComplete!");
        EngineLog.Info("App id: " + Kits.Social.AppId);
        EngineLog.Info("Graph version: " + Kits.Social.GraphVersion);
        FBGetAPPLinkUrl();
    }

    private void OnLogin(LoginAnswer answer)
    {
        // The kit's login state is asked first, and the answer only explains why there is none. A
        // player who cancels while still logged in from before therefore gets 0, not 2.
        var code = isLogin() ? LoggedIn : answer.IsCancelled ? LoginCancelled : LoginFailed;
        if (code == LoggedIn)
        {
            EngineLog.Info("FB登录成功 ===================== ");
        }
        else
        {
            EngineLog.Info($"{(answer.IsCancelled ? "FB取消登录" : "FB登录失败")} =================== {answer.Error}");
            EngineLog.Info(answer.Raw);
        }

        // The script function takes two arguments, and only the answer to AskFBFriendInvitable has
        // text, so a login passes null.
        fbQueue.Enqueue(() => login_luafunc.Call(code, (string?)null));
    }

    private IEnumerator QueryPendingRequests()
    {
        // The login is tested again here, together with the token, since the request cannot be
        // built without one. On this and every other early exit the scripts get no call.
        if (!isLogin() || Kits.Social.AccessToken is not { Length: > 0 } token)
        {
            yield break;
        }

        var host = GameSettings.Current.Services.GraphHost;
        if (string.IsNullOrEmpty(host))
        {
            EngineLog.Info("No graph host is set, so the pending app requests cannot be asked for.");
            yield break;
        }

        // Escaping keeps characters of the token from breaking the query: "a|b" is sent as
        // "a%7Cb". Either form may come back in a reply, which is why Without replaces both.
        var query = "access_token=" + Uri.EscapeDataString(token);
        using var request = new WebRequest($"{GraphScheme}://{host}/me/apprequests?{query}");
        // The routine pauses here until the request is done; Error and Text are read only
        // afterwards. The request is disposed when the routine ends.
        yield return request.Send();

        if (request.Error is { } error)
        {
            EngineLog.Info(Without(token, error));
            yield break;
        }

        var body = request.Text;
        EngineLog.Info("邀请数据 ====================== " + Without(token, body));
        // Scripts get the body unchanged, while the log has the token masked. No queue is needed,
        // because a routine already runs within the frame loop.
        login_luafunc.Call(RequestsAnswered, body);
    }
}
