/*
 * Exercises 2D bodies, colliders, triggers and joints by stepping the engine and comparing
 * positions, speeds and contact callbacks. Ball and Box build the usual objects, and Listener
 * writes down the contacts it is told of, with the name of the other collider. The expected
 * numbers rest on a step of 1/60 s and on the default sizes of the colliders. Dispose also fails a
 * test whose run left errors in the log.
 */
namespace Lumo.Tests.Core;

public sealed class PhysicsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_force_acts_for_one_step_on_the_bodys_own_mass()
    {
        var ball = Ball(0, 0);
        (ball.Mass, ball.GravityScale) = (8, 0);

        // 480 / 8 is an acceleration of 60, so one step of 1/60 s gives a speed of 1 and sixty
        // steps cover 1 unit. A force that stayed on would reach a speed of 60.
        ball.AddForce(new Vector2(480, 0));
        host.Step(60);

        Assert.Equal(1, ball.Velocity.X, 0.0001f);
        Assert.Equal(1, ball.Transform.Position.X, 0.001f);
        Assert.Throws<ArgumentException>(() => ball.AddForce(new Vector2(float.NaN)));
    }

    [Fact]
    public void A_body_rests_on_a_turned_and_mirrored_box_and_hears_of_it_once_until_the_box_comes_anew()
    {
        var floor = Box(0, -2);
        floor.Offset = new Vector2(0.5f, 0);
        (floor.Transform.LocalScale, floor.Transform.Rotation) = (new(-8, 2, 1), Rotations.AboutZ(180));
        // The offset of 0.5 times the scale of -8 is -4, and the half turn makes it +4, so the
        // floor spans X from 0 to 8 and lies under the ball at 6. Were the mirroring or the turn
        // ignored, it would span -8 to 0 and the ball would fall past. Its top is at -1, which
        // puts the centre of the ball at -0.5.
        var ball = Ball(6, 0);
        var heard = ball.GameObject.AddComponent<Listener>().Heard;

        host.Step(120);
        // Resizing the floor under a resting ball must not count as a new contact, so the list
        // still holds one entry.
        floor.Transform.LocalScale = new Vector3(-9, 2, 1);
        host.Step(5);
        Assert.Equal(-0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(["solid Box"], heard);

        // Switching the box off and on ends the contact, and the next step reports it again.
        floor.GameObject.SetActive(false);
        floor.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(2, heard.Count);

        // A box scaled to zero carries nothing, so the ball drops.
        floor.Transform.LocalScale = Vector3.Zero;
        host.RunUntil(() => ball.Transform.Position.Y < -5);
    }

    [Fact]
    public void A_thin_trigger_catches_a_fast_child_collider_and_may_be_destroyed_from_the_callback()
    {
        var body = new GameObject("Body").AddComponent<RigidBody>();
        var heard = body.GameObject.AddComponent<Listener>().Heard;
        for (var i = 0; i < 2; i++)
        {
            // Both feet sit at the same place, so a wire meets two colliders of one body. Since
            // the wire destroys itself on contact, the body must hear of it once, not twice.
            var foot = new GameObject("Foot") { Transform = { Parent = body.Transform, LocalPosition = new(3, 0, 0) } };
            foot.AddComponent<CircleCollider>().Radius = 0.1f;
        }

        for (var i = 1; i <= 20; i++)
        {
            var wire = Box(3, i * -2.13f);
            (wire.IsTrigger, wire.Size) = (true, new Vector2(1, 0.02f));
            wire.GameObject.AddComponent<Listener>().Vanishes = true;
        }

        // At 100 units per second a step covers about 1.7 units, far more than the foot's width of
        // 0.2 plus the wire's 0.02, so testing only the end positions would miss wires. Thirty
        // steps travel at least 50 units, past the last wire at -42.6.
        body.Velocity = new Vector2(0, -100);
        host.Step(30);

        Assert.Equal(Enumerable.Repeat("trigger Box", 20), heard);
    }

    [Fact]
    public void A_body_that_is_not_simulated_neither_moves_nor_touches_until_it_is_again()
    {
        var ball = Ball(0, 0);
        var heard = ball.GameObject.AddComponent<Listener>().Heard;
        host.Step(10);
        ball.Simulated = false;
        ball.Transform.Position = new Vector3(0, 5, 2);
        // The top of this box is at 4.6 and the bottom of the moved ball at 4.5, so they overlap
        // from the start, yet nothing is heard until the body is simulated again.
        Box(0, 4.1f);

        host.Step(10);
        Assert.Equal((new Vector3(0, 5, 2), Vector2.Zero, 0), (ball.Transform.Position, ball.Velocity, heard.Count));

        ball.Simulated = true;
        host.Step();
        Assert.Equal(["solid Box"], heard);
        Assert.Equal(2, ball.Transform.Position.Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_joint_keeps_its_distance_until_the_other_body_is_gone(bool allowsSlack)
    {
        var (hook, ball) = (Ball(0, 0), Ball(1.5f, 0));
        hook.Kind = BodyKind.Static;
        var joint = ball.GameObject.AddComponent<DistanceJoint>();
        (joint.ConnectedBody, joint.Distance, joint.AllowsSlack) = (hook, 2, allowsSlack);

        host.Step(10);
        // The ball starts 1.5 from the hook, closer than the joint's 2. Without slack it is pushed
        // out to 2 at once, while with slack it may stay nearer until its fall pulls the joint
        // taut.
        Assert.Equal(allowsSlack ? 1.5f : 2, ball.Transform.Position.Length(), 0.05f);
        host.Step(50);
        Assert.Equal(2, ball.Transform.Position.Length(), 0.05f);

        EngineObject.Destroy(hook.GameObject);
        host.RunUntil(() => ball.Transform.Position.Length() > 5);
    }

    [Fact]
    public void Sliding_along_a_moving_wall_inside_a_trigger_allocates_nothing()
    {
        var (wall, zone, ball) = (Box(1, 0), Box(0, 0), Ball(0, 0));
        (wall.Size, wall.Friction, zone.Size, zone.IsTrigger) = (new(1, 50), 0, new(50), true);
        // Gravity presses the ball against the wall and lets it slide slowly down, while the
        // system added below moves the wall along at the end of a frame. The contacts with wall
        // and zone therefore go on during the measured frames.
        Physics.Gravity = new Vector2(1, -0.1f);
        EngineLoop.AddSystem(FramePhase.End, () => wall.Transform.Position = new(1, ball.Transform.Position.Y, 0));

        Assert.Equal(0, host.AllocatedOver(60));
    }

    private static RigidBody Ball(float x, float y) =>
        At("Ball", x, y).AddComponent<CircleCollider>().GameObject.AddComponent<RigidBody>();

    private static BoxCollider Box(float x, float y) => At("Box", x, y).AddComponent<BoxCollider>();

    private static GameObject At(string name, float x, float y) =>
        new(name) { Transform = { Position = new(x, y, 0) } };

    private sealed class Listener : ScriptedBehaviour
    {
        public List<string> Heard { get; } = [];

        public bool Vanishes { get; set; }

        protected override void OnCollisionContact(Collider other) => Heard.Add($"solid {other.Name}");

        protected override void OnTriggerContact(Collider other)
        {
            // The entry is written before the object is destroyed, and the destruction happens
            // while the contact is still being delivered.
            Heard.Add($"trigger {other.Name}");
            DestroyNow(Vanishes ? GameObject : null);
        }
    }
}
