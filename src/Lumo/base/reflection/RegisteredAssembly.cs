using System.Reflection;

namespace LauncherManager.Helpers;

/// <summary>An assembly of the type registry, read only as far as lookups need it.</summary>
internal sealed class RegisteredAssembly(Assembly assembly)
{
    public Assembly Assembly => assembly;

    public string Name { get; } = assembly.GetName().Name ?? "";

    /// <summary>The simple names of the assemblies that this one refers to.</summary>
    public string[] References => field ??= [.. assembly.GetReferencedAssemblies().Select(name => name.Name ?? "")];

    /// <summary>All its types; none, after one error line, if they cannot be read.</summary>
    public Type[] Types => field ??= Read(assembly.GetTypes) ?? [];

    /// <summary>The type of exactly that name that it defines itself, not one that it forwards.</summary>
    public Type? Find(string fullName) =>
        Read(() => assembly.GetType(fullName)) is { } type && type.Assembly == assembly && type.FullName == fullName
            ? type
            : null;

    private T? Read<T>(Func<T?> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (Exception error)
            when (error is ReflectionTypeLoadException or TypeLoadException or IOException or BadImageFormatException)
        {
            EngineLog.Error($"Failed to load assembly types [{Name}]: {error.Message}");
            return null;
        }
    }
}
