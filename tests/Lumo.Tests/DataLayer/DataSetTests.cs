/*
 * Checks UFullDataSet, which maps string keys to a kind number and an index into a list kept for
 * that kind. Tests store values through typed methods such as SetInt or through SetData, then read
 * them back as a result with a success flag and a value. A key stays with the kind it was first
 * given, and a read of another kind fails instead of converting. The set is shared by the calls
 * within one test, so the order of writes decides the indexes.
 */
using LauncherManager.UData;

namespace Lumo.Tests.DataLayer;

public sealed class DataSetTests : DataLayerTest
{
    private const string Mismatch = "key:key corresponding to the type mismatch";

    private readonly UFullDataSet set = new();

    /// <summary>
    /// Columns are a sample, its kind number and the value stored when null is given. The enum
    /// falls back to its first declared member, Spring, which is 1 and not 0. A double has no list
    /// of its own and falls under kind 16, whose fallback is null.
    /// </summary>
    public static TheoryData<object, int, object?> Kinds => new()
    {
        { 5, 1, 0 },
        { 2.5f, 2, 0f },
        { true, 3, false },
        { "text", 4, "" },
        { Vector2.One, 5, Vector2.Zero },
        { Vector3.One, 6, Vector3.Zero },
        { Vector4.One, 7, Vector4.Zero },
        { new Quaternion(1, 0, 0, 0), 8, Quaternion.Identity },
        { new Rect(1, 2, 3, 4), 9, default(Rect) },
        { new Color(1, 0, 0, 1), 10, Color.White },
        { new LayerMask(6), 13, default(LayerMask) },
        { Season.Winter, 15, Season.Spring },
        { 2.5, 16, null },
    };

    [Theory]
    [MemberData(nameof(Kinds), DisableDiscoveryEnumeration = true)]
    public void Each_type_has_its_kind_its_default_and_its_list_kind(object value, int kind, object? fallback)
    {
        var type = value.GetType();
        var array = Array.CreateInstance(type, 1);
        array.SetValue(value, 0);

        set.SetData("value", value);
        set.SetData(type, "default", null);
        set.SetData("array", array);

        // The first two entries share a list and get indexes 0 and 1. An array goes to a separate
        // kind, so an int array is 101 at index 0; for kind 16 it joins the same list and gets
        // index 2.
        Assert.Equal(
            [(kind, 0), (kind, 1), kind == 16 ? (16, 2) : (100 + kind, 0)],
            set.GetAllKey().Select(key => (key.Type, key.Index)));
        Assert.Equal((value, fallback), (set.GetData("value", type).Value, set.GetData("default").Value));
        Assert.Equal(array, set.GetData("array", array.GetType()).Value);
        Assert.Equal([value], (List<object>)set.GetData("array", typeof(List<object>)).Value!);
        // An array of an unrelated element type and a single value asked for as an array must both
        // fail through the flag, not by throwing.
        Assert.False(set.GetData("array", typeof(Uri[])).Result || set.GetData("value", array.GetType()).Result);
    }

    [Fact]
    public void The_default_curve_is_a_diagonal_and_the_default_gradient_white()
    {
        set.SetData(typeof(Curve), "curve", null);
        set.SetData(typeof(Gradient), "gradient", null);

        Assert.Equal(0.25f, set.GetCurve("curve").Value!.Evaluate(0.25f), 5);
        Assert.Equal(Color.White, set.GetGradient("gradient").Value!.Evaluate(0.5f));
    }

    [Fact]
    public void A_key_keeps_its_kind_and_its_place()
    {
        set.SetInt("key", 1);
        set.SetInt("key", 2);
        // The key already holds an int, so this write and the list write below leave it alone.
        // SetData instead throws, because the value does not fit the type passed with it.
        set.SetFloat("key", 3);
        set.SetInts("key", [4]);
        Assert.Throws<InvalidCastException>(() => set.SetData(typeof(int), "key", "five"));

        Assert.Equal(TResult<int>.Succeed(2), set.GetInt("key"));
        Assert.False(set.GetFloat("key").Result);
        // One element proves that the second SetInt replaced the value in place instead of
        // appending.
        Assert.Equal(new List<int> { 2 }, Field(set, "intVals"));
        Assert.Equal([Mismatch, Mismatch], Logged);
    }

    [Fact]
    public void A_stored_null_is_found_only_as_its_own_kind()
    {
        set.SetString("key", null);

        // A null string counts as present for GetString and for GetData without a type. Naming the
        // type, even string, makes the read fail.
        Assert.True(set.GetString("key").Result && set.GetData("key").Result);
        Assert.All(
            [
                set.GetCurve("key").Result, set.GetObject("key").Result, set.GetEnum<Season>("key").Result,
                set.GetInts("key").Result, set.GetData("key", typeof(string)).Result,
            ],
            Assert.False);
    }

    [Fact]
    public void A_missing_type_or_key_is_reported_and_stores_nothing()
    {
        // Both arguments are bad here, and the line about the type must come first in the log.
        set.SetData(null, "", 1);
        set.SetData(typeof(int), "", 1);
        set.SetInts("", [1]);

        Assert.False(set.GetData("").Result);
        Assert.Empty(set.GetAllKey());
        Assert.Equal(["Invalid parameter: type can not be null.", "Invalid parameter: key can not be empty."], Logged);
    }

    [Fact]
    public void Kind_and_index_are_clamped_into_their_bits()
    {
        // The kind fills the low 8 bits and the index sits above them. Here 300 clamps to 255 and
        // -5 to 0, giving 255.
        Assert.Equal(255, UDataSet.KeyValue.GetData(300, -5));
        // The index limit is 8388607, or 2^23 - 1, which keeps the shifted number from turning
        // negative.
        Assert.Equal((8388607 << 8) | 1, UDataSet.KeyValue.GetData(1, 16777216));
        // 0x0305 is index 3 with kind 5; changing the kind to 7 must leave the index alone.
        Assert.Equal(0x0307, UDataSet.KeyValue.SetType(0x0305, 7));
    }

    [Fact]
    public void An_entry_that_points_outside_its_list_is_absent_until_it_is_stored_again()
    {
        // GetAllKey returns the live list, so an entry can be planted that points at index 3 while
        // no int is stored.
        set.GetAllKey().Add(new() { Key = "key", Type = UDataSet.IntValFlag, Index = 3 });
        Assert.False(set.GetData("key").Result);

        set.SetInt("key", 1);

        Assert.Equal(1, set.GetInt("key").Value);
    }

    [Fact]
    public void A_list_handed_out_stays_live_and_may_be_stored_back()
    {
        set.SetInts("key", [1]);
        var live = set.GetInts("key").Value!;

        live.Add(2);
        // The argument is the stored list itself. Clearing the storage before copying from the
        // argument would lose both numbers.
        set.SetInts("key", live);
        Assert.Equal([1, 2], (List<int>)set.GetData("key").Value!);

        set.SetData(typeof(int[]), "key", null);
        // Storing null empties the existing list, so a reference handed out earlier sees the
        // change too.
        Assert.Empty(live);
    }

    [Fact]
    public void Engine_objects_read_as_null_when_destroyed_or_not_of_the_recorded_type()
    {
        var (thing, gone) = (new GameObject("thing"), new GameObject("gone"));
        set.SetObject("live", thing);
        set.SetObject("gone", gone);
        // The recorded type is Transform but the object is a GameObject, so the write succeeds and
        // the read gives null. The second list item below is treated the same way.
        set.SetData(typeof(Transform), "other", thing);
        set.SetData(typeof(List<Transform>), "list", new List<EngineObject> { thing.Transform, thing });
        EngineObject.DestroyNow(gone);

        Assert.Equal([thing, null, null], new[] { "live", "gone", "other" }.Select(key => set.GetObject(key).Value));
        Assert.Equal([thing.Transform, null], (EngineObject?[])set.GetData("list", typeof(EngineObject[])).Value!);
        // Both are null for different reasons: the first is no GameObject, the second does not fit
        // the recorded Transform.
        Assert.Equal([null, null], set.GetObjects<GameObject>("list").Value!);
    }

    [Fact]
    public void A_holder_takes_its_type_from_its_first_item()
    {
        var thing = new GameObject("thing");
        var objects = new UFullDataSet.ObjectList();

        // The leading null is skipped, so the GameObject sets the type and the Transform after it
        // reads as null.
        objects.SetValue(new EngineObject?[] { null, thing, thing.Transform });
        // Season has no member 9, and the number must survive all the same.
        set.SetEnums("typed", [(Season)9]);
        set.SetData("untyped", new List<Enum> { Season.Winter });

        Assert.Equal([null, thing, null], (List<GameObject?>)objects.GetValue());
        Assert.Equal([(Season)9], set.GetEnums<Season>("typed").Value!);
        Assert.Equal([Season.Winter], set.GetEnums<Season>("untyped").Value!);
    }
}
