using System.Collections;
using CoreFoundation;
using CoreFoundation.Managers;
using GameWorld.FacebookSDK;
using GameWorld.FireBaseSDK;
using GameWorld.GameController;
using GameWorld.Iap.AndroidStudio;
using GameWorld.iOSIap;
using GameWorld.Misc;
using LauncherManager.Helpers;
using Lumo.ServiceKits;
using Lumo.Skeletal;
using Lumo.Widgets;
using Tool;
using UI;

namespace GameWorld.Luas.Configs;

public static partial class LuaBinder
{
    /// <summary>A fixed list of exported types, for tools. It does not drive registration.</summary>
    public static Type[] GetLuaExportTypeList() =>
    [
        typeof(WidgetEvent), typeof(EventSource), typeof(EventChannel), typeof(WidgetInput), typeof(Visual),
        typeof(VisualGroup), typeof(WidgetStage), typeof(Controller), typeof(Widget), typeof(Shape),
        typeof(WidgetGroup), typeof(Image), typeof(Loader), typeof(Flipbook), typeof(TextLook), typeof(TextVisual),
        typeof(PlainText), typeof(RichText), typeof(TextInput), typeof(Panel), typeof(ItemList), typeof(WidgetRoot),
        typeof(Label), typeof(Button), typeof(ComboBox), typeof(ProgressBar), typeof(Slider), typeof(PopupMenu),
        typeof(Scroller), typeof(Transition), typeof(WidgetPackage), typeof(Window), typeof(WidgetPool),
        typeof(Anchors), typeof(AnchorKind), typeof(WidgetTimers), typeof(WidgetTweens), typeof(WidgetTweener),
        typeof(WidgetEase), typeof(TweenedValue), typeof(WidgetFactory), typeof(PackageEntry), typeof(WidgetSettings),
        typeof(WidgetScaler), typeof(WidgetCamera), typeof(ObjectVisual), typeof(ByteReader), typeof(ScalerMode),
        typeof(ScreenFit),
        typeof(Skeleton), typeof(SkeletonTracks),
        typeof(MeshRenderer), typeof(Material), typeof(Director), typeof(PlayableAsset), typeof(OutputBinding),
        typeof(DirectorWrap), typeof(AnimationTrack), typeof(Animator), typeof(TimeLineManager),
        typeof(Timeline), typeof(DirectorClock), typeof(StreamKind), typeof(PlayState), typeof(AnimationClip),
        typeof(TimelineClip), typeof(ScriptTrack), typeof(ScriptClip), typeof(TransformTweenTrack),
        typeof(TransformTweenClip), typeof(PositionTweenTrack), typeof(PositionTweenClip),
        typeof(ActivationTrack), typeof(AudioTrack), typeof(AudioClip), typeof(UIManager),
        typeof(GameObject), typeof(Time), typeof(Quaternion), typeof(ArrayList), typeof(List<string>),
        typeof(ReflectHelper), typeof(SceneRoot), typeof(Camera), typeof(SortingGroup), typeof(SafeVelmo),
        typeof(BuildObjcontroller), typeof(Lumocontroller), typeof(Ropecontroller), typeof(Scenecontroller),
        typeof(Mapcontroller), typeof(Audiocontroller), typeof(Thrumblecontroller), typeof(Bosscontroller),
        typeof(RigidBody), typeof(SpriteRenderer), typeof(DistanceJoint), typeof(Sprite), typeof(Animation),
        typeof(RectTransform), typeof(CircleCollider), typeof(BodyKind), typeof(BoxCollider), typeof(WidgetProperty),
        typeof(LineRenderer), typeof(UIText), typeof(Screen), typeof(Application), typeof(Device),
        typeof(ParticleSystem), typeof(MaterialProperties), typeof(Ease), typeof(Font), typeof(VideoPlayer),
        typeof(GameAnalyticsUtils), typeof(Analysics), typeof(AndroidIapSDKManager), typeof(BannerSize),
        typeof(BannerPlace), typeof(AdsMobcontroller), typeof(Dictionary<string, string>), typeof(GooglePlaycontroller),
        typeof(GameUserData), typeof(AppEvents), typeof(Facebookcontroller), typeof(iOSIapcontroller),
        typeof(Languagecontroller),
    ];
}
