using System.Runtime.Loader;
using Lumo.Bench;

/// <summary>
/// Puts a probe into the shipped game, which thus needs no code for being measured. The runtime calls this before the
/// game's own start, and wants the class outside any namespace. What a probe costs is charged to the game.
/// </summary>
internal static class StartupHook
{
    public const string ProbeVariable = "LUMO_PROBE";

    public static void Initialize()
    {
        // The game's folder lacks the bot's assembly.
        var folder = Path.GetDirectoryName(typeof(StartupHook).Assembly.Location)!;
        AssemblyLoadContext.Default.Resolving += (context, name) =>
            Path.Combine(folder, $"{name.Name}.dll") is var path && File.Exists(path)
                ? context.LoadFromAssemblyPath(path)
                : null;

        var probe = Type.GetType($"Lumo.Bench.{Environment.GetEnvironmentVariable(ProbeVariable)}", throwOnError: true)!;
        ((Probe)Activator.CreateInstance(probe)!).Attach();
    }
}
