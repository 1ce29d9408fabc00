/*
 * Checks the lookup of types by full name and the search for subtypes across the loaded
 * assemblies. Both answer from a collected set of types, so an assembly loaded later is unknown
 * until RefreshTypes runs. The small hierarchy at the end of the class gives predictable results,
 * and LoadAssemblyDefining emits assemblies at run time to test refreshing and name clashes.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Loader;
using System.Text;
using LauncherManager;
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

public sealed class TypeRegistryTests : BaseLibraryTest
{
    public interface IShape;

    [Theory]
    [InlineData(typeof(Launcher))]
    [InlineData(typeof(GameObject))]
    [InlineData(typeof(ScalableFloat.SourceType))]
    [InlineData(typeof(List<>))]
    [InlineData(typeof(Vector3))]
    public void Types_are_found_by_their_full_name(Type type)
    {
        Assert.Same(type, ReflectHelper.GetType(type.FullName));
        Assert.Same(type.Assembly, ReflectHelper.GetAssembly(type.FullName));
    }

    /// <summary>
    /// These are near misses: a name without its namespace, stray characters, an array, an
    /// assembly-qualified name and a constructed generic. Each must give null without an exception
    /// or a message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Launcher")]
    [InlineData(" System.Int32")]
    [InlineData("System.Int32+")]
    [InlineData("System.Int32[]")]
    [InlineData("System.Int32\\")]
    [InlineData("LauncherManager.Launcher, Lumo")]
    [InlineData("System.Collections.Generic.List`1[[System.Int32]]")]
    public void Anything_else_is_quietly_not_found(string? name)
    {
        Assert.Null(ReflectHelper.GetType(name));
        Assert.Null(ReflectHelper.Instance(name));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Subtypes_are_found_across_assemblies()
    {
        Assert.Equal([typeof(Shape), typeof(Circle)], ReflectHelper.GetAllSubTypes(typeof(IShape)));
        // With true the base type itself is part of the result. Without it, as with IShape above,
        // only the subtypes are.
        Assert.Equal([typeof(Shape), typeof(Circle)], ReflectHelper.GetAllSubTypes(typeof(Shape), true));
        Assert.Superset(
            new HashSet<Type> { typeof(Camera), typeof(Launcher), typeof(Entry) },
            ReflectHelper.GetAllSubTypes(typeof(Component)).ToHashSet());
        // UTF8Encoding comes from the runtime and OwnEncoding from this assembly, so one search
        // has to cover both.
        Assert.Superset(
            new HashSet<Type> { typeof(UTF8Encoding), typeof(OwnEncoding) },
            ReflectHelper.GetAllSubTypes(typeof(Encoding)).ToHashSet());
    }

    [Fact]
    public void A_refresh_takes_in_new_assemblies_and_the_first_to_define_a_name_keeps_it()
    {
        // Collecting the types before the new assemblies are loaded makes sure that the null below
        // comes from the older set.
        ReflectHelper.RefreshTypes();
        var first = LoadAssemblyDefining("LateFirst", "Late.Twin");
        LoadAssemblyDefining("LateSecond", "Late.Twin");
        Assert.Null(ReflectHelper.GetType("Late.Twin"));

        ReflectHelper.RefreshTypes();

        Assert.Same(first, ReflectHelper.Instance("Late.Twin")!.GetType().Assembly);
        // The second twin is dropped entirely: it is missing from the subtypes as well as from the
        // lookup by name.
        Assert.Same(first, Assert.Single(ReflectHelper.GetAllSubTypes(typeof(Extensible))).Assembly);
    }

    /// <summary>
    /// Emits an assembly with one public subclass of Extensible into memory and loads it into the
    /// default context.
    /// </summary>
    private static Assembly LoadAssemblyDefining(string assemblyName, string typeName)
    {
        var builder = new PersistedAssemblyBuilder(new AssemblyName(assemblyName), typeof(object).Assembly);
        builder.DefineDynamicModule(assemblyName).DefineType(typeName, TypeAttributes.Public, typeof(Extensible))
            .CreateType();
        using var image = new MemoryStream();
        builder.Save(image);
        // Saving leaves the stream at its end, and loading reads from the current position.
        image.Position = 0;
        return AssemblyLoadContext.Default.LoadFromStream(image);
    }

    /// <summary>
    /// An emitted type in another assembly derives from this class, so it must stay public and
    /// unsealed.
    /// </summary>
    public class Extensible;

    private class Shape : IShape;

    private sealed class Circle : Shape;

    private sealed class OwnEncoding : UTF8Encoding;
}
