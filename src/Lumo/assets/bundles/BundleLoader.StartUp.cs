/*
 * Carries the loader from nothing to a catalogue in force with its preload bundles open. Prepare
 * comes first: it reads the hashes of the shipped bundles and the version, which decides the
 * catalogue that Initialize reads. Initialize then creates the strategy, loads and publishes the
 * catalogue, starts the background downloader and opens the preloads. Inner routines are stepped
 * by hand, so that whatever they yield reaches the driver of the outer one. A failure is explained
 * through StartFailure and yielded as CoroutineState.Failed.
 */
using System.Collections;
using System.Globalization;
using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace CoreFoundation.Assets.Bundle;

public sealed partial class BundleLoader
{
    /// <summary>Begins the loader's information lines.</summary>
    internal const string LogTag = "<color=#7FFFD4>[Bundle]</color>";

    // Name hashes of the bundles shipped with the application.
    private static readonly HashSet<int> hasBundleList = [];

    /// <summary>
    /// Locate asks this with a bundle's id: while the background downloader is open, a bundle
    /// outside the list is sought in the external folder, and one in the list in the builtin
    /// folder.
    /// </summary>
    public static bool HasBundleInPackage(int bundleNameHash) => hasBundleList.Contains(bundleNameHash);

    /// <summary>
    /// A missing resource counts as an empty list. Entries are added to those already held, and
    /// only ResetState removes them.
    /// </summary>
    public void ReadHasBundleList()
    {
        var text = BuiltinResources.LoadText("hasBundleList") ?? "";
        // Splitting at both characters copes with either kind of line end: 12, CR, LF, 34 has an
        // empty piece in the middle, which is dropped, and gives 12 and 34.
        foreach (var line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(line, CultureInfo.InvariantCulture, out var nameHash))
            {
                hasBundleList.Add(nameHash);
            }
            else
            {
                Log.WarningFormat("Skipped a line of hasBundleList that is not a number: {0}", line);
            }
        }
    }

    /// <summary>Reads the list of shipped bundles and the version files.</summary>
    public override IEnumerator Prepare()
    {
        Launcher.LauncherStep("BundleLoader Prepare: ");
        ReadHasBundleList();
        Launcher.LauncherStep("BundleLoader ReadHasBundleList: ");

        version = new BundleVersion();
        for (var load = version.Load(BundleDatabase.VersionPath); load.MoveNext();)
        {
            yield return load.Current;
        }

        Log.InfoFormat(
            LogTag + " Local Version: {0} / {1} / {2}",
            version.Version,
            version.PackageMask,
            version.External ? "External" : "Builtin");
        Launcher.LauncherStep("BundleLoader BundleVersion: ");
    }

    /// <summary>Reads the catalogue and opens the bundles that it marks for preloading.</summary>
    public override IEnumerator Initialize()
    {
        strategy = new AutoUnloadStrategy { Loader = this };
        Launcher.LauncherStep("BundleLoader Initialize: ");
        foreach (var step in InitDatabase())
        {
            yield return step;
        }

        Launcher.LauncherStep("InitDatabase end : ");
        // Set up ahead of the preloads, since Locate consults BundleBGDownLoad.IsOpen to choose a
        // bundle's folder.
        bundleBGDownLoad = new BundleBGDownLoad();
        for (var start = bundleBGDownLoad.Initialize(); start.MoveNext();)
        {
            yield return start.Current;
        }

        Launcher.LauncherStep("InitDatabase BundleBGDownLoad : ");
        Launcher.LauncherStep("InitDatabase InitBasics : ");
        foreach (var step in InitPreloads())
        {
            yield return step;
        }

        Launcher.LauncherStep("InitDatabase InitPreloads : ");
    }

    /// <summary>What a player can do about content that start-up cannot read.</summary>
    private string Remedy => version is { External: true }
        ? $"The version file in the player's folder, {IOHelper.ExternalPath(BundleDatabase.VersionPath)}, says "
            + $"{version.Version}, and so the game reads the catalogue there. Remove that file to play the content "
            + "that came with the game."
        : StartFailure.Damaged;

    [StateReset]
    private static void ResetState() => hasBundleList.Clear();

    private IEnumerable InitDatabase()
    {
        // Without a version, as when Prepare has not run, the builtin catalogue is read.
        var url = version is { External: true }
            ? IOHelper.ExternalUrl(BundleDatabase.DatabasePath)
            : IOHelper.BuiltinUrl(BundleDatabase.DatabasePath);
        using var request = BundleWebRequest.Get(url);
        yield return request.Send();

        BundleDatabase? loaded = null;
        if (request.Bundle is { } bundle)
        {
            var load = bundle.LoadAssetAsync(BundleDatabase.DatabaseName, typeof(BundleDatabase));
            yield return load;
            // An asset of another type becomes null here and is reported below like a catalogue
            // that did not load.
            loaded = load.Asset as BundleDatabase;
            bundle.Close();
        }

        if (loaded is null)
        {
            Log.ErrorFormat("Failed to load database: {0}", url);
            var path = version is { External: true }
                ? IOHelper.ExternalPath(BundleDatabase.DatabasePath)
                : IOHelper.BuiltinPath(BundleDatabase.DatabasePath);
            var state = File.Exists(path) ? "cannot be read" : "is missing";
            StartFailure.Explain($"the catalogue of its content, {path}, {state}. {Remedy}");
            yield return CoroutineState.Failed;
            yield break;
        }

        // The catalogue is published only once its indexes are built: if either call throws, the
        // former one stays in force. AssetInfo finds dependencies through DatabaseInstance, so
        // they must not be asked for earlier.
        loaded.Prepare();
        loaded.Initialize();
        BundleDatabase.DatabaseInstance = database = loaded;
        Log.InfoFormat("JXTest " + LogTag + " Total Count: {0}", loaded.BundleInfos.Length);
    }

    private IEnumerable InitPreloads()
    {
        if (database is not { Preloads.Length: > 0 })
        {
            yield break;
        }

        var opening = new List<BundleProxy>();
        // A catalogue that lists 7, 7 and 9 has 7 and 9 requested once each.
        foreach (var id in database.Preloads.Distinct())
        {
            if (database.GetBundleInfoByBundleId(id) is not { } info)
            {
                Log.ErrorFormat("Cannot find this preload asset from the database: {0}", id);
                StartFailure.Explain($"the catalogue of its content names a bundle, {id}, that it does not hold. {Remedy}");
                yield return CoroutineState.Failed;
                yield break;
            }

            // A proxy without a handle has no open to wait for; it is left out of the wait, of the
            // check for failures and of the logged count.
            if (RequestLoadBundle(info) is { Handle: not null } proxy)
            {
                opening.Add(proxy);
            }
        }

        foreach (var wait in WaitForOpens(opening))
        {
            yield return wait;
        }

        // The proxy knows better than the handle, which has no result when a synchronous load took the open over.
        if (opening.Find(proxy => !proxy.IsOpen) is { } failed)
        {
            // One bundle that did not open fails the whole start, and only the first such one is
            // named.
            Log.ErrorFormat("Failed to load preload bundle: {0}", failed.Info.Name);
            StartFailure.Explain($"it could not open {Locate(failed.Info).Path}, which it needs first. {Remedy}");
            yield return CoroutineState.Failed;
            yield break;
        }

        Log.InfoFormat(LogTag + " Preload Count: {0}", opening.Count);
    }
}
