/*
 * Checks how an NArray keeps a working array apart from the typed storage fields that get saved,
 * such as intValues. Tests build an array from a CLR array, or from variables added to the shared
 * Database, change it, then read either Value or the private field through Field. SetValue changes
 * the working array and needs SaveChanges to reach storage, whereas Resize and element writes
 * through links arrive at the storage of the last array in the chain without that call.
 */
using LauncherManager;
using LauncherManager.Variables;

namespace Lumo.Tests.DataLayer;

public sealed class ArrayVariableTests : DataLayerTest
{
    /// <summary>
    /// Columns are a one-element source, the element that Resize adds, and what a slot reads after
    /// null is assigned. The last two differ for quaternions: padding is all zeros, a null becomes
    /// the identity.
    /// </summary>
    public static TheoryData<Array, object?, object?> Kinds => new()
    {
        { new[] { 3 }, 0, 0 },
        { new[] { 1.5f }, 0f, 0f },
        { new[] { true }, false, false },
        { new[] { "a" }, null, null },
        { new[] { new Vector2(1, 2) }, Vector2.Zero, Vector2.Zero },
        { new[] { new Vector3(1, 2, 3) }, Vector3.Zero, Vector3.Zero },
        { new[] { new Vector4(1, 2, 3, 4) }, Vector4.Zero, Vector4.Zero },
        { new[] { new Quaternion(1, 2, 3, 4) }, Quaternion.Zero, Quaternion.Identity },
        { new[] { new Rect(1, 2, 3, 4) }, default(Rect), default(Rect) },
        { new[] { new Color(0.1f, 0.2f, 0.3f, 0.4f) }, Color.White, Color.White },
        { new[] { Season.Winter }, (Season)0, (Season)0 },
    };

    [Theory]
    [MemberData(nameof(Kinds), DisableDiscoveryEnumeration = true)]
    public void Each_kind_is_stored_and_has_its_filler_and_absent_value(Array source, object? filler, object? absent)
    {
        var array = new NArray(source);

        // Growing from one to three elements keeps index 0, leaves the filler at index 1 and gives
        // index 2 to the null write, so one array shows all three results.
        array.Resize(3);
        array[2] = null;

        Assert.Equal([source.GetValue(0), filler, absent], new NArray(array).Value!);
        Assert.Equal($"{source.GetType().GetElementType()!.Name}[3]", array.ToString());
    }

    [Theory]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 7, 8, 9 })]
    public void Saving_sizes_the_storage_to_the_array(int[] replacement)
    {
        var array = new NArray(new[] { 1, 2 });

        array.SetValue(replacement);
        // Storage still holds the old pair here, because SetValue alone does not write it.
        Assert.Equal(new[] { 1, 2 }, Field(array, "intValues"));
        array.SaveChanges();

        Assert.Equal(replacement, Field(array, "intValues"));
    }

    [Fact]
    public void A_refused_element_changes_nothing()
    {
        var array = new NArray(new[] { 1, 2 });

        // The wrong type and the index past the end must both throw before anything is written, in
        // Value as well as in storage.
        Assert.Throws<InvalidCastException>(() => array[1] = "two");
        Assert.Throws<IndexOutOfRangeException>(() => array[2] = 3);

        Assert.Equal([1, 2], array.Value!);
        Assert.Equal(new[] { 1, 2 }, Field(array, "intValues"));
    }

    [Fact]
    public void Changes_through_links_reach_the_storage_at_their_end()
    {
        var owner = Add(NamedVariableType.Array);
        var middle = Add(NamedVariableType.Array);
        var link = Link(new NArray(), middle);
        Link(middle, owner);

        // The call passes two links, from link to middle to owner, and owner takes the float
        // element kind from the value written.
        link.Resize(2);
        link[1] = 4f;

        Assert.Equal(new[] { 0, 4f }, Field(owner, "floatValues"));
        Assert.Throws<InvalidCastException>(() => Link(new NArray(), Add(1)).Reset());
    }

    [Fact]
    public void A_cycle_of_links_holds_nothing()
    {
        var arrays = Enumerable.Range(0, 4).Select(_ => (NArray)Add(NamedVariableType.Array)).ToArray();
        // Database ids count from 1, so index 1 has id 2. Array 0 leads into the loop 1, 2, 3, 1
        // without being part of it, so a check for a return to the starting array would not end
        // the walk.
        Assert.All([(0, 1), (1, 2), (2, 3), (3, 1)], step =>
            With(arrays[step.Item1], ("id", step.Item2 + 1), ("database", Database)));

        arrays[0].Resize(2);
        arrays[0].Reset(2);
        arrays[0].SaveChanges();

        Assert.All(arrays, array => Assert.Equal("Null", array.ToString()));
    }

    [Fact]
    public void Another_element_kind_empties_the_array_and_unsupported_ones_are_reported()
    {
        // Setting the kind the array already has keeps its two elements; a different kind drops
        // them.
        var array = new NArray(new[] { 1, 2 }) { ElementType = NamedVariableType.Int };
        Assert.Equal(2, array.Length);
        array.ElementType = NamedVariableType.Bool;
        Assert.Equal(0, array.Length);

        Assert.Equal(NamedVariableType.Float, new NArray(typeof(Uri)).ElementType);
        Assert.Throws<ArgumentOutOfRangeException>(() => array.ElementType = NamedVariableType.Array);
        array.Value = [1];
        array.SaveChanges();

        Assert.Equal(["type", "Array", "Nested arrays are not supported yet!"], Logged);
    }

    [Fact]
    public void A_clone_has_storage_of_its_own_and_compares_by_length_and_then_by_elements()
    {
        var array = new NArray(new[] { 1, 2 });
        var clone = (NArray)array.Clone();
        Assert.Equal(CompareValue.Equal, (CompareValue)array.CompareTo(clone));

        clone[0] = 5;
        Assert.Equal([1, 2], (int[])Field(array, "intValues")!);
        // With equal lengths a differing element gives NotEqual, not Less, although 1 is below 5.
        // Order comes from length alone, as 2 against 3 shows below.
        Assert.Equal(CompareValue.NotEqual, (CompareValue)array.CompareTo(clone));

        clone.Resize(3);
        Assert.Equal(CompareValue.Less, (CompareValue)array.CompareTo(clone));
    }
}
