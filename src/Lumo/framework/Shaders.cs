namespace CoreFoundation;

/// <summary>The process-wide cache of shaders by name.</summary>
public static class Shaders
{
    private static readonly Dictionary<string, Shader> shaderMap = [];

    /// <summary>Caches each shader under its own name; a name that is already cached keeps its first shader.</summary>
    public static void Cache(Shader[] shaders)
    {
        foreach (var shader in shaders)
        {
            shaderMap.TryAdd(shader.Name, shader);
        }
    }

    /// <summary>The cached shader while it lives, otherwise the engine's shader of that name.</summary>
    public static Shader? Find(string name)
    {
        if (shaderMap.TryGetValue(name, out var shader) && shader.IsAlive())
        {
            return shader;
        }

        return Shader.Find(name) is { } found ? shaderMap[found.Name] = found : null;
    }

    [StateReset]
    private static void ResetState() => shaderMap.Clear();
}
