using GameWorld.FacebookSDK;
using GameWorld.FireBaseSDK;
using GameWorld.GameController;
using GameWorld.Iap.AndroidStudio;
using GameWorld.iOSIap;
using GameWorld.Luas.Proxies;
using GameWorld.Misc;
using LauncherManager.Helpers;
using LauncherManager.LLog;
using Lumo.LuaBridge;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    // The script libraries, then the gameplay and service components.
    private static Binding[] GameGroup() =>
    [
        Library(typeof(Log), """
            Info InfoFormat InfoWithLevel InfoWithLevelFormat Warning WarningFormat Error ErrorFormat Exception
            LogHandler LogLevel Enable
            """).Named("LogEx"),
        Library(typeof(ReflectHelper), """
            RefreshTypes Instance GetAssembly GetType GetAllSubTypes GetSerializedFields GetTypeByPath
            GetFieldInfoByPath GetValueByPath SetValueByPath GetDefaultValue GetAttribute Create Clone CreateByMap
            IsStruct IsNumeric IsAssignableTo IsList IsArrayOrList GetArrayOrListElementType GetDefaultEnum
            """),
        Library(typeof(AssetProxy)).Named("Asset")
            .With("Load", AssetProxyForms.Load).With("CleanupAssets", AssetProxyForms.CleanupAssets),
        Library(typeof(SceneProxy)).Named("Scene"),
        Library(typeof(UtilProxy)).Named("Util"),
        Library(typeof(SafeVelmo)),
        Class<BuildObjcontroller>(),
        Class<Lumocontroller>(),
        Class<Ropecontroller>(),
        Class<Scenecontroller>(),
        Class<Mapcontroller>(),
        Class<Audiocontroller>(),
        Class<Thrumblecontroller>(),
        Class<Bosscontroller>(),
        Class<AdsMobcontroller>(),
        Class<GooglePlaycontroller>(),
        Class<GameUserData>("New set_data get_data copyTo setTimeData Serialize Deserialize dataDic"),
        Class<Languagecontroller>(),
        Class<GameAnalyticsUtils>(),
        Class<Analysics>("* New"),
        Class<AndroidIapSDKManager>(),
        Class<Facebookcontroller>(),
        Class<iOSIapcontroller>(),
    ];
}
