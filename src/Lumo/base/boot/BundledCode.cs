using System.Reflection;
using LauncherManager.LLog;

namespace LauncherManager;

internal static class BundledCode
{
    /// <summary>Loads each text asset of a bundle as a code assembly. The caller vouches for the bundle.</summary>
    public static void Load(Bundle bundle)
    {
        foreach (var image in bundle.LoadAllAssets<TextAsset>().Where(text => text.Bytes.Length > 0))
        {
            try
            {
                if (Assembly.Load(image.Bytes) is null)
                {
                    Log.ErrorFormat("Failed to parse assemblies file: {0}", image.Name);
                }
                else
                {
                    Log.InfoFormat("<color=#7FFFD4>[Bundle]</color> Load Assembly: {0}", image.Name);
                }
            }
            catch (BadImageFormatException exception)
            {
                Log.Error(exception.Message);
            }
        }
    }
}
