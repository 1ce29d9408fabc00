/*
 * Checks ObjectMapper, which creates an object from a stored class name and fills its members from
 * a UFullDataSet by key. Reading Instance performs the first mapping; Map runs it again, and for a
 * component class it needs a game object to attach to. Target logs each step in Events, which is
 * how the order of filling and notification is checked.
 */
using LauncherManager;
using LauncherManager.UData;

namespace Lumo.Tests.DataLayer;

public sealed class ObjectMapperTests : DataLayerTest
{
    [Fact]
    public void Stored_fields_and_writable_properties_are_filled_base_first_and_then_everyone_is_told()
    {
        // Derived comes before Basic in the data, so the expected order can only stem from the
        // class hierarchy.
        var mapper = MapperOf(
            typeof(Target).FullName!,
            ("Derived", 2), ("Basic", 1), ("Numbers", new[] { 3 }), ("stored", 4), ("hidden", 5), ("Skipped", 6),
            ("Guarded", 7), ("Mistyped", 8f), ("Season", Season.Winter), ("AnyEnum", Season.Winter));
        // Subscribed before Instance is first read, since that read does the mapping. The handler
        // reads Instance itself, so the object must already be in place when the event is raised.
        mapper.Maped += (_, _) => ((Target)mapper.Instance!).Events.Add("listener");

        var target = (Target)mapper.Instance!;

        Assert.Equal(["basic 1", "derived 2", "mapped", "listener"], target.Events);
        Assert.Equal([3], target.Numbers);
        // Only the private field marked Stored is filled. The plain private field, the
        // NonSerialized one and the property with a private setter keep their values, and the
        // float 8 is not converted for an int field.
        Assert.Equal((4, -1, 0, 0, 0), (target.Stored, target.Hidden, target.Skipped, target.Guarded, target.Mistyped));
        Assert.Equal((Season.Winter, null), (target.Season, target.AnyEnum));
        Assert.Same(target, mapper.Instance);
        // An explicit Map builds a new object, whereas reading Instance again returns the existing
        // one.
        Assert.True(mapper.Map());
        Assert.NotSame(target, mapper.Instance);
    }

    [Fact]
    public void A_component_is_added_once_and_survives_a_failed_mapping()
    {
        var mapper = MapperOf(typeof(Entry).FullName!, ("Number", 3));
        var thing = new GameObject("thing");

        Assert.True(mapper.Map(thing) && mapper.Map(thing));
        // Without a game object the mapping fails and logs, and Instance keeps the component from
        // the earlier calls.
        Assert.False(mapper.Map());

        Assert.Same(thing.GetComponent<Entry>(), mapper.Instance);
        Assert.Equal(3, thing.GetComponent<Entry>()!.Number);
        Assert.Equal(["The gameObject of mappable component is null."], Logged);
    }

    [Theory]
    [InlineData("", "The mappable class name is empty.")]
    [InlineData("Gone.Type", "The mappable class type can not be founded: Gone.Type")]
    public void A_mapper_without_a_class_has_no_instance(string className, string line)
    {
        Assert.Null(MapperOf(className).Instance);
        Assert.Equal([line], Logged);
    }

    /// <summary>
    /// Fills the two stored fields directly. Each entry gets its kind from the runtime type of its
    /// value, so 8f is stored as a float.
    /// </summary>
    internal static ObjectMapper MapperOf(string className, params (string Key, object Value)[] entries)
    {
        var values = new UFullDataSet();
        Array.ForEach(entries, entry => values.SetData(entry.Key, entry.Value));
        return With(new ObjectMapper(), ("className", className), ("dataSet", values));
    }

    public class TargetBase
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Has a setter alone, so being filled leaves a trace in Events and shows the order.
        /// </summary>
        public int Basic { set => Events.Add($"basic {value}"); }
    }

    public sealed class Target : TargetBase, IMappable
    {
        public List<int> Numbers = [];
        public int Mistyped;
        public Season Season;
        public Enum? AnyEnum;
        [NonSerialized] public int Skipped;
        [Stored] private int stored = -1;
        private int hidden = -1;

        public int Derived { set => Events.Add($"derived {value}"); }

        public int Guarded { get; private set; }

        public int Stored => stored;

        public int Hidden => hidden;

        public void OnMaped(UFullDataSet fullDataSet) => Events.Add("mapped");
    }
}
