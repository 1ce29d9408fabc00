/*
 * Plays clips read from JSON on a bird with a child named Wing, through Animation, through
 * Animator and by sampling directly. The constructor builds the pair afresh for each test, and Run
 * moves time on before the pose is compared with values worked out from the keys.
 */
namespace Lumo.Tests.Motion;

public sealed class AnimationTests : MotionTest
{
    /// <summary>
    /// The channel without a path moves the object that plays the clip; the other looks for a child
    /// called Wing. A key written as {} stands for time 0 and a zero value.
    /// </summary>
    private const string Flap = """
        {
          "$type": "AnimationClip", "name": "flap", "loops": true,
          "channels": [
            { "position": [{}, { "time": 1, "value": [0, 2, 0] }] },
            {
              "path": "Wing",
              "rotation": [{}, { "time": 1, "value": [0, 0, 360] }],
              "color": [{ "value": "#000000" }, { "time": 1, "value": "#ffffff" }],
              "sprite": [{ "value": "up" }, { "time": 0.5, "value": "down" }],
              "active": [{ "value": true }, { "time": 0.9, "value": false }]
            }
          ]
        }
        """;

    /// <summary>
    /// Both keys hold the same value, which gives the clip a length of one second with x at 4
    /// throughout.
    /// </summary>
    private const string Dash = """
        {
          "$type": "AnimationClip", "name": "dash",
          "channels": [{ "position": [{ "value": [4, 0, 0] }, { "time": 1, "value": [4, 0, 0] }] }]
        }
        """;

    private readonly GameObject bird;
    private readonly SpriteRenderer wing;

    public AnimationTests()
    {
        (bird, wing) = (new GameObject("Bird"), new GameObject("Wing").AddComponent<SpriteRenderer>());
        wing.Transform.Parent = bird.Transform;
    }

    [Fact]
    public void A_clip_played_again_finds_the_child_that_replaced_its_first_one()
    {
        var animation = bird.AddComponent<Animation>();
        animation.AddClip(Read<AnimationClip>(Flap));
        animation.Play("flap");
        wing.Transform.Parent = null;
        var spare = new GameObject("Wing").Transform;
        spare.Parent = bird.Transform;

        // The second Play has to look up Wing again; a binding kept from the first would go on
        // turning the detached one.
        animation.Play("flap");
        Run(0.75f);

        // At 0.75 the turn is 270 degrees, which points the right side down. The old wing stays
        // unturned.
        Near(new(0, -1, 0), spare.Right);
        Near(new(1, 0, 0), wing.Transform.Right);
    }

    [Fact]
    public void A_looping_clip_drives_each_kind_of_key()
    {
        var animation = bird.AddComponent<Animation>();
        animation.AddClip(Read<AnimationClip>(Flap));
        animation.Play("flap");
        Run(0.95f);
        Assert.False(wing.GameObject.ActiveSelf);

        // 1.75 seconds in all is 0.75 into the second round: height 2 * 0.75 = 1.5, a turn of 270
        // degrees, and the wing active again because its key at 0.9 is still ahead.
        Run(0.8f);
        Near(new(0, 1.5f, 0), bird.Transform.Position);
        Near(new(0, -1, 0), wing.Transform.Right);
        Assert.Equal(("down", true), (wing.Sprite!.Name, wing.GameObject.ActiveSelf));
        Assert.Equal(0.75f, wing.Color.R, 3);
        Assert.Throws<ArgumentException>(() => animation.Play("swim"));
        AssertSteadyFramesAllocateNothing();
    }

    [Fact]
    public void An_animator_fades_into_a_state_and_goes_on_to_the_next()
    {
        var animator = bird.AddComponent<Animator>();
        animator.States.Add(new() { Name = "fly", Clip = Read<AnimationClip>(Flap) });
        animator.States.Add(new() { Name = "flee", Clip = Read<AnimationClip>(Dash), Fade = 1, Next = "fly" });
        animator.Play("fly");
        animator.Play("flee");
        Run(0.5f);
        // Halfway through the fade each state counts for half: x is 4 / 2 = 2, and y is 1 / 2 =
        // 0.5 because the outgoing clip keeps running.
        Near(new(2, 0.5f, 0), bird.Transform.Position);
        Run(0.6f);
        Assert.Equal("fly", animator.State);
    }

    [Fact]
    public void A_clip_names_a_missing_object_and_its_file_names_keys_out_of_order()
    {
        wing.Name = "Tail";
        Read<AnimationClip>(Flap).Sample(bird, 0.5f);
        // The missing child costs one fault, while the channel of the bird itself is still
        // applied.
        Near(Vector3.UnitY, bird.Transform.Position);
        Assert.Contains("'Wing', which '/Bird' lacks", Assert.Single(Faults));

        // Turns the key at 0.9 into one at -1, which then follows the key at time 0.
        var error = Assert.Throws<ContentException>(() => Read<AnimationClip>(Flap.Replace("0.9", "-1")));
        Assert.Contains("Test.asset: channels[1]: the keys are not in order", error.Message);
    }
}
