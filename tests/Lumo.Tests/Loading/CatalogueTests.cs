/*
 * Checks the two things the loader reads first, the version file and the bundle catalogue, on
 * hand-made data without building content. The version tests write files and run the load as a
 * coroutine; the catalogue tests fill a BundleDatabase and take it through Prepare and Initialize.
 * Some faults are only logged and the faulty part left out, while unsafe names and clashing ids
 * throw.
 */
using CoreFoundation.Assets.Bundle;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;

namespace Lumo.Tests.Loading;

public sealed class CatalogueTests : LoadingTest
{
    [Theory]
    [InlineData("1.0.0", null, "1.0.0 0 False ", null)]
    [InlineData("\uFEFF1.0.0\r\n\r\na#1#2\r\n", null, "1.0.0 0 False a#1#2", null)]
    [InlineData("1.0.0\na#1#2", "1.0.1.2\nb#3#4", "1.0.1 2 True b#3#4", null)]
    [InlineData("1.2.0", "1.1.9", "1.1.9 0 True ", null)]
    [InlineData("1.0.0", "1.0.0.5", "1.0.0 0 False ", null)]
    [InlineData("0.0.0", "1.0.0", "0.0.0 0 False ", null)]
    [InlineData("1.0.0", "2.0", "1.0.0 0 False ", "Failed to parse version content: 2.0")]
    [InlineData("1.0.0", "2.0.0.x", "1.0.0 0 False ", "Failed to parse package index: x")]
    [InlineData("1.0.0", "1.0.65536", "1.0.0 0 False ", "The version number parsing failed: 1.0.65536")]
    [InlineData("1.0.0", "2.0.0\n../a#1#2\nb#3#4", "2.0.0 0 True b#3#4", "The basics entry <../a#1#2>")]
    public void The_external_version_file_is_in_force_when_it_is_sound_and_differs(
        string builtin, string? external, string inForce, string? problem)
    {
        File.WriteAllText(IOHelper.BuiltinPath("version.txt"), builtin);
        if (external is not null)
        {
            File.WriteAllText(IOHelper.ExternalPath("version.txt"), external);
        }

        var file = new BundleVersion();

        Assert.True(RunSteps(() => file.Load("version.txt")));
        // Without basics entries the joined list is empty, so those expectations end in a space.
        Assert.Equal(
            inForce, $"{file.Version} {file.PackageMask} {file.External} {string.Concat(file.BasicsLoadList)}");
        AssertProblems(problem is null ? [] : [problem]);
    }

    /// <summary>
    /// The rows cover parent steps with either slash, a rooted path, a drive prefix, and
    /// percent-encoded dots that would become a parent step once decoded in a URL.
    /// </summary>
    [Theory]
    [InlineData("../saves")]
    [InlineData("a/../../saves")]
    [InlineData("a\\..\\..\\saves")]
    [InlineData("/etc/saves")]
    [InlineData("c:saves")]
    [InlineData("%2e%2e/saves")]
    public void A_bundle_name_cannot_lead_out_of_the_content_folder(string name)
    {
        var record = new BundleInfo { Name = name };

        Assert.Throws<InvalidDataException>(new BundleDatabase { BundleInfos = [record] }.Prepare);
        // A download can be made from a record directly, so the name is checked there as well and
        // not just in Prepare.
        Assert.Throws<ArgumentException>(() => new BundleDownloadInfo(record));
    }

    [Fact]
    public void Faulty_records_are_reported_and_the_rest_stays_usable()
    {
        var id = IOHelper.PathHashCode("a");
        // ProcessorIndex counts from 0 and faulty entries keep their place: 2 is the shader
        // processor although the two before it fail, and 3 lies past the end. Both bundles claim
        // the same asset, and the first keeps it.
        var catalogue = Initialize(new()
        {
            Processors = ["No.Such", typeof(Explosive).FullName!, typeof(BundleShaderProcessor).FullName!],
            BundleInfos =
            [
                new() { Name = "first", OriginalNameHash = 1, ProcessorIndex = 2, AssetIds = [id] },
                new() { Name = "second", OriginalNameHash = 2, ProcessorIndex = 3, AssetIds = [id] },
            ],
            AssetInfos = [new("a", [7])],
        });

        Assert.IsType<BundleShaderProcessor>(catalogue.GetBundleInfoByAssetId(id)!.Processor);
        // The unknown dependency 7 is taken out, and "A" finds the asset stored as "a".
        Assert.Empty(catalogue.GetAssetInfoByAssetPath("A")!.Dependencies);
        AssertProblems(
            "The processor class cannot be found: No.Such",
            "The processor class cannot be created: ",
            "The processor data error: second",
            $"The asset[{id}] already exist: second",
            "Asset a can not find dependency: 7");
    }

    [Fact]
    public void A_processor_without_a_default_constructor_is_reported_and_left_out()
    {
        var catalogue = Initialize(new() { Processors = [typeof(Renamer).FullName!] });

        // The entry stays as null instead of vanishing, so the indexes of later processors do not
        // shift.
        Assert.Null(Assert.Single(catalogue.IProcessors));
        AssertProblems("The processor class cannot be created: ");
    }

    [Fact]
    public void Two_records_with_one_id_make_the_catalogue_unusable()
    {
        BundleDatabase bundles = new() { BundleInfos = [new() { Name = "a", AssetIds = [5] }, new() { Name = "A" }] };
        // An asset's id comes from its path with case and kind of slash ignored, so these two are
        // the same asset.
        BundleDatabase assets = new() { AssetInfos = [new("a/b", []), new("A\\b", [])] };

        Assert.Equal("<a> and <A> with the same id : <5>", FailureOf(bundles));
        Assert.Equal("<a/b> and <A\\b> with the same id", FailureOf(assets));

        static string FailureOf(BundleDatabase catalogue) =>
            Assert.Throws<InvalidDataException>(() => Initialize(catalogue)).Message;
    }

    /// <summary>
    /// An empty path gives the last package path plus the asset's name, with backslashes turned
    /// round. Only a lower-case "assets/" counts as a full path; "Assets/b" is put under the
    /// package path like any other.
    /// </summary>
    [Theory]
    [InlineData("", "last/root/a")]
    [InlineData("assets/b", "assets/b")]
    [InlineData("Assets/b", "last/root/Assets/b")]
    public void An_asset_lies_under_the_last_package_path_unless_it_says_otherwise(string stored, string expected)
    {
        var catalogue =
            Initialize(new() { PackagePaths = ["first", "last\\root"], AssetInfos = [new("a", [], stored)] });

        Assert.Equal(expected, catalogue.AssetInfos[0].AssetPathInBundle);
    }

    private static BundleDatabase Initialize(BundleDatabase catalogue)
    {
        // Prepare has to run before Initialize. The shared instance is set only after both, so a
        // catalogue that throws does not replace the previous one.
        catalogue.Prepare();
        catalogue.Initialize();
        return BundleDatabase.DatabaseInstance = catalogue;
    }

    public sealed class Explosive
    {
        /// <summary>
        /// The class is no IBundleProcessor either, so a catalogue has no use for an instance of
        /// it.
        /// </summary>
        public Explosive() => throw new InvalidOperationException("A catalogue ran a constructor.");
    }

    /// <summary>
    /// The primary constructor takes a parameter, which leaves the class without a default one.
    /// </summary>
    public sealed class Renamer(string newName) : IBundleProcessor
    {
        public void ProcessBundle(Bundle bundle)
        {
        }

        public EngineObject ProcessAsset(string name, EngineObject asset)
        {
            asset.Name = newName;
            return asset;
        }
    }
}
