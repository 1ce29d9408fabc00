using LauncherManager.Assets.Bundle;

namespace Lumo.ContentBuilder;

/// <summary>
/// The optional file bundles.json. Without a rule, each folder is a bundle named by its path in lower case. A scene is
/// always a bundle of its own, named by its path, since the loader keeps and drops a scene's bundle with the scene.
/// </summary>
internal sealed class BundleRules
{
    public const string FileName = "bundles.json";

    /// <summary>major.minor.patch, with an optional package mask as a fourth field.</summary>
    [Stored]
    public string Version { get; set; } = "1.0.0";

    [Stored]
    public BundleRule[] Bundles { get; set; } = [];

    /// <summary>
    /// Reads the rules. When they are refused, the defaults stand in so that other faults are still found.
    /// </summary>
    public static BundleRules Read(ContentSet content)
    {
        var rules = new BundleRules();
        var file = content.Find(FileName);
        file?.Try(() =>
        {
            var read = StoredJson.Read<BundleRules>(file.Bytes, FileName);
            read.Faults(content).ToList().ForEach(file.Refuse);
            rules = file.Faults.Count == 0 ? read : rules;
        });
        return rules;
    }

    /// <summary>The rule that names the file or the closest folder above it.</summary>
    public BundleRule RuleOf(string path) =>
        (from rule in Bundles
         from root in rule.Paths
         where Covers(root, path)
         orderby root.Length descending
         select rule).FirstOrDefault(BundleRule.Default);

    private static bool Covers(string root, string path) =>
        path == root || path.StartsWith(root.TrimEnd('/') + '/', StringComparison.Ordinal);

    private IEnumerable<string> Faults(ContentSet content)
    {
        if (Version?.Split('.') is not { Length: 3 or 4 } fields
            || !fields[..3].All(field => ushort.TryParse(field, out _))
            || !fields[3..].All(field => int.TryParse(field, out _)))
        {
            yield return $"the version \"{Version}\" is not major.minor.patch with numbers up to 65535";
        }

        if (Bundles is null || Bundles.Any(rule => rule?.Paths is not [_, ..] || rule.Paths.Any(string.IsNullOrEmpty)))
        {
            yield return "every rule needs \"paths\" that name files or folders";
            yield break;
        }

        foreach (var rule in Bundles)
        {
            foreach (var root in rule.Paths.Where(root => !content.Assets.Any(file => Covers(root, file.Path))))
            {
                yield return $"there is no content under \"{root}\"";
            }

            if (rule.Processor is { } name && !typeof(IBundleProcessor).IsAssignableFrom(TypeCatalog.Find(name)))
            {
                yield return $"\"{name}\" is not a bundle processor class";
            }
        }
    }
}

/// <summary>How the files under some paths are bundled.</summary>
internal sealed class BundleRule
{
    public static readonly BundleRule Default = new();

    /// <summary>Files and folders, relative to the content folder.</summary>
    [Stored]
    public string[] Paths { get; set; } = [];

    /// <summary>Puts them all in one bundle of this name, instead of one for each folder.</summary>
    [Stored]
    public string? Name { get; set; }

    [Stored]
    public BundleLoadMethod LoadMethod { get; set; } = BundleLoadMethod.FromFile;

    /// <summary>The full name of a processor class.</summary>
    [Stored]
    public string? Processor { get; set; }

    [Stored]
    public bool Persistent { get; set; }

    [Stored]
    public bool Preload { get; set; }

    /// <summary>Listed in the version file, for the launcher to open.</summary>
    [Stored]
    public bool Basics { get; set; }

    /// <summary>Not shipped: written to the folder "remote", which is what a bundle server serves.</summary>
    [Stored]
    public bool Remote { get; set; }

    /// <summary>Downloaded before other remote bundles, in the order of the rules.</summary>
    [Stored]
    public bool DownloadFirst { get; set; }
}
