/*
 * Checks how event and object agents turn a stored type name into a handler or finder, and what
 * they fall back on when that fails. An event agent without a usable handler runs its setters, and
 * an object agent without a usable finder returns its assigned object. With, Constant, Database
 * and Logged come from the base class. The nested public types serve as handlers and as the base
 * of a finder, and Load builds assemblies at run time for the case where a finder's base class
 * arrives late.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Loader;
using LauncherManager.Helpers;
using LauncherManager.UData;
using LauncherManager.Variables;

namespace Lumo.Tests.DataLayer;

public sealed class AgentTests : DataLayerTest
{
    /// <summary>
    /// Two dispatches give 2 on whichever side is used, and a disabled agent uses neither. The rows
    /// that fall back to the setter are a missing name, a type that is no handler, an interface, a
    /// constructor that needs an argument and one that throws.
    /// </summary>
    [Theory]
    [InlineData(typeof(Counter), true, 2, 0)]
    [InlineData(typeof(Counter), false, 0, 0)]
    [InlineData(null, true, 0, 2)]
    [InlineData(typeof(string), true, 0, 2)]
    [InlineData(typeof(IUEventAgentHandler), true, 0, 2)]
    [InlineData(typeof(NeedsArgument), true, 0, 2)]
    [InlineData(typeof(Throwing), true, 0, 2)]
    public void An_enabled_agent_runs_its_handler_or_else_its_setters(Type? handler, bool enable, int handled, int set)
    {
        var (setter, setterRuns, count) = (new NSetter(), 0, Constant(0));
        setter.AddListener(() => setterRuns++);
        var agent = With(
            new UEventAgent(null, [count]),
            ("enable", enable), ("handlerName", handler?.FullName ?? "Gone.Type"), ("nSetter", setter));

        agent.Dispatch();
        agent.Dispatch();

        Assert.Equal((handled, set), (count.IntValue, setterRuns));
    }

    /// <summary>
    /// The last row does yield a finder, and its empty result counts: the agent returns null and
    /// does not fall back on the assigned object.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("Gone.Type", true)]
    [InlineData("LauncherManager.UData.UOAGenericFinder", true)]
    [InlineData("LauncherManager.UData.UOANVariableFinder", false)]
    public void The_assigned_object_counts_only_without_a_finder(string finderName, bool assigned)
    {
        var thing = new GameObject("thing");

        var agent = With(new UObjectAgent(thing), ("finderName", finderName));

        Assert.Equal(assigned ? thing : null, agent.Object);
    }

    [Fact]
    public void A_finder_name_without_a_type_is_looked_up_once_until_the_registry_is_refreshed()
    {
        // Bundled code whose finder derives from a class in an assembly that arrives later: each lookup of the
        // finder's name asks for that assembly, and finds no type while it is missing.
        var (requests, arrived) = (0, false);
        var baseAssembly = Load(new AssemblyLoadContext("finder bases"), "BundledFinderBase", "Bundled.FinderBase",
            typeof(FindingNothing));
        var code = new AssemblyLoadContext("bundled code");
        // The base assembly lives in a load context of its own, so this context cannot find it
        // alone and has to ask here, which makes the attempts countable.
        code.Resolving += (_, name) =>
        {
            requests += name.Name == "BundledFinderBase" ? 1 : 0;
            return arrived ? baseAssembly : null;
        };
        Load(code, "BundledFinder", "Bundled.Finder", baseAssembly.GetType("Bundled.FinderBase")!);
        ReflectHelper.RefreshTypes();
        var thing = new GameObject("thing");
        var agent = With(new UObjectAgent(thing), ("finderName", "Bundled.Finder"));

        for (var i = 0; i < 100; i++)
        {
            Assert.Same(thing, agent.Object);
        }

        // The failed lookup is remembered, so a hundred reads cost one request.
        Assert.Equal(1, requests);

        // The assembly's arrival alone changes nothing, as the remembered miss holds until the
        // types are refreshed. Then the finder exists, and since it inherits a Find that returns
        // null, the assigned object no longer counts.
        arrived = true;
        Assert.Same(thing, agent.Object);

        ReflectHelper.RefreshTypes();
        Assert.Null(agent.Object);
        Assert.Equal("Bundled.Finder", agent.Finder?.GetType().FullName);
    }

    [Fact]
    public void A_found_child_is_kept_until_it_is_destroyed_or_the_agent_is_refreshed()
    {
        var root = new GameObject("root").Transform;
        var children = Enumerable.Range(0, 3).Select(_ => new GameObject("child").Transform).ToList();
        children.ForEach(child => child.SetParent(root, false));
        var agent = new UObjectAgent(new UOAChildFinder(), [Constant(root), Constant("child")]);
        Assert.Same(children[0], agent.To<Transform>());

        // The destroyed child is dropped without a refresh, and the search gives the next child of
        // that name.
        EngineObject.DestroyNow(children[0].GameObject);
        Assert.Same(children[1], agent.Object);

        // The name is only looked at during a search, so the renamed child is kept until Refresh
        // forces a new one, which skips it.
        children[1].GameObject.Name = "renamed";
        Assert.Same(children[1], agent.Object);
        agent.Refresh();
        Assert.Same(children[2], agent.Object);
        // The agent holds a Transform, and asking for a GameObject does not lead from it to its
        // owner.
        Assert.Null(agent.To<GameObject>());
    }

    [Fact]
    public void A_child_finder_searches_the_scene_without_a_transform_and_needs_two_parameters()
    {
        var thing = new GameObject("thing");

        // The first parameter is no Transform, so the whole scene is searched for the name.
        Assert.Same(thing, new UOAChildFinder().Find([Constant(Database), Constant("thing")]));
        Assert.Null(new UOAChildFinder().Find([Constant("thing")]));
        Assert.Equal(["UOAChildFinder request 2 parameter."], Logged);
    }

    /// <summary>
    /// Builds an assembly with one empty public class derived from the parent and loads it into the
    /// given context. The image is rewound first because saving leaves the stream at its end.
    /// </summary>
    private static Assembly Load(AssemblyLoadContext context, string assemblyName, string typeName, Type parent)
    {
        var builder = new PersistedAssemblyBuilder(new AssemblyName(assemblyName), typeof(object).Assembly);
        builder.DefineDynamicModule(assemblyName).DefineType(typeName, TypeAttributes.Public, parent).CreateType();
        using var image = new MemoryStream();
        builder.Save(image);
        image.Position = 0;
        return context.LoadFromStream(image);
    }

    public class FindingNothing : IUObjectAgentFinder
    {
        public void Refresh()
        {
        }

        public EngineObject? Find(NValue[]? parameters) => null;
    }

    public class Counter : IUEventAgentHandler
    {
        public void Execute(NValue[]? parameters) => parameters![0].IntValue++;
    }

    /// <summary>
    /// Like Throwing, it derives from Counter and would raise the count if it ever ran, so a count
    /// of 0 shows that it could not be created.
    /// </summary>
    public sealed class NeedsArgument(int argument) : Counter
    {
        public int Argument => argument;
    }

    public sealed class Throwing : Counter
    {
        public Throwing() => throw new InvalidOperationException();
    }
}
