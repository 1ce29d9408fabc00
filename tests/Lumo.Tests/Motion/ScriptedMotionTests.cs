/*
 * Drives timelines and skeletons from script code to check that the bindings reach the engine
 * objects. Start puts one component into a template and waits until the script has loaded it as
 * the global stage. The tests then run a script chunk whose globals later expressions read, and
 * step the game where time has to pass.
 */
using System.Text.RegularExpressions;

namespace Lumo.Tests.Motion;

public sealed class ScriptedMotionTests
{
    /// <summary>
    /// The callback sets stage before it prints, so seeing "loaded" means the global is ready to
    /// use.
    /// </summary>
    private const string Main = """
        function Main()
            Asset.Load("Things/Stage.template", 1, "", function(clones) stage = clones[0] print("loaded") end)
        end
        """;

    [Fact]
    public void A_script_binds_an_object_to_a_timeline_by_stream_name_and_sees_it_move()
    {
        using var game = Start($$"""{ "$type": "Director", "asset": {{TimelineTests.Opening}} }""");
        game.Run("""
            director, hero, sign = stage:GetComponent(typeof(Director)), GameObject.New("Hero"), GameObject.New("Sign")
            hero.Transform.Position = Vector3(10, 0, 0)
            hero.Transform.EulerAngles = Vector3(0, 0, 90)
            bind = TimeLineManager.SetGenericBinding
            """);
        // Stream names are matched by case, so 'Hero' finds nothing. An unknown stream and an
        // object without a director both give false. With only 'hero' bound the director is not
        // playing; it is once 'other2' is bound too. The lookups by index count from 0.
        game.Expect(
            ("TimeLineManager.getBind(stage, 'hero').Name, TimeLineManager.getBind(director, 'Hero')", "hero nil"),
            ("bind(stage, 'villain', hero)", "false"),
            ("bind(hero, 'hero', hero)", "false"),
            ("bind(stage, 'hero', hero), director.State == PlayState.Playing", "true false"),
            ("bind(stage, 'other2', sign), director.State == PlayState.Playing", "true true"),
            ("Util.timeLineOutPuts(director)[1].StreamName", "other2"),
            ("Util.timeLineClip(Util.GetRootTracks(director)[0])[1].Start", "2"));
        game.ExpectErrors(("bind(nil, 'hero', hero)", "SetGenericBinding"));

        game.Step(90);

        // The clip moves 2 along x, but from the pose the hero had at the start. Its turn of 90
        // degrees makes that a move along y, from (10, 0, 0) to (10, 2, 0).
        Assert.Equal(0, Vector3.Distance(new(10, 2, 0), game.Evaluate<Vector3>("hero.Transform.Position")), 3);
    }

    [Fact]
    public void A_script_makes_a_clip_and_a_playable_of_it()
    {
        using var game = Start("""{ "$type": "Director", "asset": { "$type": "Timeline" } }""");
        game.Run("""
            director = stage:GetComponent(typeof(Director))
            director:Play()
            clip = ScriptClip.New()
            clip.actionName = "jump"
            clip:SetValue("actionArgs", "high")
            """);

        var made = game.Evaluate<Playable>("clip:CreatePlayable(director.Graph, nil)");

        // One value was set as a field and the other through SetValue; both must arrive in the
        // behaviour.
        Assert.Equivalent(new { actionName = "jump", actionArgs = "high" }, made.Behaviour);
    }

    [Fact]
    public void A_skeleton_calls_a_script_back_through_each_of_its_delegate_types()
    {
        // Takes the sprite references out, which also makes the piece count 0. The lookbehind
        // spares the slot that is itself named "glove" and replaces only its sprite.
        var withoutSprites = Regex.Replace(SkeletonTests.Walker, "\"(open|shut)\"|(?<=\"sprite\": )\"glove\"", "null");
        using var game = Start($$"""{ "$type": "Lumo.Skeletal.Skeleton", "rig": {{withoutSprites}} }""");
        // The rig is assigned to itself after the handlers are added, so that Rebuilt is raised
        // once they can hear it.
        game.Run("""
            local skeleton = stage:GetComponent(typeof(Skeleton))
            skeleton.Rebuilt:Add(function(view) rebuilt = view == skeleton end)
            skeleton.Posed:Add(function(posed) posed:TurnBone("arm", 90) end)
            skeleton.Ordering:Add(function(view) view:BringToFront("eyes") ordered = true end)
            skeleton.PiecesBuilt:Add(function(view, count) pieces, hand = count, view:BonePosition("hand") end)
            skeleton.Tracks.Completed:Add(function(track, animation) completed = track .. animation end)
            skeleton.Tracks.EventPassed:Add(function(_, _, name) passed = name end)
            skeleton.Rig = skeleton.Rig
            skeleton.Tracks:Play(1, "rise")
            """);

        game.Step(70);

        // At the end of "rise" the body is at height 1 + 4 = 5 and the arm at (1, 5). The arm
        // turned by 90 degrees puts the hand one above it, at (1, 6). "top" is the later event, so
        // it is the name that remains.
        game.Expect(("rebuilt, ordered, pieces, hand, completed, passed", "true true 0 (1, 6, 0) 1rise top"));
    }

    /// <summary>
    /// Has to be disposed by the caller, since the game keeps running after it returns.
    /// </summary>
    private static GameHost Start(string component)
    {
        var game = GameHost.Start(Main, [("Things/Stage.template", $$"""{ "components": [{{component}}] }""")]);
        game.RunUntil(() => game.Printed.Contains("loaded"));
        return game;
    }
}
