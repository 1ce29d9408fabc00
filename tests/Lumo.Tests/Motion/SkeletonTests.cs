/*
 * Exercises a skeleton built from a small rig: how tracks mix, fade, queue and report, how slots
 * become drawn pieces, and which rigs are refused. The constructor makes the skeleton and keeps
 * its tracks. A test starts animations on numbered tracks, lets time pass and compares bone
 * positions, pieces or the events gathered in seen. Handlers can change the pose, the drawing
 * order, the tracks and even the rig while a frame is under way.
 */
using Lumo.Skeletal;

namespace Lumo.Tests.Motion;

public sealed class SkeletonTests : MotionTest
{
    /// <summary>
    /// At rest the body is at (0, 1), the arm at (1, 1) and the hand at (2, 1). Animated positions
    /// are added to the rest position, so "rise" ends with the body at height 5. Its events are
    /// listed out of order on purpose, as they must be reported by time. The script tests and the
    /// faulty-rig test edit this text by exact matches, so a change in wording or spacing can break
    /// them.
    /// </summary>
    internal const string Walker = """
        {
          "$type": "Lumo.Skeletal.Rig",
          "bones": [
            { "name": "body", "position": [0, 1] },
            { "name": "arm", "parent": "body", "position": [1, 0] },
            { "name": "hand", "parent": "arm", "position": [1, 0] }
          ],
          "slots": [
            { "name": "eyes", "bone": "body", "sprite": "open" },
            { "name": "glove", "bone": "hand", "sprite": "glove" }
          ],
          "animations": [
            {
              "name": "rise",
              "bones": [{ "bone": "body", "position": [{ "ease": "QuadIn" }, { "time": 1, "value": [0, 4] }] }],
              "events": [{ "time": 1, "name": "top" }, { "time": 0, "name": "off" }]
            },
            { "name": "right", "duration": 1, "bones": [{ "bone": "body", "position": [{ "value": [4, 0] }] }] },
            {
              "name": "wave",
              "bones": [{ "bone": "arm", "rotation": [{ "value": 90 }], "scale": [{ "value": [2, 1] }] }]
            },
            {
              "name": "blink",
              "slots": [{
                "slot": "eyes",
                "sprite": [{ "value": "shut" }, { "time": 1 }],
                "color": [{ "value": [1, 1, 1, 1] }, { "time": 1, "value": [1, 0, 0, 1] }]
              }]
            }
          ]
        }
        """;

    private readonly Skeleton skeleton;
    private readonly SkeletonTracks tracks;
    private readonly List<string> seen = [];

    public SkeletonTests()
    {
        skeleton = new GameObject("Walker").AddComponent<Skeleton>();
        skeleton.Rig = Read<Rig>(Walker);
        tracks = skeleton.Tracks;
    }

    [Fact]
    public void Tracks_combine_and_bones_carry_their_children_into_the_world()
    {
        skeleton.Transform.Position = new(10, 0, 0);
        skeleton.FlipX = true;
        tracks.Play(0, "rise");
        tracks.Play(2, "wave");
        Run(0.5f);
        // Halfway, QuadIn gives 4 * 0.25 = 1, so the arm is at (1, 2). Turned by 90 degrees and
        // stretched to twice its length, it puts the hand at (1, 4). The flip makes x -1, and the
        // skeleton's own position adds 10.
        Near(new(9, 4, 0), skeleton.BonePosition("hand"));

        tracks.Stop(2);
        Run(1);
        // "rise" is over but holds its last pose, and without "wave" the hand is at (2, 5),
        // flipped and moved to (8, 5).
        Near(new(8, 5, 0), skeleton.BonePosition("hand"));
    }

    [Fact]
    public void A_fade_blends_and_makes_no_jump_when_it_is_interrupted()
    {
        tracks.Play(0, "right", fadeSeconds: 1);
        Run(0.5f);
        // Half of the fade has passed, so half of the offset of 4 is applied.
        Near(new(2, 1, 0), skeleton.BonePosition("body"));

        tracks.Stop(0, fadeSeconds: 1);
        Host.Step(1);
        // The new fade must set out from the blended 2. Starting from the full 4 of "right" would
        // show here as a jump.
        Assert.Equal(2, skeleton.BonePosition("body").X, 0.1);
        Run(1);
        Near(new(0, 1, 0), skeleton.BonePosition("body"));
    }

    [Fact]
    public void Queued_animations_follow_each_other_and_report_in_order()
    {
        tracks.Started += (track, name) => seen.Add($"start {name} {track}");
        tracks.Completed += (_, name) => seen.Add($"complete {name}");
        tracks.Ended += (_, name) => seen.Add($"end {name}");
        tracks.EventPassed += (_, _, name) => seen.Add(name);
        tracks.Queue(1, "rise", loops: true);
        Run(1.5f);
        // Queued in the middle of the second round, so "right" waits until that round is complete.
        // The stop queued behind it then empties the track.
        tracks.Queue(1, "right");
        tracks.QueueStop(1);
        Run(3);

        Assert.Equal(
            "start rise 1, off, top, complete rise, off, top, complete rise, end rise, "
            + "start right 1, complete right, end right",
            string.Join(", ", seen));
        Assert.Null(tracks.Current(1));
    }

    [Fact]
    public void Slots_swap_tint_and_hide_their_sprites_and_hooks_change_what_is_drawn()
    {
        skeleton.Rebuilt += _ => seen.Add("rebuilt");
        // Assigning the same rig again builds it anew, which is the one "rebuilt" expected below.
        skeleton.Rig = skeleton.Rig;
        skeleton.Posed += posed => posed.TurnBone("arm", 180);
        skeleton.Ordering += view => view.BringToFront("eyes");
        // Pieces are counted from back to front, so the last one is the eyes that were just
        // brought to the front.
        skeleton.PiecesBuilt += (view, count) => view.TintPiece(count - 1, new(0.5f, 1, 1, 1));
        tracks.Play(0, "blink");
        Run(0.5f);

        var pieces = skeleton.Figure.Pieces;
        Assert.Equal(["glove", "shut"], pieces.Select(piece => piece.Sprite.Name));
        // The arm turned by 180 degrees points its hand back from (1, 1) to (0, 1).
        Near(new(0, 1, 0), new(pieces[0].Place.Translation, 0));
        // Between white and red the animation gives (1, 0.5, 0.5); the tint halves the red, which
        // leaves an even grey.
        Near(new(0.5f), new(pieces[1].Color.R, pieces[1].Color.G, pieces[1].Color.B));
        Assert.Equal(["rebuilt"], seen);

        Run(1);
        // The last sprite key has no value, which empties the slot.
        Assert.Null(skeleton.SlotSprite("eyes"));
    }

    [Fact]
    public void A_clone_plays_its_start_animation_and_a_camera_draws_and_culls_it()
    {
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new(0, 0, -10);
        // Set before cloning so that the clone takes it over and plays it by itself.
        skeleton.StartAnimation = "rise";
        var clone = EngineObject.Clone(skeleton);
        clone.Color = new(0, 1, 0);
        skeleton.Transform.Position = new(1000, 0, 0);
        Host.Step();
        // Copied, because the list is read again after later frames have drawn into it.
        var before = EngineLoop.DrawList.Vertices.ToArray();
        Run(0.5f);

        // Two pieces of four corners each make 8 vertices. They all belong to the clone, since the
        // other skeleton is far out of view.
        Assert.Equal((true, false, 8), (clone.IsVisible, skeleton.IsVisible, before.Length));
        Assert.All(before, vertex => Assert.Equal(clone.Color.Pack(), vertex.Color));
        Assert.True(before[4].Position.X > before[0].Position.X);
        // The clone has risen, and in the draw list a smaller y is higher up.
        Assert.True(EngineLoop.DrawList.Vertices[0].Position.Y < before[0].Position.Y);
    }

    [Fact]
    public void Handlers_may_throw_replay_and_take_the_rig_away()
    {
        tracks.Started += (_, _) => throw new InvalidOperationException("handler");
        tracks.Started += (track, name) => tracks.Play(track, name);
        tracks.Play(0, "wave");
        Host.Step(3);
        // One fault for each step: the throw does not keep the second handler from running, and
        // the replay it asks for is reported in the next step rather than at once.
        Assert.Equal(3, Faults.Length);

        // The next replay ends the running animation, which adds a handler that removes the rig
        // later in the same step.
        tracks.Ended += (_, _) => skeleton.Posed += posed => posed.Rig = null;
        Host.Step(1);
        Assert.Equal((null, 4), (skeleton.Rig, Faults.Length));
    }

    /// <summary>
    /// Each row spoils one rule of the rig: a parent comes before its children, slot names are
    /// unique, an animation names slots that exist, and keys go forward in time.
    /// </summary>
    [Theory]
    [InlineData("\"parent\": \"body\"", "\"parent\": \"hand\"", "before 'arm' named 'hand'")]
    [InlineData("\"name\": \"glove\"", "\"name\": \"eyes\"", "two slots named 'eyes'")]
    [InlineData("\"slot\": \"eyes\"", "\"slot\": \"nose\"", "no slot 'nose'")]
    [InlineData("\"time\": 1, \"value\": [0, 4]", "\"time\": -1", "out of order in the animation 'rise'")]
    public void A_faulty_rig_is_refused_by_what_is_wrong(string good, string bad, string message)
    {
        var error = Assert.Throws<ContentException>(() => Read<Rig>(Walker.Replace(good, bad)));
        Assert.Matches($"Test.asset: .*{message}", error.Message);
    }

    [Fact]
    public void Playing_and_fading_allocate_nothing()
    {
        // The two animations call each other up with a fade, and the high speed packs many such
        // changes into the measured frames.
        tracks.Completed += (track, name) => tracks.Play(track, name == "rise" ? "blink" : "rise", false, 0.5f);
        tracks.EventPassed += (_, _, _) => { };
        skeleton.Speed = 10;
        tracks.Play(0, "rise");
        AssertSteadyFramesAllocateNothing();
    }
}
