using System.Text;
using LauncherManager;

namespace Lumo.ContentBuilder;

/// <summary>Turns a content folder into what the game loads. The same input gives the same bytes.</summary>
public static class ContentBuild
{
    /// <summary>The folder, inside a built one, of the bundles that a server hands out.</summary>
    public const string RemoteFolder = "remote";

    /// <summary>Checks and builds the content. It makes engine objects, so no loop may run on another thread.</summary>
    /// <returns>False when the output was up to date already.</returns>
    /// <exception cref="ContentException">With every fault of every file; the output is left as it was.</exception>
    public static bool Run(string sourceFolder, string outputFolder)
    {
        CheckFolders(sourceFolder, outputFolder);
        var content = new ContentSet(sourceFolder);
        var output = new OutputFolder(outputFolder);
        var fingerprint = FingerprintOf(content);
        if (output.IsUpToDate(fingerprint))
        {
            return false;
        }

        output.Replace(Build(content), fingerprint);
        return true;
    }

    private static IContentCheck[] MakeChecks() =>
    [
        new PathCheck(),
        new ImportCheck(),
        new ScriptCheck(),
        new WidgetCheck(),
    ];

    private static Dictionary<string, byte[]> Build(ContentSet content)
    {
        foreach (var check in MakeChecks())
        {
            using var owned = check as IDisposable;
            foreach (var file in content.Assets)
            {
                file.Try(() => check.Check(file, content));
            }
        }

        var settings = new GameSettings();
        var settingsFile = content.Find(GameSettings.FileName);
        settingsFile?.Try(() => settings = StoredJson.Read<GameSettings>(settingsFile.Bytes, settingsFile.Path));

        var rules = BundleRules.Read(content);
        var bootScene = content.Find(BootBundle.ScenePath);
        var bundles = PlannedBundle.Plan(content.Assets.Where(file => file != bootScene), rules);
        if (content.Files.SelectMany(file => file.Faults).Distinct().ToList() is [_, ..] faults)
        {
            throw new ContentException(faults);
        }

        var built = Packer.Pack(bundles, rules.Version, settings.ScrambleKey);
        if (settingsFile is not null)
        {
            built[settingsFile.Path] = settingsFile.Bytes;
        }

        if (bootScene is not null)
        {
            built[BootBundle.FileName] = Packer.Archive([bootScene, .. bootScene.AllNeeds()]);
        }

        return built;
    }

    private static void CheckFolders(string source, string output)
    {
        if (!Directory.Exists(source))
        {
            throw new ContentException(source, "no such folder");
        }

        var way = Path.GetRelativePath(source, output);
        if (!Path.IsPathRooted(way) && way.Split(Path.DirectorySeparatorChar)[0] != "..")
        {
            throw new ContentException(output, "the built content cannot lie inside its source");
        }
    }

    /// <summary>Covers the code as well as the files, since the code decides which types and fields exist.</summary>
    private static string FingerprintOf(ContentSet content)
    {
        var files = content.Files.Select(file => $"{ContentHash.Of(file.Bytes)} {file.Path}");
        var code = TypeCatalog.OwnAssemblies.Select(assembly => $"{assembly.ManifestModule.ModuleVersionId}");
        return ContentHash.Of(Encoding.UTF8.GetBytes(string.Join('\n', files.Concat(code)))).ToString();
    }
}
