using System.Reflection;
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
        foreach (var image in bundle.LoadAllAssets<TextAsset>().Where(text => text.Bytes.Length > 0))
        {
            LoadAssembly(image);
        }

        TimeProfiler.End(TimerName);
        ReflectHelper.RefreshTypes();
        Log.Info(BundleLoader.LogTag + " Assemblies processing completed.");
    }

    public EngineObject ProcessAsset(string name, EngineObject asset) => asset;

    private static void LoadAssembly(TextAsset image)
    {
        try
        {
            Assembly.Load(image.Bytes);
            Log.InfoFormat(BundleLoader.LogTag + " Load Assembly: {0}", image.Name);
        }
        catch (BadImageFormatException exception)
        {
            // The runtime's message cannot say which asset it is about.
            Log.Error(exception.Message);
            Log.ErrorFormat("Failed to parse assemblies file: {0}", image.Name);
        }
    }
}
