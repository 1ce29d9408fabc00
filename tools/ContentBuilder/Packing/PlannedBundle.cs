/*
 * Groups content files into bundles by name and rule, then refuses names that cannot be used or
 * that clash. Refusing only records a fault, so Plan still returns every bundle, and ContentBuild
 * stops before packing.
 */
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;

namespace Lumo.ContentBuilder;

/// <summary>A bundle and the files that go into it.</summary>
internal sealed record PlannedBundle(string Name, BundleRule Rule, IReadOnlyList<ContentFile> Files)
{
    private const string TopFolderName = "root";

    public int Id => IOHelper.PathHashCode(Name);

    /// <summary>Where it lies in the built folder.</summary>
    public string OutputPath => (Rule.Remote ? ContentBuild.RemoteFolder + "/" : "") + Name + BundleDatabase.Ext;

    /// <summary>Sorts the files into bundles, in the order of the rules and then of their names.</summary>
    public static List<PlannedBundle> Plan(IEnumerable<ContentFile> files, BundleRules rules)
    {
        // Rules are compared by reference, so two rules sharing a name make two bundles, and
        // CheckNames refuses the second. IndexOf gives -1 for the default rule, which as a uint is
        // 4294967295, so those bundles come last.
        var bundles = files
            .Select(file => (File: file, Rule: rules.RuleOf(file.Path)))
            .GroupBy(entry => (Name: NameOf(entry.File, entry.Rule), entry.Rule), entry => entry.File)
            .Select(group => new PlannedBundle(group.Key.Name, group.Key.Rule, [.. group]))
            .OrderBy(bundle => (uint)Array.IndexOf(rules.Bundles, bundle.Rule))
            .ThenBy(bundle => bundle.Name, StringComparer.Ordinal)
            .ToList();
        CheckNames(bundles);
        return bundles;
    }

    private static string NameOf(ContentFile file, BundleRule rule)
    {
        // Without a name in the rule, "UI/Main/a.png" goes to "ui/main"; "a.png" has no slash, so
        // LastIndexOf gives -1 and it goes to "root".
        var folder = file.Path.LastIndexOf('/') is var slash and > 0 ? file.Path[..slash] : TopFolderName;
        return file.IsScene ? file.Path.ToLowerInvariant() : rule.Name ?? folder.ToLowerInvariant();
    }

    private static void CheckNames(List<PlannedBundle> bundles)
    {
        var byId = new Dictionary<int, PlannedBundle>();
        foreach (var bundle in bundles)
        {
            // An id is added only after the first two tests pass, so a name refused by them cannot
            // clash with a later one.
            var problem =
                !BundleInfo.IsSafeName(bundle.Name) || bundle.Name.Contains('#') ? "is not a plain relative path"
                : bundle.Name.Equals(BundleDatabase.DatabaseName, StringComparison.OrdinalIgnoreCase) ? "is reserved"
                : !byId.TryAdd(bundle.Id, bundle) ? $"has the same id as that of \"{byId[bundle.Id].Files[0].Path}\""
                : null;
            if (problem is not null)
            {
                bundle.Files[0].Refuse(
                    $"its bundle's name \"{bundle.Name}\" {problem}; set another \"name\" in {BundleRules.FileName}");
            }
        }
    }
}
