/*
 * Checks the geometry that particle systems and lines put into the draw list. Tests set up a
 * component, run or step the host, and compare the corners that Drawn converts back into world
 * positions.
 */
namespace Lumo.Tests.Core;

public sealed class EffectTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Camera camera = new GameObject().AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_single_round_emits_its_rate_and_bursts_and_then_dies_out()
    {
        var effect = new GameObject().AddComponent<ParticleSystem>();
        (effect.Loops, effect.Rate, effect.Lifetime) = (false, 10.5f, new(2));
        effect.Bursts = [new(0, 5), new(0.5f, 7)];

        host.RunFor(1.5);
        // Bursts of 5 and 7 plus 10 whole particles from the rate of 10.5 make 22. With a lifetime
        // of 2 they are still alive at 1.5 seconds, and gone by 3.1.
        Assert.Equal((22, false, true), (effect.ParticleCount, effect.IsEmitting, effect.IsPlaying));
        Assert.Equal(22 * 4, Drawn().Length);

        host.RunFor(1.6);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Particles_fill_their_scaled_shape_and_follow_the_object_only_in_its_space(bool worldSpace, float x)
    {
        var effect = new GameObject { Transform = { Rotation = Rotations.AboutZ(90) } }.AddComponent<ParticleSystem>();
        (effect.Shape, effect.ShapeScale, effect.WorldSpace) = (EmissionShape.Box, new(4, 0, 1), worldSpace);
        (effect.Speed, effect.Size) = (Vector2.Zero, Vector2.Zero);

        // Turned by 90 degrees, the box of width 4 becomes a line from y -2 to 2. With no size or
        // speed, corners sit on their particle's spot, and the surplus over MaxParticles is
        // dropped.
        effect.Emit(1000);
        effect.Transform.Position = Vector3.UnitX;
        host.Step();

        Assert.Equal(effect.MaxParticles, effect.ParticleCount);
        Assert.All(Drawn(), corner => Assert.Equal(x, corner.X, 0.001f));
        Assert.InRange(Drawn().Max(corner => MathF.Abs(corner.Y)), 1.9f, 2.001f);
    }

    [Fact]
    public void A_line_keeps_its_width_round_a_corner()
    {
        var line = new GameObject().AddComponent<LineRenderer>();
        (line.Points, line.StartWidth, line.EndWidth) = ([new(0, 0, 0), new(2, 0, 0), new(2, 2, 0)], 1, 1);

        host.Step();

        // The two segments share the slanted joint from (2.5, -0.5) to (1.5, 0.5), so Distinct
        // leaves six points.
        Vector2[] outline =
            [new(0, 0.5f), new(0, -0.5f), new(2.5f, -0.5f), new(1.5f, 0.5f), new(2.5f, 2), new(1.5f, 2)];
        Assert.Equal(outline, Drawn().Distinct(), (a, b) => Vector2.Distance(a, b) < 0.001f);
    }

    private Vector2[] Drawn() => Array.ConvertAll(
        EngineLoop.DrawList.Vertices.ToArray(),
        corner => camera.ScreenToWorld(new Vector3(Screen.Flip(corner.Position), 0)).AsVector2());
}
