/*
 * Packs planned bundles into archives and records the hash, CRC and asset ids of each in a
 * catalogue. Pack follows the planned order of the bundles, which carries over to the records, the
 * version lines and the lists of ids. ContentBuild calls it only once no file has a fault, and
 * then adds the settings file and the boot scene's archive, which Archive makes as well.
 */
using System.Text;
using CoreFoundation.Assets.Bundle;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;

namespace Lumo.ContentBuilder;

/// <summary>Turns checked content into the files of a built folder.</summary>
internal static class Packer
{
    /// <summary>The bundles, their catalogue, the version file and the two lists of bundles, by path.</summary>
    public static Dictionary<string, byte[]> Pack(List<PlannedBundle> bundles, string version, byte scrambleKey)
    {
        var output = new Dictionary<string, byte[]>();
        var processors = bundles.Select(bundle => bundle.Rule.Processor).OfType<string>().Distinct().ToArray();
        var records = new List<BundleInfo>();
        var versionLines = new List<string> { version };
        // The archives are made in parallel, but AsOrdered keeps them in the order of the bundles,
        // so Zip pairs each bundle with its own bytes.
        foreach (var (bundle, bytes) in bundles.Zip(bundles.AsParallel().AsOrdered().Select(one => Archive(one.Files))))
        {
            // The hash and CRC are taken before any scrambling, so they describe the plain archive
            // and not the bytes written for FromStream.
            var record = RecordOf(bundle, BundleCheck.Of(bytes), processors);
            records.Add(record);
            output[bundle.OutputPath] =
                record.LoadMethod == BundleLoadMethod.FromStream ? BundleScramble.Apply(bytes, scrambleKey) : bytes;
            if (bundle.Rule.Basics)
            {
                versionLines.Add($"{record.Name}#{record.Version}#{record.CRC}");
            }
        }

        var catalogue = new BundleDatabase
        {
            PackagePaths = [""],
            Processors = processors,
            Basics = IdsWhere(rule => rule.Basics),
            Preloads = IdsWhere(rule => rule.Preload),
            BundleInfos = [.. records],
            AssetInfos =
            [
                .. from bundle in bundles
                   from file in bundle.Files
                   select new AssetInfo(file.BuiltPath, IdsOf(file.AllNeeds())),
            ],
        };
        output[BundleDatabase.DatabasePath] = BundleArchive.Pack(
            [new(BundleDatabase.DatabaseName + ".asset", StoredJson.Write<ScriptableAsset>(catalogue))]);
        output[BundleDatabase.VersionPath] = Lines(versionLines);
        output["hasBundleList"] = Lines(IdsWhere(rule => !rule.Remote));
        output[BundleBGDownLoad.PriorityListName] = Lines(IdsWhere(rule => rule.DownloadFirst));
        return output;

        int[] IdsWhere(Func<BundleRule, bool> test) => [.. bundles.Where(one => test(one.Rule)).Select(one => one.Id)];
    }

    /// <summary>
    /// Settings come straight after the file they describe, and OfType drops the null of a file
    /// without any.
    /// </summary>
    public static byte[] Archive(IEnumerable<ContentFile> files) => BundleArchive.Pack(
        from file in files
        from part in new[] { file, file.Settings }.OfType<ContentFile>()
        select KeyValuePair.Create(part.BuiltPath, part.Bytes));

    /// <summary>
    /// A bundle without a processor gets index -1, since OfType kept null out of the array.
    /// </summary>
    private static BundleInfo RecordOf(PlannedBundle bundle, BundleCheck check, string[] processors) => new()
    {
        Name = bundle.Name,
        OriginalNameHash = bundle.Id,
        Version = check.Hash!.Value,
        CRC = check.Crc!.Value,
        Persistent = bundle.Rule.Persistent,
        LoadMethod = bundle.Rule.LoadMethod,
        ProcessorIndex = (sbyte)Array.IndexOf(processors, bundle.Rule.Processor),
        AssetIds = IdsOf(bundle.Files),
    };

    private static int[] IdsOf(IEnumerable<ContentFile> files) =>
        [.. files.Select(file => IOHelper.PathHashCode(file.BuiltPath))];

    /// <summary>
    /// The last line ends in a line feed too, and no lines give an empty file. The invariant
    /// culture keeps numbers alike on every machine.
    /// </summary>
    private static byte[] Lines<T>(IEnumerable<T> lines) =>
        Encoding.UTF8.GetBytes(string.Concat(lines.Select(line => FormattableString.Invariant($"{line}\n"))));
}
