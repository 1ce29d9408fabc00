/*
 * Checks single variables: their own value, links to a variable in the Database, comparison and
 * conversion. The id field decides where reads and writes go: int.MinValue means the variable uses
 * its own value, and another id means the value belongs to the database variable with that id.
 * Tests set up links with Link, or write id through With, then compare what the link and its
 * target report.
 */
using LauncherManager;
using LauncherManager.Variables;

namespace Lumo.Tests.DataLayer;

public sealed class NamedVariableTests : DataLayerTest
{
    /// <summary>
    /// Columns are a value, what a link without a target reads, and the text form. Quaternion and
    /// color read as all zeros here, not as identity or white.
    /// </summary>
    public static TheoryData<object, object?, string> Kinds => new()
    {
        { 5, 0, "5" },
        { 2.5f, 0f, "2.5" },
        { true, false, "True" },
        { "text", null, "text" },
        { new Vector2(1, 2), Vector2.Zero, "(1.0, 2.0)" },
        { new Vector3(1, 2, 3), Vector3.Zero, "(1.0, 2.0, 3.0)" },
        { new Vector4(1, 2, 3, 4), Vector4.Zero, "(1.0, 2.0, 3.0, 4.0)" },
        { new Quaternion(0, 1, 0, 0), Quaternion.Zero, "(0.0, 1.0, 0.0, 0.0)" },
        { new Rect(1, 2, 3, 4), default(Rect), "(x:1.00, y:2.00, width:3.00, height:4.00)" },
        { new Color(1, 0, 0.5f, 1), default(Color), "RGBA(1.000, 0.000, 0.500, 1.000)" },
        { Season.Winter, null, "Winter" },
    };

    [Theory]
    [MemberData(nameof(Kinds), DisableDiscoveryEnumeration = true)]
    public void Every_kind_writes_through_a_link_and_reads_zero_when_unbound(object value, object? zero, string text)
    {
        var shared = Add(Constant(value).Type);
        // The clone gives a variable of the same class, which Link then points back at the one it
        // came from.
        var link = Link(shared.Clone(), shared);

        link.SetValue(value);

        // Three views of one write: the target itself, a clone of the link that must still be
        // linked, and a clone of the target that must carry the value.
        Assert.Equal((value, value, text), (shared.GetValue(), link.Clone().GetValue(), shared.Clone().ToString()));
        Assert.Equal((0, 0), (link.CompareTo(shared), link.CompareTo(value)));
        Assert.Equal(value.GetType(), link.ValueType);
        Assert.Throws<InvalidCastException>(() => link.SetValue(new object()));

        // Id 0 is a link that leads nowhere. The write is dropped without an error and the read
        // gives the zero of the kind.
        var unbound = With(shared.Clone(), ("id", 0));
        unbound.SetValue(value);
        Assert.Equal(zero, unbound.GetValue());
    }

    [Fact]
    public void A_fresh_variable_owns_its_value_and_its_id_wraps()
    {
        var variable = new NInt();

        Assert.Equal((false, int.MinValue, 0), (variable.LinkMode, variable.Id, (int)variable));
        Assert.Throws<InvalidCastException>(() => variable.SetValue(null));
    }

    [Fact]
    public void A_link_goes_one_step_only_and_only_to_its_own_kind()
    {
        var (number, fraction) = (Add(5), Add(2.5f));
        var link = Link(new NInt(), Add(7));
        var mismatched = Link(new NInt(3), fraction);

        // The middle variable now links on to the one holding 5, yet link must still read the
        // middle's own 7.
        Link(Database.GetVariable(link.Id)!, number);
        mismatched.Value = 9;

        // A link to a float from an int reads 0 and drops the 9. ToString still shows the
        // variable's own 3.
        Assert.Equal((7, 0, "3"), (link.Value, mismatched.Value, mismatched.ToString()));
        Assert.Equal(2.5f, fraction.GetValue());
    }

    [Fact]
    public void Comparisons_order_or_tolerate_or_refuse()
    {
        var point = new NVector3(new Vector3(1, 2, 3));
        var destroyed = new GameObject("gone");
        var holder = new NObject(destroyed);
        // Must run before the object is destroyed: a live object differs from null, while a
        // destroyed one equals it in the last case below.
        Assert.Equal((int)CompareValue.NotEqual, holder.CompareTo(null));
        EngineObject.DestroyNow(destroyed);

        (NamedVariable Own, object? Target, CompareValue Answer)[] cases =
        [
            (new NInt(1), 900, CompareValue.Less),
            (new NInt(1), 1f, CompareValue.Invalid),
            (new NFloat(float.NaN), float.MinValue, CompareValue.Less),
            (new NFloat(1), new NSFloat(0.5f), CompareValue.Greater),
            (new NString((string?)null), new NString(""), CompareValue.Less),
            (point, new Vector3(1, 2, 3.000001f), CompareValue.Equal),
            (point, new Vector3(1, 2, 3.1f), CompareValue.NotEqual),
            (point, new Vector2(1, 2), CompareValue.Invalid),
            (point, null, CompareValue.Invalid),
            (new NEnum(Season.Winter), Season.Spring, CompareValue.Greater),
            (new NEnum(Season.Spring), DayOfWeek.Monday, CompareValue.Invalid),
            (holder, null, CompareValue.Equal),
        ];
        // The less obvious cases: NaN sorts below every float, a null string below an empty one,
        // and vectors tolerate a gap of 0.000001 but not 0.1. Spring and Monday are both 1, but
        // belong to different enums and so cannot be compared.
        Assert.All(cases, each => Assert.Equal(each.Answer, (CompareValue)each.Own.CompareTo(each.Target)));
    }

    [Fact]
    public void Only_a_float_variable_takes_the_link_of_another_kind_and_converts_what_it_is_given()
    {
        var (number, fraction) = (new NInt(1), new NFloat(2));

        number.Copy(Add(2.5f));
        // Add(5) is the second variable in the database, hence id 2. The link is taken, but Value
        // still gives the variable's own 2 because the target is an int.
        fraction.Copy(Add(5));

        Assert.Equal((int.MinValue, 1, 2, 2f), (number.Id, number.Value, fraction.Id, fraction.Value));
        fraction.SetValue("1.5");
        Assert.Equal(1.5f, fraction.Value);
    }

    [Fact]
    public void Every_enum_write_reaches_the_stored_fields()
    {
        var shared = Add(NamedVariableType.Enum);
        var own = new NEnum { Value = Season.Summer };
        // The shared variable starts without an enum type, so a write through the link has to
        // store the type name along with the number.
        Link(new NEnum(), shared).Value = Season.Summer;

        Assert.All<NamedVariable>([own, shared], variable => Assert.Equal(
            (2, typeof(Season).FullName), (Field(variable, "enumValue"), Field(variable, "typeName"))));
    }

    [Theory]
    [InlineData("Lumo.Tests.DataLayer.Season", (Season)9)]
    [InlineData("", None.None)]
    [InlineData("Gone.Type", None.None)]
    [InlineData("System.String", None.None)]
    public void A_stored_enum_keeps_an_unnamed_number_and_falls_back_without_its_type(string typeName, Enum expected)
    {
        // Number 9 is kept while the type resolves to an enum, named member or not. An empty name,
        // an unknown type and a type that is no enum all lead to None, and the stored type name
        // then follows the value returned.
        var variable = With(new NEnum(), ("typeName", typeName), ("enumValue", 9));

        Assert.Equal(expected, variable.Value);
        Assert.Equal(expected.GetType().FullName, Field(variable, "typeName"));
    }

    [Fact]
    public void A_write_turns_a_scalable_source_into_that_constant_but_not_in_a_copy()
    {
        var source = new ScalableFloat { type = ScalableFloat.SourceType.RandomBetweenTwoValues, Min = 5, Max = 6 };
        var number = With(new NSFloat(), ("sValue", source));
        // The clone is taken before the write, so it must still draw between 5 and 6 afterwards.
        // That fails if both variables share one source object.
        var copy = (NSFloat)number.Clone();

        number.Value = 2;
        var color = new NSColor { Value = new Color(1, 0, 0, 1) };

        Assert.Equal((2, 2, new Color(1, 0, 0, 1)), (number.Value, number.GetValue(0.5f), color.GetValue(0.5f)));
        Assert.InRange(copy.GetValue(0), 5, 6);
        // Once linked, the target's 7 is returned in place of the variable's own constant 2.
        Assert.Equal(7, Link(number, Add(7f)).GetValue(0));
    }

    [Fact]
    public void An_object_link_reports_the_type_of_its_target_and_survives_a_cycle()
    {
        var thing = new GameObject("thing");
        var shared = With(Add(thing), ("typeName", typeof(GameObject).FullName));
        var link = Link(new NObject(), shared);

        Assert.Equal((typeof(GameObject), thing, null), (link.ValueType, link.To<GameObject>(), link.To<Transform>()));
        // The variable now links to itself, so looking up the type must stop instead of following
        // the link forever.
        Assert.Equal(typeof(GameObject), Link(shared, shared).ValueType);
    }
}
