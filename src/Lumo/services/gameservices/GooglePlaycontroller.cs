/*
 * Signs the player in to the game services and tells the scripts how it went. Init configures and
 * activates the services. Sign_in starts the Sign_in2 routine, which waits if the services are not
 * available, ends at once for a player who is already signed in, and otherwise asks for
 * authentication. The reply is not handled where it arrives: it goes into admobQueue, and OnFrame
 * runs it as LoginResult, which calls the scripts and, after a success, goes on to OpenSavedGame.
 */
using System.Collections;
using LauncherManager;
using LauncherManager.LLog;
using Lumo.LuaBridge;
using Lumo.ServiceKits;

namespace GameWorld.GameController;

/// <summary>The scripts' way to the game services: signing in, one saved game, and the store page.</summary>
public sealed partial class GooglePlaycontroller : ScriptedBehaviour
{
    private const float SecondsToWaitForServices = 10f;

    /// <summary>
    /// Holds the follow-up work of service replies until OnFrame runs it, so script calls made from
    /// a reply happen inside the frame loop.
    /// </summary>
    private readonly HandOffQueue admobQueue = new();
    private GameServicesConfig? _config;

    /// <summary>The scripts' own flag.</summary>
    public bool isLogin;

    public bool isSaveGameOpen;

    /// <summary>What the service holds, as far as is known.</summary>
    [NonSerialized]
    public GameUserData? _netuserdata = new();

    /// <summary>What scripts fill and <see cref="WriteData"/> sends.</summary>
    [NonSerialized]
    public GameUserData? _pcuserdata = new();

    private static readonly ScriptCallback GooglePlayLoginSuccess = new(
        "GooglePlayLoginSuccess", "after each sign-in that the service answered: 1 signed in, 0 not",
        ("code", typeof(int)));

    private static readonly ScriptCallback GooglePlayOpenSaveGameSuccess = new(
        "GooglePlayOpenSaveGameSuccess", "after the saved game opened");

    private static readonly ScriptCallback GooglePlayWriteSaveGameSuccess = new(
        "GooglePlayWriteSaveGameSuccess", "after a write succeeded and `_netuserdata` became a copy of `_pcuserdata`");

    private static readonly ScriptCallback GooglePlayReadSaveGameSuccess = new(
        "GooglePlayReadSaveGameSuccess",
        "once, after the saved game was read into `_netuserdata`, left empty when it was unreadable");

    private bool readSuccess;
    private readonly GlobalFunction login_luafunc = new(GooglePlayLoginSuccess);
    private readonly GlobalFunction open_luafunc = new(GooglePlayOpenSaveGameSuccess);
    private readonly GlobalFunction write_luafunc = new(GooglePlayWriteSaveGameSuccess);
    private readonly GlobalFunction read_luafunc = new(GooglePlayReadSaveGameSuccess);
    private ISavedGame? _game;
    /// <summary>
    /// Holds the time of construction at first; OnStart replaces it with the time of the start.
    /// </summary>
    private DateTime mLoadedTime = DateTime.Now;

    public void Init()
    {
        Log.Warning("play 初始化");
        _config = new GameServicesConfig(GameSettings.Current.Services.GameServicesId, HasSavedGames: true);
        Kits.GameServices.Initialize(_config);
        Kits.GameServices.WritesDebugLog = true;
        Kits.GameServices.Activate();
    }

    /// <summary>Signs in, then opens and reads the saved game. Silent when the player is signed in already.</summary>
    public void Sign_in() => Launcher.StartCoroutineE(Sign_in2);

    /// <summary>Opens the game's page in the store, for a review.</summary>
    public void onComment()
    {
        EngineLog.Warning("调用游戏评论 ========================== ");
        try
        {
            // Thrown inside the try on purpose of flow: a missing activity ends in the same catch
            // as a failed View, so the calling script gets a log entry and no exception.
            var activity = Kits.ActivityHost.CurrentActivity
                ?? throw new InvalidOperationException("There is no current activity.");
            activity.View(GameSettings.Current.Services.StoreLink);
        }
        catch (Exception error)
        {
            EngineLog.Error("调用游戏评论出错：" + error.Message);
        }
    }

    protected override void OnStart() => mLoadedTime = DateTime.Now;

    protected override void OnFrame() => admobQueue.RunAll();

    private static bool IsPlayServicesAvailable() => Kits.GameServices.IsAvailable;

    private IEnumerator Sign_in2()
    {
        if (!IsPlayServicesAvailable())
        {
            // Waits once, for 10 seconds, and then goes on without asking about availability
            // again.
            yield return new RealtimeDelay(SecondsToWaitForServices);
        }

        if (Kits.GameServices.IsAuthenticated)
        {
            // Ends before Authenticate, so neither GooglePlayLoginSuccess nor the opening of the
            // saved game follows from this call.
            yield break;
        }

        Log.Warning("play 开始登录");
        Kits.GameServices.Authenticate((success, message) =>
        {
            Log.WarningFormat("play 登录返回:{0},{1}", success, message);
            admobQueue.Enqueue(() => LoginResult(success ? 1 : 0));
        });
    }

    private void LoginResult(int code)
    {
        // The scripts hear of the sign-in before the saved game is asked for, so code 1 does not
        // yet mean that `_netuserdata` was read. With code 0 nothing more happens.
        login_luafunc.Call(code);
        if (code == 1)
        {
            OpenSavedGame();
        }
    }
}
