/*
 * Declares which engine types the Lua scripts can reach, as two arrays of bindings: SupportGroup
 * for the basic types and EngineGroup for the components, assets, enums and static libraries. An
 * entry pairs a type with an optional string that selects its members, and ExtendedBy adds the
 * tween shortcuts to Component, Transform and SpriteRenderer. Those strings are not checked by the
 * compiler, so renaming an engine member means searching them as well. Callback types are partly
 * taken from the lists in VorloDelegateFactory, so a delegate added to one of the lists used here
 * is bound without a change to EngineGroup.
 */
using Lumo.LuaBridge;
using Lumo.Tweening;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    // What the engine's registered types are built on, or hand out.
    private static Binding[] SupportGroup() =>
    [
        Class<EngineObject>("Name InstanceId Destroy DestroyNow Clone"),
        Class<Texture>("Width Height"),
        Class<RectOffset>("New Left Right Top Bottom"),
        Class<Curve>("Linear Evaluate"),
    ];

    /// <summary>
    /// Built on first use and then kept in the property's backing field, so both places in
    /// EngineGroup hold the same Binding object, and a change to the member string here reaches
    /// both.
    /// </summary>
    private static Binding MaterialClass => field ??= Class<Material>("* New");

    /// <summary>
    /// Cached in the same way as the material's; writing Class&lt;Camera&gt; out at each place
    /// instead would leave two member strings to keep equal.
    /// </summary>
    private static Binding CameraClass => field ??= Class<Camera>("* -WorldToCamera -ScreenToRay");

    // The material and the camera stand here twice; the second registration changes nothing.
    private static Binding[] EngineGroup() =>
    [
        Class<Component>().ExtendedBy(typeof(TweenShortcuts)),
        Class<Transform>("* -LocalToWorld -Version").ExtendedBy(typeof(TweenShortcuts)),
        Class<Light>(),
        MaterialClass,
        Class<RigidBody3D>(),
        CameraClass,
        Class<AudioSource>(),
        Class<MeshRenderer>(),
        MaterialClass,
        Class<Animator>(),
        Class<AnimationClip>("Loops Length Sample"),
        Class<AudioClip>("Create Length Frames Channels SampleRate"),
        Class<GameObject>("* New"),
        Library(typeof(Time)),
        CameraClass,
        Class<RigidBody>(),
        Class<SpriteRenderer>().ExtendedBy(typeof(TweenShortcuts)),
        Class<DistanceJoint>(),
        Class<Sprite>("* New"),
        Class<Animation>(),
        Class<RectTransform>(),
        Class<CircleCollider>(),
        Enumeration(typeof(BodyKind)),
        Class<BoxCollider>(),
        Class<LineRenderer>(),
        Library(typeof(Screen), "* -PixelScale"),
        Library(typeof(Application), "* -ExitStatus"),
        Library(typeof(Device), "Vibrate"),
        Class<ParticleSystem>("* -Bursts -ColorOverLife"),
        Class<MaterialProperties>("* New"),
        Class<Font>("Default Rebuilt WhenRebuilt"),
        Class<Behaviour>(),
        Class<ScriptedBehaviour>("StopAllRoutines"),
        Class<Renderer>(),
        Class<ScriptableAsset>(),
        Class<AnchoredJoint>(),
        Class<Joint>(),
        Class<Collider>(),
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
        Class<MaskedGraphic>(),
        Class<Graphic>(),
        Class<VideoPlayer>(),
        .. VorloDelegateFactory.VideoCallbacks.Select(Callback),
        Class<UIElement>(),
        Callback(typeof(CameraCallback)),
        .. VorloDelegateFactory.AudioCallbacks.Select(Callback),
        .. VorloDelegateFactory.EngineCallbacks.Select(Callback),
    ];
}
