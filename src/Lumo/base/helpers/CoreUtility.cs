using LauncherManager.LLog;

namespace LauncherManager.Helpers;

/// <summary>Small shared operations: quitting, the start clock, type tests and comparisons.</summary>
public static class CoreUtility
{
    public const string MenuFolder = "KorvaZen/";

    /// <summary>When set, <see cref="Quit"/> calls this and does nothing else.</summary>
    public static Action? quitImpl;

    private static readonly string[] SourceExtensions =
        [".tga", ".png", ".anim", ".mp3", ".ogg", ".bytes", ".asset", ".wav", ".ogv", ".ttf"];

    private static double beginTime;

    // An explicit constructor runs at the first use of any member; an initializer might wait for that of the field.
    static CoreUtility() => ResetState();

    /// <summary>The local wall clock in milliseconds, as it was when this class was first used.</summary>
    public static double BeginTime => beginTime;

    internal static double LocalMilliseconds => (double)DateTime.Now.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>The seconds since <see cref="BeginTime"/>. A change of the device's clock moves them.</summary>
    public static float GetCurrentTime() => (float)((LocalMilliseconds - beginTime) / 1000);

    public static void Quit()
    {
        if (quitImpl is not null)
        {
            quitImpl();
        }
        else if (Application.IsEditor)
        {
            Log.Warning("Can not quit in the editor.");
        }
        else
        {
            Application.Quit();
        }
    }

    /// <summary>Collects everything and waits for finalizers, or only the youngest generation if that pays.</summary>
    public static void GCCollect(bool deepMode)
    {
        if (deepMode)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        else
        {
            GC.Collect(0, GCCollectionMode.Optimized);
        }
    }

    public static bool Is<T>(object? obj) => obj is T;

    /// <summary>Whether the object is a <typeparamref name="T"/> equal to the value; null equals only null.</summary>
    public static bool Is<T>(object? obj, T value) =>
        obj is T typed ? EqualityComparer<T>.Default.Equals(value, typed) : obj is null && value is null;

    /// <summary>Casts an object; null gives the type's default.</summary>
    public static T? As<T>(object? obj) => obj is null ? default : (T)obj;

    public static bool Compare<T>(T a, T b, CompareMethod func)
    {
        var order = Comparer<T>.Default.Compare(a, b);
        return func switch
        {
            CompareMethod.Equal => order == 0,
            CompareMethod.NotEqual => order != 0,
            CompareMethod.Less => order < 0,
            CompareMethod.LessEqual => order <= 0,
            CompareMethod.Greater => order > 0,
            CompareMethod.GreaterEqual => order >= 0,
            _ => false,
        };
    }

    public static int CompareTo(float a, float b) => CompareTo(a, b, float.Epsilon);

    /// <summary>1 if a exceeds b by more than the tolerance, otherwise -1; never 0.</summary>
    public static int CompareTo(float a, float b, float epsilon) => a - b <= epsilon ? -1 : 1;

    /// <summary>-1 if a is below b, 1 if it exceeds b by more than the tolerance, else the priority.</summary>
    public static int CompareTo(float a, float b, float epsilon, int priority) => (a - b) switch
    {
        < 0 => -1,
        var excess when excess <= epsilon => priority,
        _ => 1,
    };

    /// <exception cref="ArgumentException">The lists differ in length, or a key is repeated.</exception>
    public static Dictionary<K, V> MakeDictionary<K, V>(IList<K> keys, IList<V> values)
        where K : notnull => keys.Count == values.Count
        ? keys.Zip(values).ToDictionary()
        : throw new ArgumentException("Key of the number not equal to value of the number");

    public static bool IsSourceAssetByExt(string? ext) =>
        SourceExtensions.Contains(ext, StringComparer.OrdinalIgnoreCase);

    public static bool IsMobile() =>
        !Application.IsEditor && Application.Platform is not (PlatformId.Windows or PlatformId.Mac or PlatformId.Linux);

    /// <summary>Whether both arrays hold the same objects in the same order, or both are null.</summary>
    public static bool Equals(EngineObject?[]? a, EngineObject?[]? b) =>
        a is null || b is null ? a == b : a.SequenceEqual(b, ReferenceEqualityComparer.Instance);

    /// <summary>Removes the listeners added at run time, then invokes the event once for its stored ones.</summary>
    public static void ClearVorloEvent(StoredEvent? storedEvent)
    {
        storedEvent?.RemoveAllListeners();
        storedEvent?.Invoke();
    }

    public static void ClearVorloEvent<T>(StoredEvent<T>? storedEvent)
    {
        storedEvent?.RemoveAllListeners();
        storedEvent?.Invoke(default!);
    }

    [StateReset]
    private static void ResetState()
    {
        quitImpl = null;
        beginTime = LocalMilliseconds;
    }
}
