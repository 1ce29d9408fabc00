/*
 * Checks how widgets move, lay themselves out, take clicks and are drawn. Widgets come from JSON
 * through the Open fixture or are added to WidgetRoot.Instance directly, and the TestHost plays
 * the frames. What Drawn or the draw list shows belongs to a played frame, so the drawing tests
 * call Step or RunFor before they look. Time.Scale and WidgetScaler.DesignSize are static, and a
 * test that needs them sets them before the frames that depend on them.
 */
using Lumo.Widgets;
using static Lumo.Tests.Panels.WidgetFixtures;

namespace Lumo.Tests.Panels;

public sealed class PanelTests : IDisposable
{
    /// <summary>
    /// "move" takes the box from 100 to 200 between 0.5 and 1 s, then to 0 between 1 and 2 s. The
    /// second step has no "from" and goes on from where the first ended. "pulse" starts by itself
    /// and swings without end.
    /// </summary>
    private const string Moving = """
        { "children": [{ "type": "Shape", "name": "box", "size": [10, 10] }],
          "transitions": {
            "move": { "steps": [
              { "target": "box", "property": "X", "from": 100, "to": 200, "at": 0.5, "duration": 0.5,
                "ease": "Linear" },
              { "target": "box", "property": "X", "to": 0, "at": 1, "duration": 1, "ease": "Linear" },
              { "at": 1, "cue": "turn" }
            ] },
            "pulse": { "autoPlay": true, "loops": -1, "pingPong": true, "steps": [
              { "target": "box", "property": "Alpha", "to": 0.5, "duration": 0.2 }
            ] }
          } }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a host.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_transition_chains_its_steps_on_real_time_and_plays_backwards_without_cues()
    {
        var panel = Open(Moving);
        var (move, box) = (panel.GetTransition("move"), panel.GetChild("box"));
        List<string> heard = [];
        move.OnCue("turn", () => heard.Add("turn"));
        // Scaled time stands still from here on, so any movement below must come from real time.
        Time.Scale = 0f;

        move.Play(() => heard.Add("end"));
        // Play applies the first step's "from" at once, although that step does not begin until
        // 0.5 s.
        Assert.Equal(100f, box.X);
        // At 1.5 s the second step is halfway from 200 to 0, hence 100. The tolerance covers
        // frames that do not fall exactly on that moment. After 0.6 s more, the 2 s are over and
        // the value is exact.
        host.RunFor(1.5);
        Assert.Equal(100f, box.X, 1f);
        host.RunFor(0.6);
        Assert.Equal(0f, box.X);

        // Backwards, the box ends at the first step's "from". The cue lies on the way again, but
        // "turn" must be heard just once.
        move.PlayBackwards(() => heard.Add("start"));
        host.RunFor(2.1);
        Assert.Equal(100f, box.X);
        Assert.Equal(["turn", "end", "start"], heard);
    }

    [Fact]
    public void An_endless_transition_runs_only_while_its_panel_is_in_view()
    {
        var panel = Open(Moving);

        foreach (var visible in new[] { true, false, true })
        {
            panel.Visible = visible;
            host.RunFor(0.1);
            Assert.Equal(visible, panel.GetTransition("pulse").IsPlaying);
            // 0.1 s is half of one swing, enough to bring Alpha below 1. When the panel is hidden,
            // the widget must also be back at 1, not frozen partway.
            Assert.Equal(visible, panel.GetChild("box").Alpha < 1f);
        }
    }

    [Fact]
    public void Disposing_a_panel_ends_its_tweens_but_not_a_timer()
    {
        var panel = Open(Moving);
        List<object?> heard = [];
        panel.GetTransition("move").Play(() => heard.Add("transition"));
        WidgetTweens.To(panel.GetChild("box"), WidgetProperty.Y, 5f, 1f).OnComplete(() => heard.Add("tween"));
        // Both timers are given the same method of the same list, and such delegates compare
        // equal. The second call therefore replaces the first, and "replaced" is never heard.
        WidgetTimers.After(0.5f, heard.Add, "replaced");
        WidgetTimers.After(1f, heard.Add, "timer");
        Time.Scale = 0f;
        host.Step();

        panel.Dispose();
        host.RunFor(3);

        // Disposing drops the callbacks of the transition and the tween without calling them. The
        // timer does not belong to the panel and still fires, even with Time.Scale at 0.
        Assert.Equal(["timer"], heard);
        Assert.Equal(0, Tweening.Tweens.Count);
    }

    [Fact]
    public void A_controller_puts_back_what_the_new_page_leaves_out()
    {
        // The "." entry addresses the panel itself, the others a child by its name.
        var panel = Open("""
            { "children": [{ "type": "PlainText", "name": "note", "text": "plain" }],
              "controllers": { "mode": {
                "a": { "note": { "text": "first" } }, "b": { "note": { "fontSize": 20 }, ".": { "alpha": 0.5 } }
              } } }
            """);
        var (mode, note) = (panel.GetController("mode"), (PlainText)panel.GetChild("note"));

        mode.Page = "b";
        // Page b says nothing of the text, so it returns to the description's "plain". On the way
        // back to a, the font size and alpha return to 48 and 1, which the description leaves
        // unset.
        Assert.Equal(("plain", 20f, 0.5f), (note.Text, note.Look.FontSize, panel.Alpha));
        mode.Page = "a";
        Assert.Equal(("first", 48f, 1f), (note.Text, note.Look.FontSize, panel.Alpha));
        Assert.Contains("\"c\"", Assert.Throws<KeyNotFoundException>(() => mode.Page = "c").Message);
    }

    [Fact]
    public void Anchors_follow_the_parent_and_siblings_even_in_a_circle()
    {
        // Expected after growing to 300 by 200: "corner" keeps its right edge on the parent's, 300
        // - 10 = 290, and its middle on the parent's, 100 - 5 = 95. Widening "a" from 10 to 30
        // pushes "b" to 30, but "b" must not drag "a" along in turn.
        var panel = Open("""
            { "size": [100, 100], "children": [
              { "type": "Widget", "name": "all", "fill": true, "pivot": [0.5, 0.5] },
              { "type": "Widget", "name": "corner", "position": [90, 45], "size": [10, 10],
                "anchors": "Right, CenterY" },
              { "type": "Widget", "name": "a", "size": [10, 10], "anchors": { "b": "TopLeft" } },
              { "type": "Widget", "name": "b", "position": [10, 0], "anchors": { "a": "Right" } }
            ] }
            """);

        panel.Size = new Vector2(300, 200);
        panel.GetChild("a").Width = 30;

        Assert.Equal(new Rect(0, 0, 300, 200), panel.GetChild("all").Bounds);
        Assert.Equal(new Vector2(290, 95), panel.GetChild("corner").Position);
        Assert.Equal((0f, 30f), (panel.GetChild("a").X, panel.GetChild("b").X));
    }

    [Fact]
    public void A_click_rises_past_a_listener_that_throws_and_one_that_disposes_its_target()
    {
        // Turned by 90 degrees about (500, 500), the button covers x 480 to 500 and y 500 to 700.
        // The first click would hit it unturned and must miss; the second hits.
        var panel = Open("""
            { "rotation": 90, "position": [500, 500],
              "children": [{ "type": "Button", "name": "b", "size": [200, 20] }] }
            """);
        var button = panel.GetChild("b");
        var heard = 0;
        button.OnClick.Add(_ => throw new InvalidOperationException("broken"));
        // The panel is gone once this listener returns, yet the click must still rise to the root,
        // whose listener counts it.
        button.OnClick.Add(_ => panel.Dispose());
        WidgetRoot.Instance.OnClick.Add(_ => heard++);

        host.Click(Screen.Flip(new Vector2(600, 510)));
        host.Click(Screen.Flip(new Vector2(490, 600)));

        Assert.Equal(1, heard);
        Assert.Contains("broken", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void A_button_swells_under_the_pointer_and_sinks_when_pressed()
    {
        // The shape fills the button, so the drawn width shows the button's scale: 100 is its size
        // at rest.
        var button = Open("""
            { "type": "Button", "size": [100, 100], "children": [{ "type": "Shape", "fill": true }] }
            """);

        host.Input.Move(button.At());
        host.RunFor(0.2);
        Assert.True(Drawn().Width > 100f);

        host.Input.Press();
        host.RunFor(0.2);
        Assert.True(Drawn().Width < 100f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_long_text_shrinks_into_its_box(bool wrap)
    {
        var text = new PlainText { Size = new Vector2(300, 80), Text = "Bounce higher and higher" };
        (text.Look.FontSize, text.Look.Wrap) = (64f, wrap);
        WidgetRoot.Instance.AddChild(text);

        host.Step();

        // A rectangle equals its intersection with another exactly when it lies inside it. The box
        // is widened by 2 on every side, from -2 to 302 and from -2 to 82.
        Assert.Equal(Drawn(), Drawn().Intersect(new Rect(-2, -2, 304, 84)));
    }

    [Fact]
    public void A_stretched_sprite_keeps_its_border_under_a_scaled_root()
    {
        var sprite = new Sprite(new Texture(64, 64), new Rect(0, 0, 64, 64), default) { Border = new(10, 20, 5, 15) };
        WidgetScaler.DesignSize = new Vector2(540, 960);
        WidgetRoot.Instance.AddChild(new Image { Size = new Vector2(200, 100), Sprite = sprite });

        host.Step();

        var corners = EngineLoop.DrawList.Vertices.ToArray().Select(vertex => vertex.Position).ToList();
        // The root doubles everything here: the 200 by 100 image covers 400 by 200. Borders of 10
        // and 20 become 20 and 40, giving x at 20 and 360; 5 and 15 become 10 and 30, giving y at
        // 10 and 170. The middle alone stretches.
        Assert.Equal([0f, 20f, 360f, 400f], corners.Select(corner => corner.X).Distinct().Order());
        Assert.Equal([0f, 10f, 170f, 200f], corners.Select(corner => corner.Y).Distinct().Order());
    }

    [Fact]
    public void An_embedded_object_is_drawn_among_the_widgets_and_not_by_the_camera()
    {
        // The camera faces the hero, so it would draw the sprite a second time if embedding did
        // not take the object away from it.
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var hero = new GameObject("Hero").AddComponent<SpriteRenderer>();
        hero.Sprite = new Sprite(new Texture(100, 100), new Rect(0, 0, 100, 100), default);
        WidgetRoot.Instance.AddChild(new ObjectVisual(hero.GameObject) { Position = new Vector2(200, 300) });

        host.Step();

        // The sprite extends upwards from its position: y 300 less its height of 100 gives 200.
        Assert.Equal(new Rect(200, 200, 100, 100), Drawn());
    }
}
