namespace Lumo.Engine;

public enum BlendMode
{
    Alpha,

    /// <summary>Adds light: for glows and sparks.</summary>
    Additive,

    /// <summary>Replaces what was there, alpha included.</summary>
    Opaque,
}

/// <summary>How something is drawn: a shader with its values, and a blend mode.</summary>
public sealed class Material : ScriptableAsset
{
    /// <summary>Null draws the texture tinted by the vertex colour.</summary>
    [Stored]
    public Shader? Shader { get; set; }

    [Stored]
    public BlendMode Blend { get; set; }

    /// <summary>Drawn by whatever brings no texture of its own.</summary>
    [Stored]
    public Texture? MainTexture { get; set; }

    [Stored]
    public MaterialProperties Properties { get; set; } = new();
}

/// <summary>Values for a shader's uniforms, by name. On a renderer they override those of its material.</summary>
public sealed class MaterialProperties
{
    [Stored]
    public Dictionary<string, float> Floats { get; private set; } = [];

    /// <summary>Vectors and colours alike.</summary>
    [Stored]
    public Dictionary<string, Vector4> Vectors { get; private set; } = [];

    public float GetFloat(string name) => Floats.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => Vectors.GetValueOrDefault(name);

    public Color GetColor(string name) => Color.From(GetVector(name));

    public void SetFloat(string name, float value) => Floats[name] = value;

    public void SetVector(string name, Vector4 value) => Vectors[name] = value;

    public void SetColor(string name, Color value) => Vectors[name] = value.ToVector4();

    public void Clear()
    {
        Floats.Clear();
        Vectors.Clear();
    }
}
