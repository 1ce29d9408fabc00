namespace Lumo.Engine;

/// <summary>Shaders to compile ahead of time, so that their first use does not hold up a frame.</summary>
public sealed class ShaderVariantCollection : ScriptableAsset
{
    [Stored]
    public Shader?[] Shaders { get; set; } = [];

    public bool IsWarmedUp { get; private set; }

    public void WarmUp()
    {
        foreach (var shader in Shaders.OfType<Shader>())
        {
            EngineLoop.Host?.DrawTarget?.WarmUp(shader);
        }

        IsWarmedUp = true;
    }
}
