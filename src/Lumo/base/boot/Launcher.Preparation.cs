using System.Collections;
using System.Globalization;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager;

// The second way to start: open the first basics bundle and load the code in it before adding the application.
public sealed partial class Launcher
{
    private const string BundleLoaderClass = "CoreFoundation.Assets.Bundle.BundleLoader";

    private readonly List<Bundle> basicsAssetBundleList = [];
    private BundleVersion? bundleVersion;

    /// <summary>The bundles that the preparation opened; empty unless it has run.</summary>
    public List<Bundle> BasicsAssetBundleList => basicsAssetBundleList;

    /// <summary>A routine that prepares the basics bundle, reporting failure, then adds the application.</summary>
    public IEnumerator LauncherPreparingAsyncWrapper()
    {
        for (var steps = LauncherPreparingAsyncImpl(); steps.MoveNext();)
        {
            if (steps.Current is CoroutineState.Failed)
            {
                RaiseFailed();
            }

            yield return steps.Current;
        }

        AddEntryComponent();
    }

    /// <summary>The basics bundle of that name, if the preparation has opened it and it is still open.</summary>
    internal Bundle? FindBasics(string name) => basicsAssetBundleList.Find(bundle =>
        bundle.IsOpen && (bundle.Name == LocateBasics(name, false) || bundle.Name == LocateBasics(name, true)));

    private static string LocateBasics(string name, bool external) => external
        ? IOHelper.ExternalUrl(name + BundleDatabase.Ext)
        : IOHelper.BuiltinPath(name + BundleDatabase.Ext);

    /// <summary>The request for an entry name#hash#crc; null, after an error, for one that lacks any of them.</summary>
    private static BundleWebRequest? RequestBasics(string entry, bool external)
    {
        if (entry.Split('#', StringSplitOptions.RemoveEmptyEntries) is not [var name, var hash, var crcText, ..]
            || !uint.TryParse(crcText, CultureInfo.InvariantCulture, out var crc))
        {
            Log.ErrorFormat("The basics entry <{0}> is not of the form name#hash#crc.", entry);
            return null;
        }

        // The request fails unless both hash and CRC match, so no other bytes are ever loaded as code.
        var request = BundleWebRequest.Cached(LocateBasics(name, external), ContentHash.Parse(hash), crc);
        request.Timeout = TimeSpan.FromSeconds(60);
        return request;
    }

    private IEnumerator LauncherPreparingAsyncImpl()
    {
        for (var steps = PrepareAssetManager(); steps.MoveNext() && steps.Current is not CoroutineState.Skipped;)
        {
            yield return steps.Current;
        }
    }

    private IEnumerator PrepareAssetManager()
    {
        if (Platform.LoaderClass != BundleLoaderClass)
        {
            yield return null;
            yield break;
        }

        bundleVersion = new BundleVersion();
        for (var steps = bundleVersion.Load(BundleDatabase.VersionPath); steps.MoveNext();)
        {
            yield return steps.Current;
        }

        basicsAssetBundleList.Clear();
        foreach (var entry in bundleVersion.BasicsLoadList)
        {
            using var request = RequestBasics(entry, bundleVersion.External);
            if (request is null)
            {
                continue;
            }

            yield return request.Send();
            if (request.Bundle is { } bundle)
            {
                basicsAssetBundleList.Add(bundle);
                BundledCode.Load(bundle);
                ReflectHelper.RefreshTypes();
                break;
            }
        }

        yield return null;
    }
}
