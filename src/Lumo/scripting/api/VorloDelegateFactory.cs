/*
 * Keeps the lists of delegate types that the script bridge must be able to build from script
 * functions. Register hands every list to LuaDelegates, and LuaAutoBinder spreads several of the
 * same lists into its groups, so one entry can serve both. After registration, Create asks the
 * bridge for a delegate, while Check and Push test and push delegate values on the VM stack. The
 * type table itself is static in the bridge and is shared by all instances.
 */
using Lumo.LuaBridge;
using Lumo.Skeletal;
using Lumo.Tweening;
using Lumo.Widgets;

/// <summary>The delegate types that script functions may stand in for; the bridge makes them all.</summary>
public sealed class VorloDelegateFactory
{
    /// <summary>Stays empty: the creators live in the bridge's table.</summary>
    public static readonly Dictionary<Type, Creator> dict = [];

    /// <summary>
    /// The class holds no instance fields, so this one instance can serve every caller of Create,
    /// Check and Push.
    /// </summary>
    public static readonly VorloDelegateFactory factory = new();

    // LuaAutoBinder gives each of these groups its script constructors.
    internal static readonly Type[] TweenAccessors =
    [
        typeof(Getter<float>), typeof(Setter<float>), typeof(Getter<double>), typeof(Setter<double>),
        typeof(Getter<int>), typeof(Setter<int>), typeof(Getter<uint>), typeof(Setter<uint>),
        typeof(Getter<long>), typeof(Setter<long>), typeof(Getter<ulong>), typeof(Setter<ulong>),
        typeof(Getter<string>), typeof(Setter<string>), typeof(Getter<Vector2>), typeof(Setter<Vector2>),
        typeof(Getter<Vector3>), typeof(Setter<Vector3>), typeof(Getter<Vector4>), typeof(Setter<Vector4>),
        typeof(Getter<Quaternion>), typeof(Setter<Quaternion>), typeof(Getter<Color>), typeof(Setter<Color>),
        typeof(Getter<Rect>), typeof(Setter<Rect>), typeof(Getter<RectOffset>), typeof(Setter<RectOffset>),
    ];

    internal static readonly Type[] TweenCallbacks = [typeof(TweenHandler), typeof(TweenStepHandler)];

    internal static readonly Type[] SkeletonCallbacks =
        [typeof(PoseHandler), typeof(PiecesHandler), typeof(DrawOrderHandler), typeof(SkeletonViewHandler)];

    internal static readonly Type[] TrackCallbacks = [typeof(TrackHandler), typeof(TrackEventHandler)];

    internal static readonly Type[] AudioCallbacks = [typeof(PcmReader), typeof(PcmPositionSetter)];

    /// <summary>
    /// Func&lt;string, bool&gt; is not in this list; LuaAutoBinder and Register each name it
    /// separately, so a change to it must be made in both.
    /// </summary>
    internal static readonly Type[] TextCallbacks =
        [typeof(Predicate<string>), typeof(Action<string>), typeof(Comparison<string>)];

    internal static readonly Type[] EngineCallbacks =
    [
        typeof(LayoutReapplied), typeof(EngineAction), typeof(LowMemoryHandler),
        typeof(AdvertisingIdHandler), typeof(LogCallback), typeof(FontRebuilt),
    ];

    internal static readonly Type[] VideoCallbacks =
        [typeof(VideoHandler), typeof(VideoErrorHandler), typeof(VideoTimeHandler), typeof(VideoFrameHandler)];

    private static readonly Type[] WidgetCallbacks =
    [
        typeof(WidgetEventHandler), typeof(WidgetHandler), typeof(ItemFiller), typeof(ItemChooser),
        typeof(TransitionEnded), typeof(TransitionCue), typeof(ResourceLoader), typeof(WidgetCreated),
        typeof(LoadFinished), typeof(PoolInitializer), typeof(TimerHandler), typeof(WidgetTweenHandler),
        typeof(WidgetTweenerHandler), typeof(PanelCreator), typeof(LoaderCreator), typeof(SoundLoader),
    ];

    /// <summary>
    /// Has the same three parameters as Create, where self counts only if withSelf is true.
    /// </summary>
    public delegate Delegate Creator(LuaFunction? function, LuaTable? self, bool withSelf);

    public static void Init() => Register();

    /// <summary>
    /// Must run before scripts hand over functions for these types, since it fills the bridge's
    /// table from nothing.
    /// </summary>
    public static void Register()
    {
        // Emptying the table first makes a repeated call rebuild it from the list below, so types
        // registered elsewhere beforehand are dropped and have to be registered again.
        LuaDelegates.Clear();
        // CameraCallback, Func<string, bool> and Action<Font> belong to no group and are named
        // singly. A new group has to be spread in here too, or the bridge is not told of its
        // types.
        Type[] types =
        [
            .. TweenAccessors, .. TweenCallbacks, typeof(CameraCallback), .. WidgetCallbacks,
            .. SkeletonCallbacks, typeof(Func<string, bool>), .. TrackCallbacks, .. AudioCallbacks, .. TextCallbacks,
            .. EngineCallbacks, typeof(Action<Font>), .. VideoCallbacks,
        ];
        Array.ForEach(types, LuaDelegates.Register);
    }

    /// <summary>A delegate that calls the function; without a function, the type's do-nothing delegate.</summary>
    public T Create<T>(LuaFunction? function, LuaTable? self, bool withSelf)
        where T : Delegate => (T)LuaDelegates.Create(typeof(T), function, withSelf ? self : null);

    /// <summary>Whether the value at a stack position fits a parameter of the delegate type.</summary>
    public bool Check<T>(IntPtr L, int position)
        where T : Delegate => LuaApi.lua_type(L, position) == LuaType.Nil || LuaStack.Is<T>(L, position);

    public void Push<T>(IntPtr L, T value)
        where T : Delegate => LuaStack.Push(L, value);
}
