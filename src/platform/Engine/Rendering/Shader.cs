namespace Lumo.Engine;

/// <summary>A GLSL fragment shader, which the host compiles at first use.</summary>
/// <remarks>
/// In version 330, it gets <c>in vec2 uv</c>, <c>in vec4 tint</c> and <c>uniform sampler2D mainTexture</c>;
/// properties are its <c>float</c> and <c>vec4</c> uniforms. Texture, tint and result are premultiplied by their alpha.
/// </remarks>
public sealed class Shader : HostedAsset
{
    private static readonly Dictionary<string, WeakReference<Shader>> ByName = [];

    public Shader(string name, string source)
    {
        (Name, Source) = (name, source);
        ByName[name] = new WeakReference<Shader>(this);
    }

    /// <summary>The level of detail that the application asks of shaders.</summary>
    public static int GlobalMaximumLod { get; set; } = int.MaxValue;

    public static IEnumerable<Shader> AllLoaded => ByName.Keys.Select(Find).OfType<Shader>();

    public string Source { get; }

    /// <summary>The loaded shader whose file has this name, without folder and extension.</summary>
    public static Shader? Find(string name) =>
        ByName.TryGetValue(name, out var known) && known.TryGetTarget(out var shader) && shader.IsAlive()
            ? shader
            : null;

    [StateReset]
    private static void ResetState()
    {
        ByName.Clear();
        GlobalMaximumLod = int.MaxValue;
    }
}
