/*
 * Checks the values that hold one of several kinds, and the scalable numbers and colours that draw
 * from constants, curves, gradients or random ranges. Private fields are set through the inherited
 * With where no public setter is used. Several tests read from a copy made by the copy
 * constructor, so they also prove that copying carries those fields over.
 */
using LauncherManager;

namespace Lumo.Tests.BaseLibrary;

public sealed class ValueTests : BaseLibraryTest
{
    [Fact]
    public void Every_plain_kind_and_enumerations_survive_copying_and_storage()
    {
        // The position of each sample is compared with the number of its MutableType, so the order
        // here must follow that enumeration.
        object[] samples =
        [
            7, 0.5f, true, "text", new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4),
            new Quaternion(1, 2, 3, 4), new Rect(1, 2, 3, 4), new Color(1, 2, 3, 4), LoopMode.PingPong,
        ];

        Assert.All(samples, (sample, kind) =>
        {
            var value = new MutableValue(MutableValue.GetType(sample.GetType())) { Value = sample };
            var loaded = StoredJson.Read<MutableValue>(StoredJson.Write(new MutableValue(value)), "value.json");

            Assert.Equal(((MutableType)kind, sample.GetType(), sample), (loaded.Type, loaded.ValueType, loaded.Value));
            // A long is refused by each kind, even the integer one, and a refused value must leave
            // the old one in place.
            Assert.Throws<InvalidCastException>(() => value.Value = 1L);
            Assert.Equal(sample, value.Value);
        });
        Assert.Equal(MutableType.Object, MutableValue.GetType(typeof(Transform)));
        // A type that no kind can hold is answered with -1 and not with an exception.
        Assert.Equal((MutableType)(-1), MutableValue.GetType(typeof(List<int>)));
        Assert.Empty(Logged);
    }

    [Fact]
    public void An_accessor_of_another_kind_logs_and_uses_its_slot_all_the_same()
    {
        var value = new MutableValue(MutableType.Color) { Vector3Value = new Vector3(1, 2, 3) };

        // The kinds share their components: the vector fills the first three of the colour, and
        // alpha stays 0.
        Assert.Equal(new Color(1, 2, 3, 0), value.Value);
        Assert.Equal(["The generic value object is not a vector3 value"], Logged);
    }

    [Fact]
    public void Only_the_untyped_setter_clears_unused_components()
    {
        var value = new MutableValue(MutableType.Vector2);

        // The typed setter writes only x and y, so 3 and 4 remain. The untyped setter below sets
        // them to 0.
        With(value, ("vector4Value", new Vector4(1, 2, 3, 4))).Vector2Value = Vector2.One;
        Assert.Equal(new Vector4(1, 1, 3, 4), value.Vector4Value);

        value.Value = Vector2.One;
        Assert.Equal(new Vector4(1, 1, 0, 0), value.Vector4Value);
        Assert.Throws<InvalidCastException>(() => value.Value = null);
    }

    [Fact]
    public void An_enumeration_is_null_after_a_reset_and_an_error_when_its_type_is_gone()
    {
        var value = new MutableValue(MutableType.Enum) { Value = LoopMode.Loop };

        // A reset drops the value but keeps the kind.
        value.Reset();
        Assert.Equal((MutableType.Enum, "Null"), (value.Type, value.ToString()));

        With(value, ("stringValue", "Gone.Mode"));
        Assert.Contains("Gone.Mode", Assert.Throws<ArgumentException>(() => value.EnumValue).Message);
    }

    [Fact]
    public void A_curve_is_scaled_into_the_range_and_a_missing_one_gives_zero()
    {
        var source = new ScalableFloat(9) { type = ScalableFloat.SourceType.Curve, Min = 2, Max = 4 };
        // Without a curve the result is a plain 0, not the minimum of 2, and the constant 9
        // remains readable.
        Assert.Equal((0f, 9f), (source.GetValue(1), source.Value));

        With(source, ("curve1", Flat(0.5f)));
        // The curve gives 0.5, so the result is 2 + 0.5 * (4 - 2) = 3.
        Assert.Equal(3, new ScalableFloat(source).GetValue(1));
    }

    [Theory]
    [InlineData(ScalableFloat.SourceType.RandomBetweenTwoValues, 2, 4)]
    [InlineData(ScalableFloat.SourceType.RandomBetweenTwoCurves, 2.5f, 3)]
    public void A_random_source_draws_anew_until_it_is_set(ScalableFloat.SourceType type, float low, float high)
    {
        var source = new ScalableFloat { type = type, Min = 2, Max = 4 };
        // The curve levels 0.25 and 0.5 map to 2.5 and 3 within the range from 2 to 4, which
        // bounds the draws between two curves.
        With(source, ("curve1", Flat(0.5f)), ("curve2", Flat(0.25f)));

        var draws = Enumerable.Range(0, 20).Select(_ => source.GetValue(0)).ToHashSet();
        ((IValue)source).Value = 8f;

        Assert.True(draws.Count > 1);
        Assert.All(draws, draw => Assert.InRange(draw, low, high));
        // Setting the value turned the source into a constant: 8 lies outside the range and is
        // returned as it is.
        Assert.Equal(8, source.GetValue(0));
    }

    [Theory]
    [InlineData(LoopMode.Once, 1f, 1f)]
    [InlineData(LoopMode.Once, 3.7f, 0f)]
    [InlineData(LoopMode.Loop, 2.5f, 0.5f)]
    [InlineData(LoopMode.PingPong, 1.25f, 0.75f)]
    [InlineData(LoopMode.PingPong, 2.25f, 0.25f)]
    [InlineData(LoopMode.Clamp, 1.01f, 1f)]
    public void Past_its_end_a_gradient_follows_the_loop_mode(LoopMode mode, float percentage, float red)
    {
        var source = new ScalableColor { type = ScalableColor.SourceType.Gradient, mode = mode };
        // With no gradient set, the colour is white.
        Assert.Equal(Color.White, source.GetValue(percentage));

        With(source, ("gradient1", Gradient.Between(Color.Black, Color.White)));
        // The gradient runs from black to white, so red equals the position reached. PingPong runs
        // back from 1.25 to 0.75 and forward again at 2.25, Loop keeps the fraction, and Once
        // drops to 0 beyond the end, though not at exactly 1.
        Assert.Equal(red, new ScalableColor(source).GetValue(percentage).R, 0.0001f);
    }

    /// <summary>
    /// A single key makes the curve constant, so the time at which it is read does not matter.
    /// </summary>
    private static Curve Flat(float level) => new(new Keyframe(0, level));
}
