using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.LLog;

namespace CoreFoundation.Assets.Bundle;

/// <summary>Caches a bundle's shaders and warms up its variant collections.</summary>
[DisplayName("Shaders Processor")]
public sealed class BundleShaderProcessor : IBundleProcessor
{
    public void ProcessBundle(Lumo.Engine.Bundle bundle)
    {
        // In this order, a shader that is already loaded wins over the bundle's of the same name.
        Shaders.Cache([.. Shader.AllLoaded]);
        Shaders.Cache(bundle.LoadAllAssets<Shader>());
        foreach (var variants in bundle.LoadAllAssets<ShaderVariantCollection>())
        {
            variants.WarmUp();
        }

        Log.Info(BundleLoader.LogTag + " Warm up shader variants.");
    }

    public EngineObject ProcessAsset(string name, EngineObject asset) => asset;
}
