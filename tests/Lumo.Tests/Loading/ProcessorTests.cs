/*
 * Checks what a processor does with the content of a preloaded bundle: assemblies are loaded so
 * their types can be found by name, and shaders are put where a search by name finds them. Each
 * test writes its files, then calls Start with the record from Preloaded, and looks at the results
 * directly afterwards.
 */
using System.Reflection;
using System.Reflection.Emit;
using CoreFoundation;
using CoreFoundation.Assets;
using LauncherManager.Helpers;

namespace Lumo.Tests.Loading;

public sealed class ProcessorTests : BundleTest
{
    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "Bad IL format." })]
    public void A_bundles_assemblies_become_known_by_type_name_and_a_bad_one_is_skipped(
        bool isAssembly, string[] problems)
    {
        Write("code/a.bytes", isAssembly ? AssemblyWith("Carried.Fine") : [.. "not an assembly"u8]);
        // The flag is part of the type name, so each run looks for a type of its own, ThingTrue or
        // ThingFalse, and cannot be satisfied by one the other run loaded.
        Write("code/b.bytes", AssemblyWith($"Carried.Thing{isAssembly}"));

        Start(Preloaded("code", "BundleAssembliesProcessor"));

        Assert.Equal(problems, Problems);
        Assert.Equal(isAssembly, Host.Log.Infos.Any(line => line.EndsWith("Load Assembly: a", StringComparison.Ordinal)));
        Assert.NotNull(ReflectHelper.GetType($"Carried.Thing{isAssembly}"));
    }

    [Fact]
    public void A_bundles_shaders_are_cached_until_they_are_destroyed()
    {
        Write("shaders/Glow.glsl", "void main() {}");
        Write("shaders/all.asset", """{ "$type": "ShaderVariantCollection", "shaders": ["shaders/Glow.glsl"] }""");

        Start(Preloaded("shaders", "BundleShaderProcessor"));

        var shader = Shaders.Find("Glow");
        // The path is in lower case though the file is not, and must give the very instance the
        // search by name returned.
        Assert.Same(Load("shaders/glow.glsl", atOnce: true), shader);
        Assert.True(AssetManager.Load<ShaderVariantCollection>("shaders/all.asset")!.IsWarmedUp);
        EngineObject.DestroyNow(shader!);
        Assert.Null(Shaders.Find("Glow"));
        AssertProblems();
    }

    private static string Preloaded(string folder, string processor) =>
        $$"""{ "paths": ["{{folder}}"], "preload": true, "processor": "CoreFoundation.Assets.Bundle.{{processor}}" }""";

    /// <summary>
    /// Builds a one-type assembly in memory. CreateType has to come before Save, which writes only
    /// finished types.
    /// </summary>
    private static byte[] AssemblyWith(string typeName)
    {
        var assembly = new PersistedAssemblyBuilder(new AssemblyName("Carried"), typeof(object).Assembly);
        assembly.DefineDynamicModule("Carried").DefineType(typeName, TypeAttributes.Public).CreateType();
        using var image = new MemoryStream();
        assembly.Save(image);
        return image.ToArray();
    }
}
