using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation.Assets.Bundle;

/// <summary>Loads the code assemblies that a bundle carries as text assets.</summary>
[DisplayName("Assemblies Processor")]
public sealed class BundleAssembliesProcessor : IBundleProcessor
{
    private const string TimerName = "BundleAssembliesProcessor:ProcessBundle";

    public void ProcessBundle(Lumo.Engine.Bundle bundle)
    {
        // That platform runs no code that was not compiled into the application.
        if (Application.Platform == PlatformId.IOS)
        {
            return;
        }

        TimeProfiler.Begin(TimerName);
        BundledCode.Load(bundle);
        TimeProfiler.End(TimerName);
        ReflectHelper.RefreshTypes();
        Log.Info(BundleLoader.LogTag + " Assemblies processing completed.");
    }

    public EngineObject ProcessAsset(string name, EngineObject asset) => asset;
}
