/*
 * Checks the getters that copy members of a component into value slots, and the setters that push
 * slot values into members or listeners. Records are authored by field name through Getter and
 * Setter, aimed at a Dial whose Calls list records the methods that ran and their order. Binding
 * is by name and type when Invoke runs, and a failed binding logs one line however often Invoke is
 * repeated. Listeners added in code are instead checked when they are added, and refused with an
 * exception.
 */
using LauncherManager;
using LauncherManager.Variables;

namespace Lumo.Tests.DataLayer;

public sealed class BindingTests : DataLayerTest
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so Calls starts empty every time.
    /// </summary>
    private readonly Dial dial = new GameObject("dial").AddComponent<Dial>();

    [Fact]
    public void Getters_store_properties_and_method_results_of_every_sort()
    {
        var linked = Add(1f);
        // The slots line up by index with the getters below. The first is linked, so its result
        // lands in the database variable rather than in its own constant.
        NValue[] slots =
        [
            Link(Constant(0f), linked), Constant(Season.Spring), Constant(Season.Spring), Constant(Quaternion.Identity),
            ObjectSlot(typeof(Transform)), ObjectSlot(typeof(Transform)),
        ];
        // The first entry names both a property and a missing method; the property wins, so
        // nothing is logged. SeasonOf receives the parameter 2 and yields Summer. Turn receives
        // the same 2 although its hasParam is false.
        var getter = With(new NGetter(), ("list", new List<NGetterData>
        {
            Getter(slots[0], "Level", "Missing"), Getter(slots[1], "Season"),
            Getter(slots[2], "", "SeasonOf", hasParam: true), Getter(slots[3], "", "Turn"),
            Getter(slots[4], "Transform"), Getter(slots[5], "", "Part", hasParam: true),
        }));
        (dial.Level, dial.Season) = (3, Season.Winter);

        // Level is 3 on this call. It becomes 4 before the second call, but the getter is disabled
        // by then, so the slot must still read 3.
        getter.Invoke();
        (dial.Level, getter.Enable) = (4, false);
        getter.Invoke();

        Assert.Equal(
            [3f, Season.Winter, Season.Summer, new Quaternion(2, 0, 0, 0), dial.Transform, dial.Transform],
            slots.Select(slot => slot.Value));
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData("Missing", "", "Can't find property:Missing")]
    [InlineData("Level", "", "Property type not match:Level")]
    [InlineData("WriteOnly", "", "Property must include read access:WriteOnly")]
    [InlineData("", "Missing", "Can't find method:Missing")]
    [InlineData("", "Turn", "Return type can't match!Last:System.Int32")]
    [InlineData("", "Count")]
    [InlineData("", "")]
    public void A_getter_that_cannot_bind_says_so_once(string property, string method, params string[] lines)
    {
        // The default slot holds an int, which is why the float Level and the Quaternion from Turn
        // are mismatches.
        var getter = Getter(new NValue(), property, method);

        getter.Invoke();
        getter.Invoke();

        Assert.Equal(lines, Logged);
        // Count returns an int, but takes an int instead of a MutableValue array. It is passed
        // over without a message and must not have run.
        Assert.Empty(dial.Calls);
    }

    [Fact]
    public void Setters_write_properties_and_call_methods_in_order_unless_switched_off()
    {
        // paramType picks the overload: System.Void selects the Note without parameters, the
        // Transform name selects the other. The entry that is switched off would have added 8 to
        // Calls.
        var setter = With(new NSetter(), ("list", new List<NSetterData>
        {
            Setter("Level", "Missing", "System.Single", Link(Constant(0f), Add(3f))),
            Setter("Season", "", typeof(Season).FullName!, Constant(Season.Winter)),
            Setter("", "Note", "System.Void", new NValue()),
            Setter("", "Count", "System.Int32", Constant(7)),
            With(Setter("", "Count", "System.Int32", Constant(8)), ("callState", NSetterData.EventCallState.Off)),
            Setter("", "Note", typeof(Transform).FullName!, Constant(dial.Transform)),
        }));

        setter.Invoke();

        // Level gets 3 from the linked variable, not the slot's own 0, and is set although the
        // entry also names a missing method.
        Assert.Equal((3, Season.Winter), (dial.Level, dial.Season));
        Assert.Equal(["nothing", 7, dial.Transform], dial.Calls);
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData("Missing", "", "System.Int32", "Can't find property:Missing")]
    [InlineData("Level", "", "Gone.Type", "Param type not exsits:Gone.Type")]
    [InlineData("Level", "", "System.Int32", "Property type not match:Level")]
    [InlineData("ReadOnly", "", "System.Int32", "Property must include write access:ReadOnly")]
    [InlineData("", "Count", "System.Int16", "Method not exsits:Count")]
    public void A_setter_that_cannot_bind_says_so_once(string property, string method, string type, string line)
    {
        // The type name must resolve, and must then match the property type or the parameter of an
        // overload. Count exists, yet asking for it with System.Int16 reports the method as
        // missing.
        var setter = Setter(property, method, type, new NValue());

        setter.Invoke();
        setter.Invoke();

        Assert.Equal([line], Logged);
    }

    [Fact]
    public void Listeners_get_the_value_of_their_slot_and_may_remove_themselves()
    {
        var setter = new NSetter();
        void Once(int number)
        {
            dial.Calls.Add(number);
            // This conversion makes a new delegate, but delegates are equal when method and target
            // are, so the removal finds the one added earlier. Removing during Invoke must not
            // skip the listener that follows.
            setter.RemoveListener<int>(Once);
        }

        setter.AddListener<int>(Once);
        // A null listener is accepted and adds nothing to either run.
        setter.AddListener(null);
        setter.AddListener(() => dial.Calls.Add("plain"));
        setter.AddListener((Season season) => dial.Calls.Add(season));
        setter.Invoke();
        setter.Invoke();
        setter = new NSetter();
        setter.AddListener((Transform? part) => dial.Calls.Add(part));
        setter.Invoke();

        // The first run gives 0, plain and Season 0, the second lacks the removed listener, and
        // the new setter gives null. An enum slot starts at number 0 even though Season has no
        // member with that value.
        Assert.Equal([0, "plain", (Season)0, "plain", (Season)0, null], dial.Calls);
    }

    [Fact]
    public void An_unfit_listener_is_refused_and_what_a_listener_throws_reaches_the_caller()
    {
        var setter = new NSetter();
        string Refusal(Delegate listener) =>
            Assert.Throws<ArgumentException>(() => setter.AddListener(listener)).Message;

        Assert.Equal("Maximum 1 parameter!", Refusal((int a, int b) => { }));
        Assert.Equal("Not support type:System.Double", Refusal((double a) => { }));
        setter.AddListener(new Action(() => throw new TimeoutException()));
        // Assert.Throws demands the exact type, so an exception wrapped by a reflection call would
        // fail here.
        Assert.Throws<TimeoutException>(setter.Invoke);
    }

    /// <summary>
    /// Writes the type name straight into the stored field, giving a slot that has an object type
    /// but no object yet.
    /// </summary>
    private static NValue ObjectSlot(Type type) =>
        new(With(new MutableValue(MutableType.Object), ("stringValue", type.FullName)));

    /// <summary>
    /// Each getter carries one parameter, the int 2, which shows up in the expected results as
    /// Summer and as the quaternion's x.
    /// </summary>
    private NGetterData Getter(NValue slot, string property, string method = "", bool hasParam = false) => With(
        new NGetterData(),
        ("targetUObject", dial), ("returnValue", slot), ("propertyName", property), ("methodName", method),
        ("hasParam", hasParam), ("paramValue", new[] { new MutableValue { IntValue = 2 } }));

    private NSetterData Setter(string property, string method, string type, NValue value) => With(
        new NSetterData(),
        ("targetUObject", dial), ("propertyName", property), ("methodName", method), ("paramType", type),
        ("value", value));

    public sealed class Dial : Behaviour
    {
        public List<object?> Calls { get; } = [];

        public float Level { get; set; }

        public Season Season { get; set; }

        /// <summary>
        /// The private getter makes reflection find the property but no public read access, which
        /// is the case the getter must report. ReadOnly does the same for writing.
        /// </summary>
        public int WriteOnly { private get; set; }

        public int ReadOnly { get; private set; }

        public Season SeasonOf(MutableValue[] values) => (Season)values[0].IntValue;

        public Quaternion Turn(MutableValue[] values) => new(values[0].IntValue, 0, 0, 0);

        public Transform Part(MutableValue[] values) => Transform;

        public void Note() => Calls.Add("nothing");

        public void Note(Transform part) => Calls.Add(part);

        /// <summary>
        /// Returns a value so that a setter is shown to accept a method that is not void and to
        /// ignore its result.
        /// </summary>
        public int Count(int number)
        {
            Calls.Add(number);
            return Calls.Count;
        }
    }
}
