using System.Collections.Concurrent;
using System.Reflection;

namespace Lumo.Engine;

/// <summary>Finds the types that stored files name.</summary>
public static class TypeCatalog
{
    private static readonly ConcurrentDictionary<string, Type> Known = new();

    /// <summary>The application's own assemblies. The runtime loads them lazily; reading this loads them all.</summary>
    public static IReadOnlyList<Assembly> OwnAssemblies { get; } =
    [
        .. Directory.GetFiles(AppContext.BaseDirectory, "Lumo*.dll")
            .Order(StringComparer.Ordinal)
            .Select(file => Assembly.Load(Path.GetFileNameWithoutExtension(file))),
    ];

    /// <summary>One of our own types by its full name, or an engine type by its plain name; else null.</summary>
    public static Type? Find(string name)
    {
        if (Known.TryGetValue(name, out var type))
        {
            return type;
        }

        // The runtime would parse anything else as a type expression, which can name any assembly.
        if (name.Length == 0 || !name.All(c => char.IsLetterOrDigit(c) || c is '.' or '_' or '+'))
        {
            return null;
        }

        type = typeof(TypeCatalog).Assembly.GetType($"{typeof(TypeCatalog).Namespace}.{name}")
            ?? OwnAssemblies.Select(assembly => assembly.GetType(name)).FirstOrDefault(found => found is not null);
        return type is null ? null : Known[name] = type;
    }

    /// <summary>The name under which <see cref="Find"/> finds the type.</summary>
    public static string NameOf(Type type) =>
        type.Assembly == typeof(TypeCatalog).Assembly && !type.IsNested ? type.Name : type.FullName!;
}
