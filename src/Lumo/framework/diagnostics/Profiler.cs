using LauncherManager;
using LauncherManager.Helpers;

namespace CoreFoundation;

/// <summary>A profiler back-end. <see cref="Profiler"/> creates every concrete class that implements it.</summary>
public interface IProfiler
{
    void BeginSample(string name);

    void BeginSample(string name, EngineObject? targetObject);

    void EndSample();
}

/// <summary>Named, nesting profiling brackets, handed to every back-end in the program.</summary>
[Pair("Lua", "Profiler")]
public static class Profiler
{
    private static readonly List<IProfiler> profilers =
        [.. ReflectHelper.GetAllSubTypes(typeof(IProfiler)).Select(ReflectHelper.TryCreate<IProfiler>)
            .OfType<IProfiler>()];

    public static void BeginSample(string name)
    {
        foreach (var profiler in profilers)
        {
            profiler.BeginSample(name);
        }
    }

    public static void BeginSampleObject(string name, EngineObject? targetObject)
    {
        foreach (var profiler in profilers)
        {
            profiler.BeginSample(name, targetObject);
        }
    }

    public static void EndSample()
    {
        foreach (var profiler in profilers)
        {
            profiler.EndSample();
        }
    }

    /// <summary>Opens a bracket for a <c>using</c> statement, which closes it even when the work throws.</summary>
    internal static Bracket Sample(string name)
    {
        BeginSample(name);
        return default;
    }

    internal readonly struct Bracket : IDisposable
    {
        public void Dispose() => EndSample();
    }
}
