/*
 * Checks the launcher's preparation step, which reads version.txt, chooses a bundle and loads the
 * code in it. The tests write bundles with freshly built assemblies into the built-in folder, next
 * to a version file that describes them rightly or wrongly. Prepare then runs the step on a
 * launcher, and the classes that can be found afterwards tell which bundle was loaded. An Entry
 * component on the launcher shows that the preparation went through.
 */
using System.Reflection;
using System.Reflection.Emit;
using LauncherManager;
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

public sealed class BundlePreparationTests : BaseLibraryTest
{
    private const string BundleLoader = "CoreFoundation.Assets.Bundle.BundleLoader";

    [Fact]
    public void Code_is_loaded_from_the_first_basics_bundle_that_matches_its_entry_and_from_no_other()
    {
        string[] names = ["WrongHash", "WrongCrc", "NoCrc", "Sound", "Later"];
        var checks = Array.ConvertAll(names, ShipBundleWithCode);
        // The first four entries fail for one reason each: no file, the hash of another bundle, a
        // CRC of 0, no CRC at all. Sound is the first to match, so Later is not loaded although
        // its entry is correct.
        WriteVersionFile(
            $"Missing#{checks[0].Hash}#{checks[0].Crc}",
            $"WrongHash#{checks[1].Hash}#{checks[0].Crc}",
            $"WrongCrc#{checks[1].Hash}#0",
            $"NoCrc#{checks[2].Hash}",
            $"Sound#{checks[3].Hash}#{checks[3].Crc}",
            $"Later#{checks[4].Hash}#{checks[4].Crc}");

        var launcher = Prepare(BundleLoader);

        Assert.Equal(["Sound"], names.Where(name => ReflectHelper.GetType($"Shipped.{name}") is not null));
        Assert.EndsWith("Sound.bundle", Assert.Single(launcher.BasicsAssetBundleList).Name);
        // Comes from notes.txt, which is tried as an assembly too and must not stop the code
        // beside it.
        Assert.Contains("Bad IL format.", Logged);
        Assert.DoesNotContain(Logged, line => line.StartsWith("Failed to parse", StringComparison.Ordinal));
        Assert.NotNull(launcher.GameObject.GetComponent<Entry>());
    }

    [Theory]
    [InlineData(BundleLoader, true)]
    [InlineData("Another.Loader", false)]
    public void A_missing_version_file_fails_the_preparation_of_the_bundle_loader_only(string loaderClass, bool fails)
    {
        Launcher? failed = null;
        Launcher.Failed += launcher => failed = launcher;

        var launcher = Prepare(loaderClass);

        Assert.Equal(fails ? launcher : null, failed);
        Assert.Equal(fails, launcher.GameObject.GetComponent<Entry>() is null);
    }

    private static void WriteVersionFile(params string[] basics) =>
        File.WriteAllLines(IOHelper.BuiltinPath("version.txt"), ["1.0.0", .. basics]);

    /// <summary>Ships a bundle with an assembly that has a class of that name, and a text that is no code.</summary>
    private static BundleCheck ShipBundleWithCode(string name)
    {
        // A persisted assembly is only written out, not loaded, so its class can be found later
        // only if the launcher has loaded it.
        var assembly = new PersistedAssemblyBuilder(new AssemblyName($"Shipped{name}"), typeof(object).Assembly);
        assembly.DefineDynamicModule(name).DefineType($"Shipped.{name}", TypeAttributes.Public).CreateType();
        using var image = new MemoryStream();
        assembly.Save(image);

        var bundle = BundleArchive.Pack([new("code.bytes", image.ToArray()), new("notes.txt", [.. "no code"u8])]);
        File.WriteAllBytes(IOHelper.BuiltinPath($"{name}.bundle"), bundle);
        return BundleCheck.Of(bundle);
    }

    private Launcher Prepare(string loaderClass)
    {
        var launcher = Launch(("defaultSetting", With(new PlatformSetting(), ("loaderClass", loaderClass))));
        Host.Step();
        // The first frame already adds an Entry; if it stayed, the tests could not tell whether
        // the preparation added one.
        EngineObject.DestroyNow(launcher.GameObject.GetComponent<Entry>());

        Launcher.StartCoroutineE(launcher.LauncherPreparingAsyncWrapper());
        Host.Step(30);
        return launcher;
    }
}
