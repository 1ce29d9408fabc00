/*
 * Sends values through USerializer and back, and feeds its reader streams that it must refuse.
 * Copy takes a value through one serializer in both directions; BytesOf lifts the stream out of
 * the "bytes" field, and Read plants a stream there. The last two let a test look at the format
 * itself, or hand over bytes that Serialize did not write. The small types at the end supply the
 * awkward shapes: a cycle, a skipped field, a missing mark and a delegate.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using LauncherManager;
using LauncherManager.Serializes;
using LauncherManager.Serializes.Nrbf;
using LauncherManager.Variables;
using Lumo.Tests.Saves;

namespace Lumo.Tests.DataLayer;

public sealed class ValueSerializerTests : DataLayerTest
{
    public static TheoryData<object> Values =>
    [
        2.5, -1.25m, 'é', "text", ulong.MaxValue, new DateTime(2020, 1, 2), TimeSpan.FromHours(3), Season.Winter,
        new Quaternion(1, 2, 3, 4), new Vector4(1, 2, 3, 4), new Color(1, 2, 3, 4), new Rect(1, 2, 3, 4),
        new Bounds(Vector3.One, new Vector3(2, 4, 6)), new LayerMask(6),
        (object)new byte[] { 0, 255 }, (object)new[] { "a", null, "a" }, (object)new int?[] { 1, null },
        (object)new[] { new[] { 1 }, null, [2, 3] }, (object)new[] { new[] { Season.Spring } },
        new List<object?> { 1, "a", null, 1.5m, Vector2.One, new List<double> { 1 } },
        new HashSet<Season> { Season.Summer },
        new Dictionary<string, Vector3[]> { ["a"] = [Vector3.One], ["b"] = [] },
    ];

    /// <summary>
    /// The rows are enumerated only when the test runs, so the test runner need not serialize these
    /// objects itself during discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values), DisableDiscoveryEnumeration = true)]
    public void A_value_reads_back_as_it_was(object value)
    {
        var copy = new USerializer(value).Deserialize();

        // Collections are compared item by item, so an array could pass for a list with the same
        // content; the type needs its own check.
        Assert.IsType(value.GetType(), copy);
        Assert.Equal(value, copy);
    }

    [Fact]
    public void Curves_and_gradients_keep_their_keys()
    {
        var curve = new Curve(new Keyframe(0, 1, 2, 3), new Keyframe(4, 5, 6, 7));
        var gradient = new Gradient { ColorKeys = [new(new Color(1, 0, 0, 1), 0.5f)], AlphaKeys = [new(0.25f, 0.75f)] };

        // The keys are compared, not their owners, so the result does not hang on how Curve or
        // Gradient define equality.
        Assert.Equal(curve.Keys, Copy(curve).Keys);
        Assert.Equal(gradient.ColorKeys, Copy(gradient).ColorKeys);
        Assert.Equal(gradient.AlphaKeys, Copy(gradient).AlphaKeys);
    }

    [Fact]
    public void Records_that_hold_tagged_or_scalable_values_can_be_stored()
    {
        var red = new Color(1, 0, 0, 1);

        Assert.Equal(Season.Winter, Copy(Constant(Season.Winter)).EnumValue);
        Assert.Equal((2, red), (Copy(new NSFloat(2)).Value, Copy(new NSColor(red)).Value));
        Assert.Equal(LogType.Info, Copy(new PlatformSetting { DebugLevel = LogType.Info }).DebugLevel);
    }

    [Fact]
    public void A_vector_is_a_record_with_float_members()
    {
        // The platform's own decoder reads the stream here. A change made to writer and reader
        // alike would pass the round trips above but fail this test.
        var record = NrbfDecoder.DecodeClassRecord(new MemoryStream(BytesOf(new Vector2(1, 2))));

        Assert.Equal(["x", "y"], record.MemberNames);
        Assert.Equal((1, 2), (record.GetSingle("x"), record.GetSingle("y")));
    }

    [Fact]
    public void Assets_are_copied_and_other_engine_objects_referred_to_and_cycles_are_kept()
    {
        var (thing, gone) = (new GameObject("thing"), new GameObject("gone"));
        var asset = ScriptableAsset.Create<Settings>();
        // The items cover one object referred to twice, one that is destroyed below, and an asset
        // whose Node leads back to this node.
        var node = asset.Node = new Node { Items = [thing, thing, gone, asset], Scratch = 9 };
        node.Next = node;
        EngineObject.DestroyNow(gone);
        var serializer = new USerializer(node);

        var copy = (Node)serializer.Deserialize()!;

        // Two references to one object take one entry; the destroyed object and the asset take
        // none.
        Assert.Equal([thing], serializer.VorloObjects);
        Assert.Equal([thing, thing, null], copy.Items[..3]);
        var copiedAsset = Assert.IsType<Settings>(copy.Items[3]);
        Assert.True(copiedAsset.IsAlive() && copiedAsset.InstanceId != asset.InstanceId);
        // Node does not override Equals, so this compares references: both cycles must close on
        // the copy, not on the original node. Scratch is 0 because it is marked NonSerialized.
        Assert.Equal((copy, copy, 0), (copy.Next, copiedAsset.Node, copy.Scratch));

        // The stream only points into this list, so once it is empty the reference reads as null
        // and does not throw.
        serializer.VorloObjects.Clear();
        Assert.Null(((Node)serializer.Deserialize()!).Items[0]);
    }

    [Fact]
    public void The_instance_is_kept_until_another_value_is_serialized()
    {
        var serializer = new USerializer(new Node());
        Assert.Same(serializer.Instance, serializer.Instance);

        serializer.Serialize(2.5);
        // Serializing null leaves the stored value alone, which is why 2.5 is still expected
        // below.
        serializer.Serialize(null);

        Assert.Equal(2.5, serializer.Instance);
        Assert.Null(new USerializer().Instance);
    }

    [Fact]
    public void What_could_not_be_read_back_is_not_written()
    {
        // Links 100,001 nodes in a row. Following them by unchecked recursion could overflow the
        // stack, which would end the whole test process instead of raising an exception.
        var chain = Enumerable.Range(0, 100_000).Aggregate(new Node(), (next, _) => new Node { Next = next });
        var serializer = new USerializer(1);
        // The list of Uri is empty, so it must be refused for its item type and not for an item.
        object[] values =
        [
            () => { }, new Version(1, 0), new Unmarked(), new int[1, 1], new List<Uri>(), chain,
            new HashSet<string>(StringComparer.OrdinalIgnoreCase),
        ];

        Assert.All(values, value => Assert.Throws<SerializationException>(() => serializer.Serialize(value)));
        // The value from before the seven refusals is still there, so a failed Serialize must not
        // touch the stored bytes.
        Assert.Equal(1, serializer.Deserialize());
    }

    [Theory]
    [InlineData(typeof(System.Diagnostics.Process))]
    [InlineData(typeof(Action))]
    [InlineData(typeof(Callback))]
    [InlineData(typeof(Unmarked))]
    [InlineData(typeof(MarkedStream))]
    [InlineData(typeof(List<FileInfo>))]
    public void A_stream_cannot_have_other_types_created(Type type)
    {
        using var stream = new MemoryStream();
        // Writes a record with nothing but the type, going around the checks in Serialize that
        // would refuse some of these types.
        NrbfWriter.Write(stream, new NrbfClass(NrbfType.Of(type)));

        var error = Assert.Throws<SerializationException>(() => Read(stream.ToArray()));

        // Other failures raise the same exception type, so the message is what shows that the type
        // itself was turned down.
        Assert.Contains("not allowed", error.Message);
    }

    [Fact]
    public void A_damaged_stream_is_read_or_refused_with_one_kind_of_error()
    {
        var map = new Dictionary<int, Season[]> { [1] = [Season.Spring] };
        var bytes = BytesOf(new Node { Items = [map, new[] { 1f }] });
        // The fixed seed makes a failing round repeatable.
        var random = new Random(3);

        for (var round = 0; round < 2000; round++)
        {
            // Damage may hit a mere value and leave a readable stream, so success counts too; any
            // other exception type fails.
            Assert.True(Record.Exception(() => Read(Damage.Apply(bytes, random))) is null or SerializationException);
        }
    }

    private static T Copy<T>(T value) => (T)new USerializer(value).Deserialize()!;

    private static byte[] BytesOf(object value) => (byte[])Field(new USerializer(value), "bytes")!;

    private static object? Read(byte[] bytes) => With(new USerializer(), ("bytes", bytes)).Deserialize();

    public delegate void Callback();

    public sealed class Unmarked;

    /// <summary>
    /// Carries the mark and is refused all the same, so the mark alone does not admit a type.
    /// </summary>
    [Serializable]
    public sealed class MarkedStream : MemoryStream;

    [Serializable]
    public sealed class Node
    {
        [NonSerialized] public int Scratch;

        public Node? Next { get; set; }

        public List<object?> Items { get; set; } = [];
    }

    public sealed class Settings : ScriptableAsset
    {
        public Node? Node;
    }
}
