/*
 * Builds small content folders into bundles and checks the output, the catalogue, the reported
 * faults and the start from a boot scene. Each test gets its own `content`, in which a scene uses
 * a template and the template uses a picture, so one chain covers direct and indirect needs. Tests
 * add or delete source files, build, and then look into the output through `Built` or compare it
 * as a whole through `Listing`.
 */
using LauncherManager.Assets.Bundle;

namespace Lumo.Tests.Packing;

public sealed class ContentBuildTests : IDisposable
{
    private const string Hero = """
        { "components": [{ "$type": "SpriteRenderer", "sprite": "Art/Logo.png" }] }
        """;

    private const string HeroScene = """{ "objects": [{ "template": "Things/Hero.template" }] }""";

    private readonly TestContent content = new TestContent()
        .CopyShipped("Art/Logo.png")
        .Write("Art/Logo.png.json", """{ "pixelsPerUnit": 7 }""")
        .Write("Things/Hero.template", Hero)
        .Write("Scenes/Level.scene", HeroScene);

    public void Dispose() => content.Dispose();

    [Fact]
    public void The_games_own_content_is_accepted_and_gives_the_same_bytes_each_time()
    {
        // Two separate folders are built from the same source, so a path or a time that leaked
        // into the output would show as a difference.
        using var one = new TestContent().CopyShipped();
        using var other = new TestContent().CopyShipped();

        one.Build();
        other.Build();

        Assert.Equal(Listing(one), Listing(other));
    }

    [Fact]
    public void A_build_does_nothing_until_the_source_or_the_output_changes_and_removes_stale_bundles()
    {
        Assert.True(content.Build());
        Assert.False(content.Build());

        // A missing output file is enough to cause a new build, though no source has changed.
        File.Delete(Built("art.bundle"));
        Assert.True(content.Build());
        Assert.True(File.Exists(Built("art.bundle")));

        File.Delete(Path.Combine(content.SourceFolder, "Scenes/Level.scene"));
        Assert.True(content.Build());
        Assert.False(File.Exists(Built("scenes/level.scene.bundle")));
    }

    [Fact]
    public void The_catalogue_lists_what_an_asset_needs_through_others_too()
    {
        content.Start();

        var catalogue = (BundleDatabase)Bundle.OpenFile(Built("database.bundle"))!.LoadAsset("database")!;
        // The catalogue is prepared, initialised and made the current instance before it is asked
        // for anything.
        catalogue.Prepare();
        catalogue.Initialize();
        BundleDatabase.DatabaseInstance = catalogue;

        // The scene names only the template; the picture comes in through it. The lookup also
        // finds the path in lower case.
        Assert.Equal(
            ["Art/Logo.png", "Things/Hero.template"],
            catalogue.GetAssetInfoByAssetPath("scenes/level.scene")!.Dependencies.Select(need => need.AssetPath));
        Assert.Null(catalogue.GetAssetInfoByAssetPath("Art/Logo.png.json"));
    }

    [Fact]
    public void One_run_names_every_offending_file_and_leaves_the_output_alone()
    {
        (string Path, string Text, string Fault)[] cases =
        [
            ("Bad/Broken.template", "{ nonsense", "malformed JSON"),
            ("Bad/Case.template", Hero.Replace("Art/", "art/"), "is spelt \"Art/Logo.png\""),
            ("Bad/Component.template", Hero.Replace("SpriteRenderer", "Nothing"), "unknown type"),
            ("Bad/Field.template", Hero.Replace("\"sprite\"", "\"spirte\""), "no stored field"),
            ("Bad/Level.scene", HeroScene.Replace("Hero", "Nobody"), "no GameObject at"),
            ("Bad/Loop.template", """{ "template": "Bad/Loop.template" }""", "refers back"),
            ("Bad/Lost.png.json", "{}", "no image"),
            ("Bad/b@.txt", "", "same id as \"Bad/a_.txt\""),
            ("Bad/table.json", "[1,", "malformed JSON"),
            ("Database/a.txt", "", "is reserved"),
            ("Scenes/Level.scene", HeroScene, "\"Bad/Level.scene\" has the same one"),
            ("bundles.json", """{ "bundles": [{ "paths": ["Nowhere"] }] }""", "no content under"),
            ("settings.json", """{ "scrambleKey": 300 }""", "scrambleKey"),
        ];
        // A good build comes first, so there is output that the failed one could spoil.
        content.Build();
        var before = Listing(content);
        // Neither file may be named as an offender: the first only supplies the id that
        // \"Bad/b@.txt\" clashes with, and the second merely uses a broken template.
        content.Write("Bad/a_.txt", "").Write("Fine/UsesBroken.template", """{ "template": "Bad/Broken.template" }""");
        Array.ForEach(cases, one => content.Write(one.Path, one.Text));

        var faults = Assert.Throws<ContentException>(() => content.Build()).Faults;

        // A fault starts with its path and a colon, so the part before the first colon is the
        // file.
        Assert.Equal(cases.Select(one => one.Path), faults.Select(fault => fault.Split(':')[0]));
        Assert.All(cases.Zip(faults), pair => Assert.Contains(pair.First.Fault, pair.Second));
        Assert.Equal(before, Listing(content));
    }

    [Fact]
    public void The_boot_scene_brings_its_assets_and_shares_them_with_their_own_bundles()
    {
        var host = content.Write("Boot.scene", HeroScene).Start();

        var sprite = GameObject.Find("Hero")!.GetComponent<SpriteRenderer>()!.Sprite!;

        // The 7 comes from the settings file beside the picture.
        Assert.Equal(7, sprite.PixelsPerUnit);
        // The boot scene and the picture's own bundle must give the very same object, not two
        // equal ones.
        Assert.Same(sprite, Bundle.OpenFile(Built("art.bundle"))!.LoadAsset("Art/Logo.png", typeof(Sprite)));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Without_a_boot_bundle_the_application_fails_and_names_the_file()
    {
        content.Start();

        // The content has no Boot.scene here, unlike in the test above.
        Assert.False(BootBundle.Start());
        Assert.Contains(BootBundle.FileName, Application.FailureReason);
    }

    /// <summary>
    /// Relative paths let different folders be compared, and sorting is needed because the file
    /// system promises no order. A file that is added, removed, renamed or altered changes the
    /// result.
    /// </summary>
    private static string[] Listing(TestContent content) =>
    [
        .. Directory.GetFiles(content.BuiltFolder, "*", SearchOption.AllDirectories).Order().Select(
            file => $"{Path.GetRelativePath(content.BuiltFolder, file)} {ContentHash.Of(File.ReadAllBytes(file))}"),
    ];

    private string Built(string path) => Path.Combine(content.BuiltFolder, path);
}
