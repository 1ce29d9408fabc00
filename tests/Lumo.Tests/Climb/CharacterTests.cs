/*
 * Checks the climbing character, its obstacles and the death trigger on a TestStage, which joins a
 * physics body, a camera and a Lua game. Tests place the body or call a method, let stage.Host
 * step, and compare positions with the events recorded. Some calls go through Lua statements, so
 * the names scripts use are tested too. TakeEvents also clears the record, so each check sees just
 * what came after the last one.
 */
using CoreFoundation.Assets;
using GameWorld.GameController;

namespace Lumo.Tests.Climb;

public sealed class CharacterTests : IDisposable
{
    private readonly TestStage stage = new();

    /// <summary>
    /// Without gravity a body stays at the height a test gives it, so the expected rows do not
    /// drift.
    /// </summary>
    public CharacterTests() => (stage.Body.GravityScale, stage.Body.Simulated) = (0, true);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_camera_follows_up_and_down_to_the_fall_line_and_only_records_are_reported()
    {
        (float Height, float Camera, int Status, int Records)[] moves =
        [
            (-5, 0, 0, 0), (3, 0, 1, 1), (3, 0, 1, 1), (7, 4, 1, 2), (1, 4, 2, 2), (0.5f, 3.5f, 2, 2), (-9, 0, 2, 2),
            (30, 27, 1, 3), (16, 19, 2, 3), (14, 19, 2, 3),
        ];

        // Rising, the camera stays 3 below the character (7 gives 4); falling, it stays 3 above
        // (0.5 gives 3.5). It stops at a limit: after 30, height 14 leaves it at 19. Heights 3, 7
        // and 30 are new records, so the count ends at 3.
        foreach (var move in moves)
        {
            stage.Height = move.Height;
            stage.Host.Step();
            Assert.Equal(move, (stage.Character._bgBlockLeft!.Transform.Position.Y, stage.View.Transform.Position.Y,
                stage.Character._jumpStatus, stage.Game.Evaluate<int>("records or 0")));
        }

        Assert.False(stage.Character._bgBlockBottom!.ActiveSelf);
        Assert.Equal(10.9f, 2 * stage.View.OrthographicSize * stage.View.Aspect, 0.001f);
    }

    [Fact]
    public void A_hop_arcs_past_obstacles_and_ends_exactly_at_its_goal()
    {
        // The thorn sits at the middle of the straight line from start to goal, yet the landing is
        // the one event expected at the end.
        Obstacle("Thorn", new(1, 2));
        stage.Body.Velocity = new Vector2(0, -30);
        stage.Game.Run("lumo:JumpStar(Vector3(0, 0, 0), Vector3(2, 4, 0), 0.99)");
        // A second hop asked for during the first must be ignored, or the character would end at
        // (9, 9).
        stage.Game.Run("lumo:JumpStar(Vector3(9, 9, 0), Vector3(9, 9, 0), 0)");

        stage.Host.Step(30);
        // Thirty steps are about half the hop, where a straight path would be near 2. The rest is
        // the arc.
        Assert.Equal(2.27f, stage.Height, 0.01f);
        stage.Host.Step(40);

        Assert.Equal((new Vector3(2, 4, 0), "landed"), (stage.Character.Transform.Position, stage.TakeEvents()));
        Assert.True(stage.Body.IsKinematic);
    }

    [Fact]
    public void A_hop_of_no_time_ends_at_once_and_one_after_a_reset_takes_its_whole_time()
    {
        stage.Character.JumpStar(Vector3.Zero, Vector3.UnitY, 0);
        Assert.Equal((1, "landed"), (stage.Height, stage.TakeEvents()));

        stage.Character.JumpStar(Vector3.Zero, Vector3.UnitY, 1);
        stage.Host.Step(50);
        // Reset comes in the middle of a hop. Time left over from it would end the next hop before
        // its 60 frames.
        stage.Character.Reset();
        stage.Character.JumpStar(Vector3.Zero, Vector3.UnitY, 0.99f);

        Assert.Equal(60, stage.Host.RunUntil(() => !stage.Character.jumpInit));
    }

    [Fact]
    public void Obstacles_are_reported_once_a_contact_unless_they_are_muted_or_switched_off()
    {
        var thorn = Obstacle("Thorn", Vector2.Zero);
        Obstacle("Muted", Vector2.Zero)._isTrigger = true;
        stage.Host.Step(5);
        Assert.Equal("met Thorn", stage.TakeEvents());

        // Switching the collider off ends the contact, so switching it on again counts as a new
        // one and is reported again.
        thorn.enableBoxCollider(false);
        stage.Host.Step(2);
        Assert.Equal("", stage.TakeEvents());

        thorn.enableBoxCollider(true);
        stage.Host.Step();
        Assert.Equal("met Thorn", stage.TakeEvents());
    }

    [Fact]
    public void A_character_that_may_not_jump_takes_no_force_and_its_last_life_hides_the_rope()
    {
        stage.Draw(-2, -4, 2, -4);

        // If _noJump did not block the force, it would show up as velocity after the step.
        stage.Game.Run("lumo._noJump = true; lumo:addForce(Vector2(0, 8000)); lumo:changeLife(0)");
        stage.Host.Step();

        Assert.Equal((Vector2.Zero, false), (stage.Body.Velocity, stage.Rope!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_top_block_may_hold_the_camera_and_scripts_move_the_fall_line()
    {
        var top = stage.Character._bgBlockTop = new GameObject("Top");
        (string Statement, float Height, float Camera, bool IsTopShown)[] moves =
        [
            ("lumo:SetDeadFallHeight(8) lumo:setBlockTop(true, false)", 20, 17, true),
            ("lumo:setBlockTop(true, true)", 30, 17, true),
            ("lumo:setBlockTop(false, false)", 30, 17, false),
            ("lumo:setBlockTop(false, true)", 30, 27, false),
            ("", 23, 26, false),
            ("", 22, 26, false),
        ];

        // The first flag shows or hides the block, and the hold on the camera changes only when
        // the second is true. So (true, true) keeps the camera at 17, (false, false) hides the
        // block but leaves the hold, and (false, true) lets the camera go to 30 - 3 = 27.
        foreach (var move in moves)
        {
            stage.Game.Run(move.Statement);
            stage.Height = move.Height;
            stage.Host.Step();
            Assert.Equal(move, (move.Statement, stage.Height, stage.View.Transform.Position.Y, top.ActiveSelf));
        }
    }

    [Fact]
    public void A_death_reaches_a_script_function_that_was_missing_at_first()
    {
        var check = new GameObject().AddComponent<CheckLumocontroller>();
        // OnDieTrigger does not exist yet, so this call must pass quietly, and the miss must not
        // be remembered once the function is defined.
        check.OnDie(false);

        stage.Game.Run("function OnDieTrigger(flag) events[#events + 1] = tostring(flag) end");
        check.OnDie(true);

        Assert.Equal("true", stage.TakeEvents());
    }

    [Fact]
    public void An_obstacle_takes_a_texture_before_it_has_started_and_a_boss_finds_its_body()
    {
        var obstacle = Obstacle("Boss", new(3, 3));
        var picture = obstacle.GameObject.AddComponent<SpriteRenderer>();
        var body = obstacle.GameObject.AddComponent<RigidBody>();
        var boss = obstacle.GameObject.AddComponent<Bosscontroller>();
        var texture = AssetManager.Load<Texture>("Art/Rope.png")!;

        obstacle.set_sprite(texture);
        // Null leaves the earlier texture in place, as the check below shows.
        obstacle.set_sprite(null);
        stage.Host.Step();

        Assert.Equal((texture, new Vector2(0.5f)), (picture.Sprite!.Texture, picture.Sprite.Pivot));
        Assert.Equal((obstacle.GameObject.InstanceId, body), (obstacle.instanceID, boss._rigid));
    }

    private static BuildObjcontroller Obstacle(string name, Vector2 position)
    {
        var obstacle = new GameObject(name) { Transform = { Position = new Vector3(position, 0) } };
        obstacle.AddComponent<BoxCollider>().IsTrigger = true;
        return obstacle.AddComponent<BuildObjcontroller>();
    }
}
