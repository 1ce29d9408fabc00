/*
 * Gives scripts clock readings, calls by reflection, garbage collection on request and a thin
 * layer over Preferences. GC remembers the frame in which each kind of collection last ran, so
 * repeated requests within a frame add no work. ResetState clears that memory together with the
 * shared lists that the timeline methods refill.
 */
using System.Globalization;
using CoreFoundation;
using LauncherManager;
using LauncherManager.Helpers;
using Lumo.LuaBridge;

namespace GameWorld.Luas.Proxies;

/// <summary>"Util": clocks, calls by name, garbage collection and the player's preferences.</summary>
[Pair("Lua", "Util")]
public static partial class UtilProxy
{
    /// <summary>
    /// The frame number of the last collection, not a count of collections.
    /// </summary>
    private static int lastMonoGC;
    private static int lastLuaGC;

    /// <summary>Milliseconds since local midnight.</summary>
    public static int GetTimeMillisecond() => (int)DateTime.Now.TimeOfDay.TotalMilliseconds;

    /// <summary>Milliseconds from 1970 to the local time, in the current culture's number format.</summary>
    public static string GetTimeStamp() =>
        (DateTime.Now - DateTime.UnixEpoch).TotalMilliseconds.ToString("G15", CultureInfo.CurrentCulture);

    /// <summary>Calls a component's public method without arguments; a missing method is ignored.</summary>
    public static void Invoke(GameObject gameObject, string componentName, string methodName)
    {
        var component = gameObject.GetComponent(componentName)
            ?? throw new ArgumentException($"\"{gameObject.Name}\" has no component {componentName}");
        // GetMethod sees public methods only and throws if the name is overloaded. A method that
        // needs parameters fails here, and an exception from inside the method arrives wrapped in
        // a TargetInvocationException.
        component.GetType().GetMethod(methodName)?.Invoke(component, null);
    }

    public static void Normalize(GameObject gameObject) => UObjectHelper.Normalize(gameObject.Transform);

    /// <summary>Bit 0 collects the VM and bit 1 the game's heap, each at most once in a frame.</summary>
    public static void GC(int flags)
    {
        // Flags combine: 1 collects the VM, 3 the VM and then the heap. Without a VM the frame is
        // not recorded, so a later request in the same frame can still collect.
        if ((flags & 1) != 0 && Lua.lua is { } state && lastLuaGC != Time.FrameCount)
        {
            using (Profiler.Sample("Lua GC"))
            {
                state.Collect();
            }

            // Recorded after the collection, so one that throws does not block another request in
            // this frame.
            lastLuaGC = Time.FrameCount;
        }

        if ((flags & 2) != 0 && lastMonoGC != Time.FrameCount)
        {
            using (Profiler.Sample("Mono GC"))
            {
                // Optimized lets the runtime decide whether collecting is worthwhile now, so the
                // call may free nothing; the frame is recorded all the same.
                System.GC.Collect(System.GC.MaxGeneration, GCCollectionMode.Optimized);
            }

            lastMonoGC = Time.FrameCount;
        }
    }

    public static void DeleteAll() => Preferences.DeleteAll();

    public static bool PrefsHasKey(string key) => Preferences.HasKey(key);

    public static void PrefsSetInt(string key, int value) => Preferences.SetInt(key, value);

    public static int PrefsGetInt(string key) => Preferences.GetInt(key);

    public static void PrefsSetFloat(string key, float value) => Preferences.SetFloat(key, value);

    public static float PrefsGetFloat(string key) => Preferences.GetFloat(key);

    public static void PrefsSetString(string key, string value) => Preferences.SetString(key, value);

    public static string PrefsGetString(string key) => Preferences.GetString(key);

    public static void PrefsSetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// The default travels as 1 or 0, matching PrefsSetBool, and any stored int other than 0 reads
    /// as true.
    /// </summary>
    public static bool PrefsGetBool(string key, bool defaultValue) =>
        Preferences.GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void PrefsSave() => Preferences.Save();

    /// <summary>
    /// A frame number left from an earlier run could equal a current one and suppress a collection,
    /// and the lists would keep their old items alive.
    /// </summary>
    [StateReset]
    private static void ResetState()
    {
        lastMonoGC = lastLuaGC = 0;
        list.Clear();
        list2.Clear();
    }
}
