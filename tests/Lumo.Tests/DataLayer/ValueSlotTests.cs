/*
 * Checks how NValue slots read, write and compare, and how NCondition combines comparisons. Slots
 * are either linked to a database variable or hold a constant; the left side of a condition entry
 * must be linked. MethodsThatHold runs one pair of values through the CompareMethod numbers 0 to 6
 * and lists those that hold. Many tests also check Logged, since some failures must be reported
 * and others must stay silent.
 */
using LauncherManager;
using LauncherManager.Variables;

namespace Lumo.Tests.DataLayer;

public sealed class ValueSlotTests : DataLayerTest
{
    private const string NoOrder = "The current condition is not support!";

    [Fact]
    public void A_linked_slot_reads_and_writes_a_variable_of_its_kind_only()
    {
        var (number, fraction) = (Add(5), Add(2.5f));
        var (slot, mismatched) = (Link(new NValue(), number), Link(new NValue(), fraction));
        // The first variable gets id 1, so 0 refers to none.
        var unlinked = With(new NValue(), ("id", 0));

        // The clone keeps the link: it reads 5 and writes 6 to the shared variable, which the
        // original slot then shows.
        slot.Clone().IntValue++;
        mismatched.IntValue = unlinked.IntValue = 9;

        Assert.Equal((6, 2.5f), (number.GetValue(), fraction.GetValue()));
        Assert.Equal(("6", 0, "Null"), (slot.ToString(), mismatched.IntValue, unlinked.ToString()));
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_wrong_kind_is_reported_and_read_all_the_same()
    {
        // Reading an int constant as a float yields 0 and accounts for the first two messages
        // below.
        Assert.Equal(0, Constant(5).FloatValue);
        Assert.Null(new NValue(NamedVariableType.Array).Value);

        Assert.Equal(
            [
                "The named value object is not a float value",
                "The generic value object is not a float value",
                "Unsupported type: Array",
            ],
            Logged);
    }

    [Fact]
    public void A_slot_compares_exactly_with_values_and_their_holders()
    {
        var point = Constant(new Vector3(1, 2, 3));
        var thing = new GameObject("thing");
        (NValue Own, object? Target, CompareValue Answer)[] cases =
        [
            (Constant(2f), new NFloat(3), CompareValue.Less),
            (Constant(2f), 3, CompareValue.Invalid),
            (Constant(2f), null, CompareValue.NotEqual),
            (Constant("b"), Constant("a"), CompareValue.Greater),
            (Constant("b"), new NString((string?)null), CompareValue.NotEqual),
            (point, new NVector3(new Vector3(1, 2, 3)), CompareValue.Equal),
            (point, new NVector3(new Vector3(1, 2, 3.000001f)), CompareValue.NotEqual),
            (point, Vector2.One, CompareValue.Invalid),
            (Constant(new Vector2(float.NaN, 0)), new Vector2(float.NaN, 0), CompareValue.Equal),
            (Constant(Season.Spring), new NEnum(Season.Winter), CompareValue.Less),
            (Constant(thing), new NObject(thing), CompareValue.Equal),
            (Constant(thing), new NObject(), CompareValue.NotEqual),
            (new NValue(NamedVariableType.Object), new NObject(), CompareValue.Equal),
        ];

        // The cases show that kinds must match, so 2f against the int 3 is Invalid; that vectors
        // are compared without tolerance, yet NaN equals NaN; and that a null is NotEqual to a
        // value but Equal to an empty object slot.
        Assert.All(cases, each => Assert.Equal(each.Answer, (CompareValue)each.Own.CompareTo(each.Target)));
    }

    [Fact]
    public void A_condition_entry_reads_as_variable_method_value()
    {
        var thing = new GameObject("thing");

        // Number 6 has no name in CompareMethod, so it prints as a digit; it holds whenever both
        // sides are of one kind.
        Assert.Equal("NotEqual Greater GreaterEqual 6", MethodsThatHold(5, 3));
        Assert.Equal("NotEqual Less LessEqual 6", MethodsThatHold(Season.Spring, Season.Winter));
        Assert.Equal("Equal LessEqual GreaterEqual 6", MethodsThatHold(Vector2.One, Vector2.One));
        Assert.Equal("Equal LessEqual GreaterEqual 6", MethodsThatHold(thing, thing));
        Assert.Empty(Logged);
        Assert.Equal("NotEqual 6", MethodsThatHold(Vector2.One, Vector2.Zero));
        // Unequal vectors have no order, so each of the four ordering methods logs once. Equal
        // ones, as above, satisfy LessEqual and GreaterEqual without a message.
        Assert.Equal([NoOrder, NoOrder, NoOrder, NoOrder], Logged);
        Assert.Equal("", MethodsThatHold(5, 5f));
        Assert.Equal("The left type of this condition does not equal the right type.", Logged[^1]);
    }

    /// <summary>
    /// With no entries, And and Not hold because nothing contradicts them. Xor holds once at least
    /// one entry fails, so it accepts two false entries but not an empty list.
    /// </summary>
    [Theory]
    [InlineData("Always And Not")]
    [InlineData("Always And Or", true, true)]
    [InlineData("Always Or Xor", true, false)]
    [InlineData("Always Xor Not", false, false)]
    public void The_mode_combines_the_entries(string modesThatHold, params bool[] entries)
    {
        var condition = new NCondition();
        foreach (var holds in entries)
        {
            condition.Add(CompareMethod.Equal, Link(new NBool(), Add(holds)), Constant(true));
        }

        // Select is lazy: each mode is assigned just before Where runs Test on it. Turning this
        // into an array first would test every entry under the last mode.
        var modes = Enumerable.Range(0, 7).Select(number => condition.Mode = (NConditionMode)number);

        Assert.Equal(modesThatHold, string.Join(' ', modes.Where(_ => condition.Test())));
    }

    [Fact]
    public void An_entry_needs_a_link_and_fails_silently_once_its_variable_is_removed()
    {
        var variable = Add(5);
        var condition = new NCondition { Mode = NConditionMode.And };
        // This entry has an unlinked left side and is turned away with a message. Had it been
        // kept, 1 against 2 would make the And below fail.
        condition.Add(CompareMethod.Equal, new NInt(1), Constant(2));
        condition.Add(CompareMethod.Equal, Link(new NInt(), variable), Constant(5));
        Assert.True(condition.Test());

        Database.RemoveVariable(variable.Id);

        Assert.False(condition.Test());
        Assert.Equal(["Condition left value must be a variable."], Logged);
    }

    private string MethodsThatHold(object left, object right)
    {
        var variable = Add(left);
        return string.Join(' ', Enumerable.Range(0, 7).Cast<CompareMethod>().Where(method =>
        {
            var condition = new NCondition { Mode = NConditionMode.And };
            // Cloning the variable gives a left slot of the matching kind for whatever type was
            // passed in.
            condition.Add(method, Link(variable.Clone(), variable), Constant(right));
            return condition.Test();
        }));
    }
}
