/*
 * Checks that records survive being written with StoredJson and read back, and that their stored
 * field names stay put. RoundTrip writes every asset reference under one fixed name, and the class
 * itself acts as the resolver that turns it back into the test's Database. Reloaded links
 * therefore act on the same variables as the test, which lets a change made by one reloaded record
 * be seen by another.
 */
using System.Text;
using LauncherManager;
using LauncherManager.UData;
using LauncherManager.Variables;

namespace Lumo.Tests.DataLayer;

public sealed class StoredLayoutTests : DataLayerTest, IAssetResolver
{
    /// <summary>
    /// Both names and order are compared. Data is matched to fields by name, so renaming one would
    /// cut off files already saved.
    /// </summary>
    [Theory]
    [InlineData(typeof(NSFloat), "id database value sValue")]
    [InlineData(typeof(NObject), "id database typeName value")]
    [InlineData(typeof(NEnum), "id database enumValue typeName")]
    [InlineData(typeof(NValue), "id database value")]
    [InlineData(typeof(NCondition.ConditionInfo), "method id database value")]
    [InlineData(typeof(NGetterData), "callState targetUObject returnValue propertyName methodName hasParam paramValue")]
    [InlineData(typeof(NSetterData), "callState targetUObject propertyName methodName paramType value")]
    [InlineData(typeof(UEventAgent), "enable handlerName parameters nSetter")]
    [InlineData(typeof(UObjectAgent), "uObject finderName parameters")]
    [InlineData(typeof(ObjectMapper), "className dataSet")]
    [InlineData(
        typeof(NArray),
        "id database typeName elementType floatValues intValues boolValues stringValues vector4Values objectValues")]
    public void Stored_files_rely_on_these_fields(Type type, string fields) =>
        Assert.Equal(fields, string.Join(' ', StoredMember.Of(type).Select(member => member.Name)));

    [Fact]
    public void A_database_keeps_every_kind_of_variable()
    {
        object[] values =
        [
            5, 2.5f, true, "text", Vector2.One, Vector3.One, Vector4.One, new Quaternion(1, 0, 0, 0),
            new Rect(1, 2, 3, 4), new Color(1, 0, 0, 1), Season.Winter, Database, new object[] { 1f, 2f },
        ];
        // The last variable is an array, which has to be saved explicitly before writing, because
        // setting its value does not update the stored fields.
        var variables = Array.ConvertAll(values, Add);
        ((NArray)variables[^1]).SaveChanges();

        var loaded = RoundTrip(Database);

        Assert.Equal(values, variables.Select(v => loaded.GetVariable(Database.GetVariableName(v.Id))!.GetValue()));
        // The 13 values took ids 1 to 13, so the reloaded database must go on with 14 rather than
        // start over.
        Assert.Equal(values.Length + 1, loaded.AddVariable(NamedVariableType.Int, "next")!.Id);
    }

    [Fact]
    public void A_data_set_keeps_its_values_lists_and_serialized_graphs()
    {
        object[] values =
        [
            5, "text", new LayerMask(6), Season.Winter, Database, 2.5, new List<Vector3> { Vector3.One },
            new List<Season> { Season.Summer }, new List<EngineObject> { Database },
            new Dictionary<string, GameObject?> { ["none"] = null },
        ];
        var set = new UFullDataSet();
        var keys = Enumerable.Range(0, values.Length).Select(index => $"key {index}").ToList();
        // Covers plain kinds, typed lists, a reference to the database, and values without a kind
        // of their own, such as the double.
        keys.Zip(values).ToList().ForEach(entry => set.SetData(entry.First, entry.Second));

        var loaded = RoundTrip(set);

        Assert.Equal(values, keys.Select(key => loaded.GetData(key).Value));
    }

    [Fact]
    public void Conditions_and_agents_keep_their_links_and_lose_their_listeners()
    {
        var (count, heard) = (Add(5), false);
        var condition = new NCondition { Mode = NConditionMode.And };
        condition.Add(CompareMethod.Greater, Link(new NInt(), count), Constant(5));
        var agent = With(new UEventAgent(new AgentTests.Counter(), [Link(new NValue(), count)]), ("enable", true));
        var setter = new NSetter();
        setter.AddListener(() => heard = true);
        // Count is 5 and the condition asks for more than 5, so it must fail until the agent has
        // been dispatched.
        Assert.False(RoundTrip(condition).Test());

        RoundTrip(agent).Dispatch();
        RoundTrip(setter).Invoke();

        // The reloaded agent raised the shared count, and a freshly reloaded condition sees it
        // through its own link.
        Assert.True(RoundTrip(condition).Test());
        // A listener added in code is not written, so invoking the reloaded setter must not reach
        // it.
        Assert.False(heard);
    }

    [Fact]
    public void Of_duplicates_in_a_file_the_first_wins_and_the_database_goes_on_working()
    {
        // Name a appears twice, id 1 appears twice, and id 3 has a name but no value. Values carry
        // the negated id, so -1 belongs to id 1.
        const string Json = """
            { "dataSource": {
              "namedInfoList": [
                { "id": 1, "name": "a" }, { "id": 2, "name": "a" },
                { "id": 1, "name": "b" }, { "id": 3, "name": "lost" }
              ],
              "intList": [{ "id": -1, "value": 10 }, { "id": -2, "value": 20 }]
            } }
            """;

        var loaded = StoredJson.Read<NamedDatabaseAsset>(Encoding.UTF8.GetBytes(Json), "variables.asset");

        // The name leads to the first entry, id 1 with 10. The second entry loses its name but is
        // still found by id 2.
        Assert.Equal((10, 20), (loaded.GetVariable("a")!.GetValue(), loaded.GetVariable(2)!.GetValue()));
        Assert.Equal("a", loaded.GetVariableName(1));
        var added = loaded.AddVariable(NamedVariableType.Int, "lost")!;
        // The name without a value can be used again, but the new variable must get an id above
        // the 3 already taken in the file.
        Assert.True(added.Id > 3);
        Assert.Same(added, loaded.GetVariable("lost"));
    }

    [Fact]
    public void A_database_loads_from_a_bundle_and_serves_the_links_of_another_asset()
    {
        var holder = ScriptableAsset.Create<SpeedHolder>();
        Link(holder.Speed, Add(2.5f));
        // The holder is packed with its database reference written as the name of the other entry,
        // so the bundle has to find that asset when the holder is loaded.
        var bundle = Bundle.OpenMemory(BundleArchive.Pack(
        [
            new("holder.asset", StoredJson.Write<ScriptableAsset>(holder, _ => "variables.asset")),
            new("variables.asset", StoredJson.Write<ScriptableAsset>(Database)),
        ]))!;

        var speed = ((SpeedHolder)bundle.LoadAsset("holder.asset")!).Speed;
        speed.Value *= 2;

        // Doubling 2.5 through the holder's link must show in the database loaded by name, so the
        // bundle has to give out one instance for both.
        Assert.Equal(5f, ((NamedDatabaseAsset)bundle.LoadAsset("variables.asset")!).GetVariable(1)!.GetValue());
        Assert.Empty(Logged);
    }

    /// <summary>
    /// Returns the test's database for any reference and type, which is enough because RoundTrip
    /// writes a single name.
    /// </summary>
    EngineObject? IAssetResolver.Resolve(string reference, Type type) => Database;

    private T RoundTrip<T>(T record)
        where T : notnull => StoredJson.Read<T>(StoredJson.Write(record, _ => "variables.asset"), "record", this);

    public sealed class SpeedHolder : ScriptableAsset
    {
        public NFloat Speed = new();
    }
}
