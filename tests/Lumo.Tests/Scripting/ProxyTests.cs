/*
 * Runs short Lua statements against the game's script functions for assets, scenes, preferences,
 * garbage collection and timelines, and checks what they print, raise or leave in the engine.
 * Every test starts a game of its own, runs statements with Run, steps frames where a result is
 * due later, then reads Printed and Errors or calls Expect and ExpectErrors. The loading tests
 * share Content, the files to load, and Main, whose report function prints one line that begins
 * with "got "; Reports picks those lines out, so counting them counts the callbacks.
 */
using CoreFoundation.Managers;
using Lumo.LuaBridge;

namespace Lumo.Tests.Scripting;

public sealed class ProxyTests
{
    /// <summary>
    /// The count comes from select("#", ...), so a nil argument is still shown: report(nil, "x")
    /// prints "got nil, x". Each value becomes text first because table.concat refuses nil,
    /// booleans and tables. A userdata is taken to be the list of clones and shows as its length.
    /// </summary>
    private const string Main = """
        function Main()
            owner = setmetatable({}, { __tostring = function() return "owner" end })
        end

        function report(...)
            local parts = { ... }
            for i = 1, select("#", ...) do
                parts[i] = type(parts[i]) == "userdata" and #parts[i] .. " clones" or tostring(parts[i])
            end
            print("got " .. table.concat(parts, ", "))
        end
        """;

    private static readonly (string, string)[] Content =
    [
        ("Things/Ball.template", """{ "name": "Ball" }"""),
        ("Stages/One.scene", """
            { "objects": [{ "name": "Root", "components": [{ "$type": "CoreFoundation.Managers.SceneRoot" }] }] }
            """),
        ("LuaScripts/Config/levels.txt", "un, deux, 三"),
    ];

    /// <summary>
    /// A number directly before the callback is passed on as data and one clone is made; with
    /// another value between them it is the count, cut to a whole number, so 3.9 gives 3 clones.
    /// The owner table comes first among the callback's arguments, and a value after it comes last.
    /// </summary>
    [Theory]
    [InlineData("Asset.Load(ball, 7, report)", "got 1 clones, 7")]
    [InlineData("Asset.Load(ball, 3.9, 'x', report)", "got 3 clones, x")]
    [InlineData("Asset.Load(ball, false, owner, report)", "got owner, 1 clones, false")]
    [InlineData("Asset.Load(ball, 2, owner, owner, report)", "got owner, 2 clones, owner")]
    [InlineData("Asset.Load('Things/None.template', 'x', report)", "got nil, x")]
    [InlineData("Asset.LoadScene('Stages/One.scene', 5, owner, report)", "got owner, 5")]
    [InlineData("Asset.CleanupAssets(false, report)", "got ")]
    [InlineData("Asset.CleanupAssets(true, owner, report)", "got owner")]
    public void A_completion_arrives_once_in_a_later_frame(string call, string reported)
    {
        using var game = GameHost.Start(Main, Content);

        game.Run($"local ball = 'Things/Ball.template'; {call}");
        // Nothing may be reported before the first step, even where the path names no template.
        Assert.Empty(Reports(game));
        game.Step(30);

        // Comparing the whole list fails on a second callback as well as on a missing one.
        Assert.Equal([reported], Reports(game));
    }

    [Fact]
    public void A_nil_completion_is_skipped()
    {
        using var game = GameHost.Start(Main, Content);

        // The trailing nils stand where a callback would. The load must still take effect, which
        // the root's name printed after the steps shows.
        game.Run("Asset.Load('Things/Ball.template', 1, nil); Asset.LoadScene('Stages/One.scene', 1, nil, nil)");
        game.Step(30);
        game.Run("print(Scene.getCurSceneRoot().Name); Asset.CleanupAssets(true, nil)");
        game.Run("Asset.UnloadScene('Stages/One.scene', nil, nil)");
        game.Step(30);

        Assert.Contains("Root", game.Printed);
        Assert.Null(SceneManager.GetByName("One"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_count_of_zero_never_calls_back()
    {
        using var game = GameHost.Start(Main, Content);

        // The zero count still lets Run return normally; the failure is logged during the steps,
        // exactly once, and report is not called.
        game.Run("Asset.Load('Things/Ball.template', 0, nil, report)");
        game.Step(30);

        Assert.Empty(Reports(game));
        Assert.Contains("The handle has been completed does not support operation.", Assert.Single(game.Errors));
    }

    [Fact]
    public void Loads_and_tweens_that_end_after_the_vm_has_closed_are_skipped()
    {
        using var game = GameHost.Start(Main, Content);
        game.Run("Asset.Load('Things/Ball.template', 1, report)");
        // Here report is both the setter and the completion, so either one being called would
        // leave a "got " line.
        game.Run("Tweens.To(os.clock, report, 1, 0.1):OnComplete(report)");

        // The VM closes before the first step, so the load and the tween can only end when there
        // is no script left to call.
        Lua.Shutdown();
        game.Step(30);

        Assert.Empty(Reports(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Asset_reads_configuration_and_refuses_bad_calls()
    {
        using var game = GameHost.Start(Main, Content);

        // The path is relative to LuaScripts and needs its extension, as the first refused call
        // below shows.
        game.Expect(("Asset.LoadConfig('Config/levels.txt'), Asset.Unload('none')", "un, deux, 三 false"));
        game.ExpectErrors(
            ("Asset.LoadConfig('Config/levels')", "LuaScripts/Config/levels was not found"),
            ("Asset.Load('a', report)", "invalid arguments to method: GameWorld.Luas.Proxies.AssetProxy.Load"),
            ("Asset.Load(1, 2, report)", "bad argument #1"),
            ("Asset.CleanupAssets()", "invalid arguments to method: GameWorld.Luas.Proxies.AssetProxy.CleanupAssets"),
            ("Asset.CleanupAssets(1)", "bad argument #1"),
            ("Asset.UnloadScene('a')", "wrong number of arguments"));
    }

    [Fact]
    public void Objects_are_filed_under_one_persistent_node_for_each_type_name()
    {
        using var game = GameHost.Start();

        // Object a stands at (1, 1, 1) before it is filed, so the zero local position read below
        // shows that filing moves it onto its node.
        game.Run("""
            a, b = GameObject.New("a"), GameObject.New("b")
            a.Transform.Position = Vector3.One
            Scene.AddObjectToNode("Ropes", a)
            Scene.AddObjectToNode("Ropes", b)
            node = a.Transform.Parent
            """);

        game.Expect(
            ("node == b.Transform.Parent, node.Name, node.Parent.Name", "true Ropes Objects"),
            ("a.Transform.LocalPosition, Scene.GetMainCamera().Name", "(0, 0, 0) Main Camera"));
        Assert.Equal("Persist", SceneManager.SceneParentNode!.GameObject.Scene!.Name);
    }

    [Fact]
    public void Util_keeps_preferences_and_tells_the_local_time()
    {
        using var game = GameHost.Start();

        game.Run("Util.PrefsSetBool('b', false); Util.PrefsSetFloat('f', 0.5); Util.PrefsSetString('s', 'é')");

        // Lua evaluates an expression list from left to right, so DeleteAll has run by the time
        // PrefsHasKey looks for 's'.
        game.Expect(
            ("Util.PrefsGetBool('b', true), Util.PrefsGetBool('none', true), Util.PrefsGetInt('b')", "false true 0"),
            ("Util.PrefsGetFloat('f'), Util.PrefsGetString('s'), #Util.PrefsGetString('none')", "0.5 é 0"),
            ("Util.DeleteAll(), Util.PrefsHasKey('s')", "nil false"));
        // The stamp is text: milliseconds from the Unix epoch to the local clock time, not to UTC.
        // Hence the comparison with DateTime.Now.
        var stamp = DateTime.UnixEpoch.AddMilliseconds(double.Parse(game.Evaluate<string>("Util.GetTimeStamp()")));
        Assert.Equal(DateTime.Now, stamp, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void The_vm_is_collected_at_most_once_in_a_frame()
    {
        using var game = GameHost.Start();
        // With the automatic collector stopped, only Util.GC can empty the weak table, so its
        // length tells whether a collection ran.
        game.Run("collectgarbage('stop'); weak = setmetatable({ {} }, { __mode = 'v' })");

        // The first call collects the table, leaving 0. The second, in the same frame, finds a new
        // table and leaves it, giving 1; only after a step is it collected.
        game.Expect(("Util.GC(3), #weak", "nil 0"), ("rawset(weak, 1, {}) and Util.GC(1), #weak", "nil 1"));
        game.Step();
        game.Expect(("Util.GC(1), #weak", "nil 0"));
    }

    [Fact]
    public void A_components_method_is_invoked_by_name()
    {
        using var game = GameHost.Start();
        var bell = new GameObject("tower").AddComponent<Bell>();

        game.Run("tower = GameObject.Find('tower'); Util.Invoke(tower, 'Bell', 'Ring')");
        // A method name that the component lacks is passed over without an error, unlike a missing
        // component or a method that takes a parameter.
        game.Run("Util.Invoke(tower, 'Bell', 'Missing')");

        Assert.Equal(1, bell.Rings);
        game.ExpectErrors(
            ("Util.Invoke(tower, 'Clock', 'Ring')", "\"tower\" has no component Clock"),
            ("Util.Invoke(tower, 'Bell', 'RingTimes')", "Util.Invoke"));
    }

    [Fact]
    public void Outputs_and_root_tracks_share_one_list_and_clips_have_their_own()
    {
        using var game = GameHost.Start();
        var (timeline, track) = (ScriptableAsset.Create<Timeline>(), ScriptableAsset.Create<ActivationTrack>());
        var director = new GameObject("show").AddComponent<Director>();
        track.AddClip(2, 1);
        timeline.Tracks.Add(track);
        game.Run("director = GameObject.Find('show'):GetComponent(typeof(Director))");
        // This must run before the director gets its Asset, since it checks the refusal for a
        // missing timeline.
        game.ExpectErrors(("Util.GetRootTracks(director)", "\"show\" has no timeline"));
        director.Asset = timeline;

        game.Run("outputs = Util.timeLineOutPuts(director); first = outputs[0]; tracks = Util.GetRootTracks(director)");
        game.Run("Util.SetClipValue('goal', nil, director, director.Transform)");

        game.Expect(
            ("rawequal(outputs, tracks), first.Source == tracks[0]", "true true"),
            ("Util.timeLineClip(tracks[0])[0].Start, Util.GetType(tracks[0])", "2 ActivationTrack"));
        Assert.Same(director.Transform, director.GetReference("goal"));
    }

    private static IEnumerable<string> Reports(GameHost game) =>
        game.Printed.Where(line => line.StartsWith("got ", StringComparison.Ordinal));

    /// <summary>
    /// Util.Invoke finds this component by its class name. Ring can be invoked because it takes no
    /// parameter; RingTimes is there to be refused.
    /// </summary>
    private sealed class Bell : ScriptedBehaviour
    {
        public int Rings { get; private set; }

        public void Ring() => Rings++;

        public void RingTimes(int times) => Rings += times;
    }
}
