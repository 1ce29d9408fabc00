using System.Collections;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager;

/// <summary>The boot component: picks the platform's settings, starts the application and hosts routines.</summary>
public sealed partial class Launcher : ScriptedBehaviour
{
    private const string NoInstance = "Launcher instance is null.";

    public static bool debugState = true;

    private static readonly Func<IEnumerator, IEnumerator> coroutineWrapper = CoroutineWrapper;
    private static Launcher? instance;

    [Stored] private string entryClass = "";
    [Stored] private List<PlatformId> platformList = [];
    [Stored] private List<PlatformSetting?> settingList = [];
    [Stored] private PlatformSetting? defaultSetting;
    [Stored] private StoredEvent? failedEvent = null;

    private PlatformSetting? platformSetting;

    /// <summary>Raised when a step of the bundle preparation fails.</summary>
    public static event Action<Launcher>? Failed;

#pragma warning disable CS0414 // Listeners may subscribe, but start-up reports no progress to them.
    public static event Action<string>? LauncherStepEvent;
#pragma warning restore CS0414

    /// <summary>The launcher that was created last; null before that and once it is destroyed.</summary>
    public static Launcher? Instance => instance;

    /// <summary>The settings in force.</summary>
    public static PlatformSetting Platform =>
        instance?.platformSetting ?? throw new InvalidOperationException(NoInstance);

    public PlatformSetting DefaultSetting => defaultSetting ??= new PlatformSetting();

    /// <summary>Runs a routine up to its end or first <see cref="CoroutineState"/>; null with no launcher.</summary>
    public static Routine? StartCoroutineE(IEnumerator routine) => Host()?.StartRoutine(coroutineWrapper(routine));

    public static Routine? StartCoroutineE(Func<IEnumerator>? factory) =>
        factory is null ? null : StartCoroutineE(factory());

    public static Routine? StartCoroutineE<T>(Func<T, IEnumerator>? factory, T arg) =>
        factory is null ? null : StartCoroutineE(factory(arg));

    public static void StopCoroutineE(Routine routine) => Host()?.StopRoutine(routine);

    /// <summary>Misses what <c>StartCoroutineE</c> started, which runs wrapped: stop that by its handle.</summary>
    public static void StopCoroutineE(IEnumerator routine) => Host()?.StopRoutine(routine);

    /// <summary>Marks a point that start-up has reached. It has no effect.</summary>
    public static void LauncherStep(string key)
    {
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive())
        {
            EngineLog.Error($"Multiple instance of a singleton {GetType().Name}' component.");
        }

        instance = this;
        platformSetting = DefaultSetting;

        var own = settingList.ElementAtOrDefault(platformList.IndexOf(Application.Platform));
        if (own is { Overridden: true })
        {
            platformSetting = own;
        }
        else if (own is not null)
        {
            platformSetting.SetAgent(own);
        }
    }

    protected override void OnStart() => AddEntryComponent();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void AddEntryComponent()
    {
        var type = ReflectHelper.GetType(entryClass);
        if (type is null)
        {
            Application.Fail($"The entry class \"{entryClass}\" of the launcher \"{Name}\" does not exist.");
        }
        else if (type.IsAbstract || !type.IsSubclassOf(typeof(Component)))
        {
            Application.Fail($"The entry class \"{entryClass}\" of the launcher \"{Name}\" is not a usable component.");
        }
        else
        {
            GameObject.AddComponent(type);
        }
    }

    private void RaiseFailed()
    {
        failedEvent?.Invoke();
        Failed?.Invoke(this);
    }

    private static Launcher? Host()
    {
        if (instance.IsAlive())
        {
            return instance;
        }

        Log.Error(NoInstance);
        return null;
    }

    private static IEnumerator CoroutineWrapper(IEnumerator routine)
    {
        while (routine.MoveNext() && routine.Current is not CoroutineState)
        {
            yield return routine.Current;
        }
    }

    [StateReset]
    private static void ResetState()
    {
        instance = null;
        debugState = true;
        Failed = null;
        LauncherStepEvent = null;
    }
}
