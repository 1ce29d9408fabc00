/*
 * Supplies loader tests with a small set of content that is really built: two texts, and a note
 * that refers to one of them. The constructor writes the sources to a temporary folder, Build
 * turns them into bundles and installs a new loader, and Start also runs the start-up. Derived
 * classes may write more sources, but must do so before they build.
 */
using CoreFoundation.Assets;
using CoreFoundation.Assets.Bundle;
using LauncherManager.Helpers;
using Lumo.ContentBuilder;

namespace Lumo.Tests.Loading;

public enum Damage
{
    Missing,
    Truncated,
    Flipped,
}

public sealed class Note : ScriptableAsset
{
    public TextAsset? text;
}

/// <summary>The bundle loader on really built content: the bundle "texts", and "notes", which refers to it.</summary>
public abstract class BundleTest : LoadingTest
{
    private readonly TempFolder source = new();

    protected BundleTest()
    {
        Write("texts/one.txt", "one");
        Write("texts/two.txt", "two");
        // The note names its text by path, and that reference makes the bundle "notes" depend on
        // "texts".
        Write("notes/note.asset", $$"""{ "$type": "{{typeof(Note).FullName}}", "text": "texts/one.txt" }""");
        Write("settings.json", """{ "scrambleKey": 90 }""");
    }

    protected static BundleLoader Loader => (BundleLoader)AssetManager.Loader!;

    public override void Dispose()
    {
        source.Dispose();
        base.Dispose();
    }

    protected static string? Text(EngineObject? asset) => (asset as TextAsset)?.Text;

    protected static bool IsOpen(string bundleName) => Loader.IsBundleOpen(AssetManager.AssetId(bundleName));

    /// <summary>Damages a built file, and returns what repairs it.</summary>
    protected static Action Spoil(string fileName, Damage damage)
    {
        var path = IOHelper.BuiltinPath(fileName);
        var sound = File.ReadAllBytes(path);
        File.Delete(path);
        if (damage != Damage.Missing)
        {
            byte[] spoilt = [.. damage == Damage.Truncated ? sound[..(sound.Length / 2)] : sound];
            // Of 100 bytes, Truncated keeps the first 50 and changes none, since XOR with 0 does
            // nothing; Flipped keeps all and inverts one bit of byte 50. The spread above makes a
            // copy, so the bytes kept for the repair stay intact.
            spoilt[spoilt.Length / 2] ^= (byte)(damage == Damage.Flipped ? 0x10 : 0);
            File.WriteAllBytes(path, spoilt);
        }

        return () => File.WriteAllBytes(path, sound);
    }

    protected void Write(string path, string text) => source.Write(path, text);

    protected void Write(string path, byte[] bytes) => source.Write(path, bytes);

    /// <summary>Builds the content by these rules, and installs a new loader.</summary>
    protected void Build(string rules = "")
    {
        // Several rules are passed as one string with commas between them. Without any, "texts"
        // and "notes" are still built.
        Write("bundles.json", $$"""{ "bundles": [{{rules}}] }""");
        ContentBuild.Run(source.Path, Application.BuiltinFolder);
        AssetManager.SetLoader(new BundleLoader());
    }

    /// <summary>Builds the content and takes the loader through its start-up.</summary>
    protected void Start(string rules = "")
    {
        Build(rules);
        Assert.True(RunSteps(AssetManager.Prepare, AssetManager.Initialize), Host.Log.ToString());
    }

    protected EngineObject? Load(string path, bool atOnce) =>
        atOnce ? AssetManager.Load(path, null) : Await(AssetManager.LoadAsync(path)).Asset;
}
