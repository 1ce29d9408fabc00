/*
 * Checks curves, gradients and rotations by plain calculation, without an engine host. The keys of
 * the curve and the colour keys are given out of order on purpose, so the results also depend on
 * their being sorted.
 */
namespace Lumo.Tests.Core;

public sealed class ValueTests
{
    /// <summary>
    /// At 0.25 the flat tangents ease to 2 * (3 * 0.0625 - 2 * 0.015625) = 0.3125. The infinite
    /// tangent holds 2 until the next key, and times outside the keys take the value at the nearer
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.3125f)]
    [InlineData(1.5f, 2f)]
    [InlineData(9f, 5f)]
    public void A_curve_eases_steps_and_levels_off(float time, float expected) =>
        Assert.Equal(
            expected, new Curve(new(2, 5), new(0, 0), new(1, 2, 0, float.PositiveInfinity)).Evaluate(time), 1e-5f);

    [Fact]
    public void A_gradient_blends_colour_and_alpha_between_their_own_keys()
    {
        var gradient = new Gradient
        {
            ColorKeys = [new(Color.White, 1f), new(Color.Black, 0.5f)],
            AlphaKeys = [new(0f, 0f), new(1f, 1f)],
        };

        // At 0.25 the colour is still before its first key at 0.5 and stays black, while alpha is
        // already a quarter of its way.
        Assert.Equal(new Color(0f, 0f, 0f, 0.25f), gradient.Evaluate(0.25f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.75f), gradient.Evaluate(0.75f));
    }

    [Fact]
    public void Euler_angles_and_look_rotations_agree()
    {
        var angles = new Vector3(30, 200, 310);
        var rotation = Rotations.FromEuler(angles);
        var look = Rotations.Look(
            Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));

        Assert.True(Vector3.Distance(angles, Rotations.ToEuler(look)) < 0.01f);
    }
}
