using System.Reflection;

namespace LauncherManager.Helpers;

// The registry covers every type of the assemblies that were loaded at the last refresh. Listing them all would
// dominate start-up, so a name is asked of each assembly in turn, once: the answer, a miss too, is kept until the next
// refresh. Only the assemblies that can hold subtypes are listed.
public static partial class ReflectHelper
{
    private static readonly Dictionary<string, TypeData?> typeMap = [];
    private static readonly Dictionary<string, RegisteredAssembly> assemblyMap = [];
    private static List<RegisteredAssembly>? assemblies;

    private static List<RegisteredAssembly> Assemblies => assemblies ??= RegisterAssemblies();

    /// <summary>Takes in the assemblies that were loaded since the registry was built.</summary>
    public static void RefreshTypes()
    {
        ResetState();
        assemblies = RegisterAssemblies();
    }

    /// <summary>The type of that full name, or null. Of two with one name, the one loaded first wins.</summary>
    public static Type? GetType(string? className) => Lookup(className)?.type;

    public static Assembly? GetAssembly(string? className) => Lookup(className)?.assembly;

    /// <summary>A new object of the named type, from its default constructor; null for an unknown name.</summary>
    public static object? Instance(string? className) =>
        GetType(className) is { } type ? Activator.CreateInstance(type) : null;

    public static Type[] GetAllSubTypes(Type type) => GetAllSubTypes(type, false);

    /// <summary>Every registered type that derives from the type or implements it, in the registry's order.</summary>
    public static Type[] GetAllSubTypes(Type type, bool includeSelf)
    {
        var found = new List<Type>();
        foreach (var assembly in Assemblies)
        {
            if (IsOfRuntime(type.Assembly.GetName().Name) || Reaches(assembly, type.Assembly, []))
            {
                found.AddRange(assembly.Types.Where(each =>
                    type.IsAssignableFrom(each) && (includeSelf || each != type) && GetType(each.FullName) == each));
            }
        }

        return [.. found];
    }

    private static List<RegisteredAssembly> RegisterAssemblies()
    {
        var own = TypeCatalog.OwnAssemblies;
        var registered = new List<RegisteredAssembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Union(own))
        {
            var entry = new RegisteredAssembly(assembly);
            registered.Add(entry);
            assemblyMap.TryAdd(entry.Name, entry);
        }

        return registered;
    }

    private static TypeData? Lookup(string? className)
    {
        // With these characters the runtime would read the name as a type expression, which can load any assembly.
        if (string.IsNullOrEmpty(className) || className.AsSpan().ContainsAny("[],&*"))
        {
            return null;
        }

        if (typeMap.TryGetValue(className, out var data))
        {
            return data;
        }

        foreach (var entry in Assemblies)
        {
            if (entry.Find(className) is { } type)
            {
                return typeMap[className] = new TypeData(type, entry.Assembly);
            }
        }

        return typeMap[className] = null;
    }

    /// <summary>Whether an assembly is the target or refers to it, directly or through others.</summary>
    private static bool Reaches(RegisteredAssembly from, Assembly target, HashSet<RegisteredAssembly> visited) =>
        from.Assembly == target
        || (!IsOfRuntime(from.Name) && visited.Add(from) && from.References.Any(name =>
            name == target.GetName().Name
            || (assemblyMap.TryGetValue(name, out var next) && Reaches(next, target, visited))));

    // The runtime's assemblies refer to nothing of ours, and are themselves referred to under other names.
    private static bool IsOfRuntime(string? assemblyName) =>
        assemblyName is not null && assemblyName.StartsWith("System.", StringComparison.Ordinal);

    [StateReset]
    private static void ResetState()
    {
        typeMap.Clear();
        assemblyMap.Clear();
        assemblies = null;
    }

    private sealed record TypeData(Type type, Assembly assembly);
}
