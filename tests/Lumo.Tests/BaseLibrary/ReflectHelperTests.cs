/*
 * Checks reading, writing, creating, cloning and filling objects through reflection, mostly on the
 * private Hero class, whose members each stand for a case. The expected numbers rest on the
 * initializers of the nested types, such as damage 1 and a single score of 1, and one test also
 * rests on the order of the fields. xUnit creates a new test instance for each case, so a write to
 * hero does not reach the next one.
 */
using System.Reflection;
using LauncherManager.Helpers;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Lumo.Tests.BaseLibrary;

public sealed class ReflectHelperTests : BaseLibraryTest
{
    private readonly Hero hero = new();

    /// <summary>
    /// Calm is zero but not declared first, so the default of the enumeration cannot be found by
    /// taking the first declared member.
    /// </summary>
    private enum Mood
    {
        Grim = -1,
        Calm = 0,
        Wild = 5,
    }

    [Theory]
    [InlineData("weapons[1].damage", true, 9)]
    [InlineData("weapons.Array.data[1].damage", true, 9)]
    [InlineData("scores[0]", true, 9)]
    [InlineData("age", true, 9)]
    [InlineData("Level.", true, 9)]
    [InlineData("slot.weapon.damage", true, 9)]
    [InlineData("boxed.count", true, 9)]
    [InlineData("slot.count", false, 0)]
    [InlineData("ScoresCopy[0]", false, 1)]
    [InlineData("Legs", false, 2)]
    [InlineData("scores[1]", false, null)]
    [InlineData("scores[-1]", false, null)]
    [InlineData("scores[]", false, null)]
    [InlineData("spare.damage", false, null)]
    [InlineData("missing", false, null)]
    public void Setting_by_path_answers_whether_the_object_holds_the_value(string path, bool stored, int? afterwards)
    {
        // Reading slot gives a copy of the struct, so a count written there is lost and the answer
        // is false. A weapon reached through that copy is still the shared object, and boxed.count
        // changes the box itself, so both of these hold the 9. An index out of range, a null on
        // the way or an unknown name also answers false, and reads as null.
        Assert.Equal(stored, ReflectHelper.SetValueByPath(hero, path, 9, true));
        Assert.Equal(afterwards, ReflectHelper.GetValueByPath(hero, path, true));
    }

    [Theory]
    [InlineData("weapons[2].damage", typeof(int), "damage")]
    [InlineData("weapons.Array.data[2].damage", typeof(int), "damage")]
    [InlineData("weapons[2]", typeof(Weapon), "weapons")]
    [InlineData("age", typeof(int), "age")]
    [InlineData("Legs", typeof(int), null)]
    [InlineData("weapons.damage", null, null)]
    [InlineData("age[0].damage", null, null)]
    [InlineData("", null, null)]
    public void Types_and_fields_are_found_by_path(string path, Type? type, string? field)
    {
        // Only types are walked here, so weapons[2] resolves although a Hero starts with two
        // weapons. An element has no field of its own and yields the field of its list, while Legs
        // has a type but, being a property, no field.
        Assert.Equal(type, ReflectHelper.GetTypeByPath(typeof(Hero), path, true));
        Assert.Equal(field, ReflectHelper.GetFieldInfoByPath(typeof(Hero), path)?.Name);
    }

    [Fact]
    public void A_map_fills_plain_values_enums_records_lists_and_dictionaries()
    {
        // Values are converted to the type of their target: 3.0 to int, "7" to int, the key "12"
        // to int, and 5.0 to Wild. List entries are placed by their key and not by the order of
        // the map, so Grim comes first. The key mood finds the field mood_, while Legs, which has
        // no setter, and unknown are passed over without a message.
        var filled = ReflectHelper.CreateByMap(hero, new Map
        {
            ["Level"] = 3.0,
            ["mood"] = "Wild",
            ["moods"] = new Map { ["1"] = 5.0, ["0"] = "Grim" },
            ["weapons"] = new Map { ["0"] = new Map { ["damage"] = "7" } },
            ["slot"] = new Map { ["count"] = 4L },
            ["names"] = new Map { ["12"] = "twelve" },
            ["Legs"] = 3,
            ["unknown"] = 1,
        });

        Assert.True(filled);
        Assert.Equal((3, Mood.Wild, 4), (hero.Level, hero.mood_, hero.slot.count));
        Assert.Equal([Mood.Grim, Mood.Wild], hero.moods);
        Assert.Equal(7, Assert.Single(hero.weapons).damage);
        Assert.Equal("twelve", hero.names[12]);
        Assert.Empty(Logged);
    }

    [Fact]
    public void Faults_in_a_map_are_logged_and_the_rest_is_filled()
    {
        // The map for moods has two entries but no index 0. That gap is logged, index 1 gives
        // Wild, and the value under 2 does not get into the list. A plain 1 cannot fill spare,
        // which needs a map, yet Level is still set afterwards.
        ReflectHelper.CreateByMap(
            hero, new Map { ["moods"] = new Map { ["1"] = 5, ["2"] = 0 }, ["spare"] = 1, ["Level"] = 2 });

        Assert.Equal([Mood.Wild], hero.moods);
        Assert.Equal(2, hero.Level);
        Assert.Equal(
            [
                "Failed to fill List, because the data can not find the 0 index",
                "Field value type does not match Map<string, object>.",
            ],
            Logged);
    }

    [Fact]
    public void A_clone_is_shallow_and_leaves_out_what_is_not_stored()
    {
        // The private age of the base class must be carried over, whereas spare is marked
        // NonSerialized and stays null in the copy.
        With(hero, ("age", 30), ("spare", new Weapon()));

        var copy = Assert.IsType<Hero>(ReflectHelper.Clone(hero));

        Assert.Same(hero.weapons, copy.weapons);
        Assert.Equal(30, copy.Age);
        Assert.Null(copy.spare);
    }

    [Fact]
    public void Scriptable_assets_are_created_but_not_cloned()
    {
        var asset = Assert.IsType<Chart>(ReflectHelper.Create(typeof(Chart)));

        Assert.Null(ReflectHelper.Clone(asset));
        Assert.Contains("ScriptableAsset", Assert.Single(Logged));
    }

    [Fact]
    public void Stored_fields_are_listed_from_the_most_derived_type_up()
    {
        // The list starts with a foreign field that is missing from the expected names, which
        // shows that the call empties the list before filling it.
        List<FieldInfo> fields = [typeof(Weapon).GetField("damage")!];

        ReflectHelper.GetSerializedFields(typeof(Hero), fields);

        // The fields of Hero come first and age from Creature last. The field spare and the
        // property Level are left out.
        Assert.Equal("weapons scores slot boxed mood_ moods names age".Split(' '), fields.Select(field => field.Name));
    }

    [Fact]
    public void Shapes_and_defaults_of_types_are_told_apart()
    {
        Type[] types = [typeof(int), typeof(decimal), typeof(char), typeof(bool), typeof(string), typeof(Vector2)];

        Assert.Equal([typeof(Vector2)], types.Append(typeof(Mood)).Where(ReflectHelper.IsStruct));
        Assert.Equal([typeof(int), typeof(decimal)], types.Where(ReflectHelper.IsNumeric));
        // The default of string is the empty string here and not null.
        Assert.Equal([0, 0m, '\0', false, "", Vector2.Zero], types.Select(ReflectHelper.GetDefaultValue));
        Assert.Equal(Mood.Calm, ReflectHelper.GetDefaultEnum(typeof(Mood)));
    }

    /// <summary>
    /// The empty parameter list makes new Slot() run the initializers. A default value would leave
    /// weapon null and break the path slot.weapon.damage.
    /// </summary>
    private struct Slot()
    {
        public int count = 0;
        public Weapon weapon = new();
    }

    private sealed class Chart : ScriptableAsset;

    private sealed class Weapon
    {
        public int damage = 1;
    }

    private class Creature
    {
        [Stored] private int age = 0;

        public int Age => age;

        public int Legs => 2;
    }

    private sealed class Hero : Creature
    {
        public List<Weapon> weapons = [new(), new()];
        public int[] scores = [1];
        public Slot slot = new();
        public object boxed = new Slot();
        [NonSerialized] public Weapon? spare = null;
        public Mood mood_ = Mood.Calm;
        public List<Mood> moods = [];
        public Dictionary<int, string> names = [];

        public int Level { get; set; }

        /// <summary>
        /// Each read builds a new array, so a value written into it by path is lost at once.
        /// </summary>
        public int[] ScoresCopy => [.. scores];
    }
}
