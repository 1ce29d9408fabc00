using Lumo.LuaBridge;
using Lumo.Tweening;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    private static Binding[] EngineGroup() =>
    [
        // What the other engine types are built on, or hand out.
        Class<EngineObject>("Name InstanceId Destroy DestroyNow Clone"),
        Class<Texture>("Width Height"),
        Class<RectOffset>("New Left Right Top Bottom"),
        Class<Curve>("Linear Evaluate"),

        Class<Component>().ExtendedBy(typeof(TweenShortcuts)),
        Class<Transform>("* -LocalToWorld -Version").ExtendedBy(typeof(TweenShortcuts)),
        Class<Light>(),
        Class<Material>("* New"),
        Class<RigidBody3D>(),
        Class<Camera>("* -WorldToCamera -ScreenToRay"),
        Class<AudioSource>(),
        Class<MeshRenderer>(),
        Class<Animator>(),
        Class<AnimationClip>("Loops Length Sample"),
        Class<AudioClip>("Create Length Frames Channels SampleRate"),
        Class<GameObject>("* New"),
        Library(typeof(Time)),
        Class<SpriteRenderer>().ExtendedBy(typeof(TweenShortcuts)),
        Class<Sprite>("* New"),
        Class<Animation>(),
        Class<RectTransform>(),
        Library(typeof(Screen), "* -PixelScale"),
        Library(typeof(Application)),
        Library(typeof(Device), "Vibrate"),
        Class<MaterialProperties>("* New"),
        Class<Font>("Default Rebuilt WhenRebuilt"),
        Class<Behaviour>(),
        Class<ScriptedBehaviour>("StopAllRoutines"),
        Class<Renderer>(),
        Class<ScriptableAsset>(),
        Class<Director>(),
        Class<PlayableAsset>(),
        Class<OutputBinding>(),
        Enumeration(typeof(DirectorWrap)),
        Enumeration(typeof(DirectorClock)),
        Enumeration(typeof(StreamKind)),
        Enumeration(typeof(PlayState)),
        Class<AnimationTrack>(),
        Class<Timeline>(),
        Class<TimelineClip>(),
        Class<ActivationTrack>(),
        Class<AudioTrack>(),
        Class<Track>(),
        Class<SortingGroup>(),
        Class<UIText>(),
        Class<VideoPlayer>(),
        .. VorloDelegateFactory.VideoCallbacks.Select(Callback),
        .. VorloDelegateFactory.EngineCallbacks.Select(Callback),
    ];
}
