/*
 * Reaches the iOS kit by reflection and brings its answers to the scripts. A request asks
 * GetVorloiOSKit for a method by name, which finds and remembers the kit component if needed, and
 * Invoke then calls it. Answers arrive at the On...Back methods, possibly off the main thread, so
 * script calls are queued in admobQueue for OnFrame where needed. Loaded data ends up in
 * `_netuserdata`, while WriteData sends `_pcuserdata`.
 */
using System.Reflection;
using GameWorld.GameController;
using Lumo.LuaBridge;
using Lumo.ServiceKits;

namespace GameWorld.iOSIap;

/// <summary>
/// The scripts' way to the iOS kit on "/Launcher": purchases, authentication and a save, which travels as Base64.
/// Without the kit a request does nothing and a query answers false.
/// </summary>
public sealed class iOSIapcontroller : ScriptedBehaviour, INativeKitListener
{
    /// <summary>Unreadable saves are kept in the player's folder under this name and a number.</summary>
    private const string AsideName = "ios-save";

    private static readonly ScriptCallback IOSReadSaveGameSuccess = new(
        "IOSReadSaveGameSuccess",
        "after the save that the kit loaded was read into `_netuserdata`, left empty when it was unreadable");

    private static readonly ScriptCallback IOSWriteSaveGameSuccess = new(
        "IOSWriteSaveGameSuccess", "after the kit answers a save with \"succ\"");

    private static readonly ScriptCallback IOSAuthBack = new(
        "IOSAuthBack", "after the kit authenticates the player with any id but \"fail\"");

    /// <summary>
    /// The kit component as last found. It can be destroyed while this still refers to it, so it is
    /// tested with IsAlive before use and looked up again when dead.
    /// </summary>
    private Component? ioskit;
    private readonly GlobalFunction read_luafunc = new(IOSReadSaveGameSuccess);
    private readonly GlobalFunction write_luafunc = new(IOSWriteSaveGameSuccess);
    private readonly GlobalFunction auth_luafunc = new(IOSAuthBack);

    /// <summary>What was last loaded; a write does not change it.</summary>
    [NonSerialized]
    public GameUserData? _netuserdata = new();

    /// <summary>What scripts fill and <see cref="WriteData"/> sends.</summary>
    [NonSerialized]
    public GameUserData? _pcuserdata = new();

    private readonly HandOffQueue admobQueue = new();

    /// <summary>
    /// Comparing with `is true` turns the null of a missing kit or method into false.
    /// </summary>
    public bool OnIsProductAvailable() => Invoke(GetVorloiOSKit(nameof(INativeKit.OnIsProductAvailable))) is true;

    public void OnRequstProductInfo(string item_list) =>
        Invoke(GetVorloiOSKit(nameof(INativeKit.OnRequstProductInfo)), item_list);

    public void OnBuyProduct(string item_id)
    {
        EngineLog.Warning("OnBuyProduct ===========1============= " + item_id);
        if (GetVorloiOSKit(nameof(INativeKit.OnBuyProduct)) is { } method)
        {
            EngineLog.Warning("OnBuyProduct =========2=============== " + item_id);
            Invoke(method, item_id);
        }
    }

    public void OnAuthenticateLocalPlayer()
    {
        EngineLog.Warning("申请授权游戏中心 =========================== ");
        var method = GetVorloiOSKit(nameof(INativeKit.OnAuthenticateLocalPlayer));
        EngineLog.Warning(method is null
            ? "OnAuthenticateLocalPlayer ==============method == null============= "
            : "OnAuthenticateLocalPlayer ==============method != null============= ");
        Invoke(method);
    }

    public bool IOS_isAuthenticated()
    {
        EngineLog.Warning("是否授权游戏中心 =========================== ");
        return Invoke(GetVorloiOSKit(nameof(INativeKit.IOS_isAuthenticated))) is true;
    }

    public void LoadData()
    {
        EngineLog.Warning("加载存储数据 =========================== ");
        Invoke(GetVorloiOSKit(nameof(INativeKit.OnLoadGameData)));
    }

    public void WriteData()
    {
        // The method is looked up first, so nothing is serialized without a kit. `_netuserdata`
        // only has to exist; its content is not looked at. When Serialize gives null, nothing is
        // sent.
        if (GetVorloiOSKit(nameof(INativeKit.OnSaveGameData)) is { } method
            && _netuserdata is not null
            && _pcuserdata?.Serialize() is { } bytes)
        {
            Invoke(method, Convert.ToBase64String(bytes));
        }
    }

    public void OnLoadDataBack(string? data)
    {
        EngineLog.Warning("IOS OnLoadDataBack ================ ");
        if (data is null)
        {
            return;
        }

        // Off the main thread the data must wait in the queue too.
        bool? isLoaded = admobQueue.IsOnMainThread ? TryLoad(data) : null;
        // On the main thread the data was read above, so `_netuserdata` is up to date when
        // OnLoadDataBack returns, and only the script call waits for OnFrame. Off it, `isLoaded`
        // is null and the reading happens here. A false from the first reading stays false and is
        // not tried again.
        admobQueue.Enqueue(() =>
        {
            if (isLoaded ?? TryLoad(data))
            {
                read_luafunc.Call();
            }
        });
    }

    public void OnSaveDataBack(string? result)
    {
        EngineLog.Warning("IOS OnSaveDataBack ================ " + result);
        // The comparison is exact: any other result, null included, is logged and brings no script
        // call.
        if (result == "succ")
        {
            admobQueue.Enqueue(write_luafunc.Call);
        }
    }

    public void OnAuthBack(string? playerid)
    {
        if (playerid == "fail")
        {
            return;
        }

        // On the main thread the script function runs before this method returns. Elsewhere it
        // waits for OnFrame, because scripts are to be called on the main thread.
        if (admobQueue.IsOnMainThread)
        {
            auth_luafunc.Call();
        }
        else
        {
            admobQueue.Enqueue(auth_luafunc.Call);
        }
    }

    /// <summary>Only logs: no script hears of a purchase.</summary>
    public void OnBuyBack(string? back) => EngineLog.Warning("IOS OnBuyBack ================ " + back);

    protected override void OnFrame() => admobQueue.RunAll();

    /// <summary>
    /// Scripts can set the public field to null, so a missing object is created before the load
    /// fills it.
    /// </summary>
    private bool TryLoad(string data) =>
        (_netuserdata ??= new()).TryLoadBase64(data, CloudSave.AsidePath(AsideName));

    private void InitVorloiOSKit()
    {
        if (ioskit.IsAlive())
        {
            return;
        }

        // Without a "/Launcher" object the loop has nothing to visit, and `ioskit` stays as it
        // was. That is why GetVorloiOSKit tests it again after this search.
        foreach (var component in GameObject.Find("/Launcher")?.Components ?? [])
        {
            var className = component.GetType().FullName;
            EngineLog.Warning("InitVorloiOSKit ======================== " + className);
            // The full name has to match, so a class of this name inside a namespace is passed
            // over.
            if (className == "VorloiOSKit")
            {
                ioskit = component;
                return;
            }
        }
    }

    private MethodInfo? GetVorloiOSKit(string methodName)
    {
        InitVorloiOSKit();
        // Looks for a public instance method by name alone. The result is null if the kit lacks
        // it, and GetMethod throws if the name is overloaded, so each kit method needs a name of
        // its own.
        return ioskit.IsAlive()
            ? ioskit.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance)
            : null;
    }

    /// <summary>
    /// A null method gives null, which the queries read as false. DoNotWrapExceptions lets an
    /// exception from the kit reach the caller as itself, not inside a TargetInvocationException.
    /// </summary>
    private object? Invoke(MethodInfo? method, params object[] arguments) =>
        method?.Invoke(ioskit, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
