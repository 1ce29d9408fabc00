/*
 * Checks what a frame puts into the engine's draw list: sprite corners, draw order, culling, text
 * and glyph atlas. A test adds renderers, steps the host, then reads the vertices through Corners,
 * four to a quad. The camera shows 19.2 units over 1920 pixels, so a unit is 100 pixels and the
 * square sprite covers exactly one unit.
 */
namespace Lumo.Tests.Core;

public sealed class DrawingTests : IDisposable
{
    /// <summary>
    /// Initializers run in this order, so the host exists before the camera's object and the
    /// texture.
    /// </summary>
    private readonly TestHost host = new();
    private readonly Camera camera = new GameObject("Main Camera").AddComponent<Camera>();
    private readonly Sprite square = new(new Texture(100, 100), new Rect(0, 0, 100, 100), new Vector2(0.5f));

    public DrawingTests() => (camera.OrthographicSize, camera.Transform.Position) = (9.6f, new(0, 0, -10));

    private static Vertex[] Corners => EngineLoop.DrawList.Vertices.ToArray();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_sprite_is_drawn_upright_where_the_camera_says_it_is()
    {
        camera.Transform.Position = new(0, 2, -10);
        Add(new(1, 5, 0)).Color = new Color(255f, 255f, 255f, 255f);
        host.Step();

        // The sprite is 1 right of and 3 above the camera, so its centre is at x 540 + 100 = 640
        // and, counted downwards, y 960 - 300 = 660. Half a sprite less gives (590, 610).
        var topLeft = Corners.Single(corner => corner.Uv == Vector2.Zero);
        Assert.True(Vector2.Distance(new(590, 610), topLeft.Position) < 0.01f);
        Assert.Equal(uint.MaxValue, topLeft.Color);
        Assert.True(Vector3.Distance(new(1, 5, -10), camera.ScreenToWorld(new(640, 1260, 0))) < 1e-4f);
    }

    [Fact]
    public void Sprites_are_culled_and_sorted_by_group_order_and_depth()
    {
        // Left edges are at 490 + 100x, so the expected list means x 0, 1, 2, 3, 4. Depth 5 is
        // drawn first, then the group at depth 0, then depth -1, then order 1. The orders -9 and 9
        // count only inside the group, and x 40 is culled.
        Add(new(4, 0, 0), order: 1);
        Add(new(3, 0, -1));
        Add(new(0, 0, 5));
        Add(new(40, 0, 0));
        var group = new GameObject().AddComponent<SortingGroup>().Transform;
        Add(new(2, 0, 0), order: 9).Transform.SetParent(group);
        Add(new(1, 0, 0), order: -9).Transform.SetParent(group);
        host.Step();

        Assert.Equal([490f, 590f, 690f, 790f, 890f], Corners.Chunk(4).Select(quad => MathF.Round(quad[0].Position.X)));
        Assert.Equal(2, EngineLoop.DrawList.Batches.Length);
    }

    [Fact]
    public void An_object_hears_when_it_comes_into_view_and_leaves_it()
    {
        var sprite = Add(new(0, 20, 0));
        sprite.GameObject.AddComponent<Probe>();
        // The view ends at 9.6 and the sprite reaches half a unit down: at 10 its edge is at 9.5
        // and seen, at 10.2 it is at 9.7 and gone. Staying in or out reports nothing.
        foreach (var height in new[] { 20f, 10f, 9f, 10.2f, 30f })
        {
            sprite.Transform.Position = new(0, height, 0);
            host.Step();
        }

        Assert.Equal(["sprite.Seen", "sprite.Unseen"], Probe.Heard.Where(line => line.EndsWith("een")));
    }

    [Fact]
    public void A_steady_frame_with_sprites_text_and_a_waiting_routine_allocates_nothing()
    {
        Add(Vector3.Zero, order: 1);
        Add(Vector3.One);
        new GameObject().AddComponent<UIText>().Text = "Lumo 光";
        new GameObject().AddComponent<Idler>().StartRoutine(new[] { new Delay(100f) }.GetEnumerator());

        Assert.Equal(0, host.AllocatedOver(100));
        // Two sprites and five glyphs make seven quads; the space in the text draws none.
        Assert.Equal((2 + 5) * 4, Corners.Length);
    }

    [Theory]
    [InlineData("one two three", "one two|three")]
    [InlineData("abcdefghijk", "abcdefgh|ijk")]
    [InlineData("a\n\nb", "a||b")]
    [InlineData("一二三四。五", "一二三|四。五")]
    [InlineData("한국어 텍스트", "한국어|텍스트")]
    public void Text_breaks_where_its_script_allows(string text, string lines)
    {
        List<string> taken = [];
        // TakeLine cuts each line off the front of rest, and the loop ends when nothing remains.
        // The space or newline at a break belongs to neither line, so two newlines in a row leave
        // an empty one.
        for (var rest = text.AsSpan(); !rest.IsEmpty;)
        {
            var style = new TextStyle(10f, Color.White, Wrap: true);
            taken.Add(TextLayout.TakeLine(ref rest, style, 37f, out _).ToString());
        }

        Assert.Equal(lines, string.Join('|', taken));
    }

    [Fact]
    public void A_full_glyph_atlas_is_replaced_without_losing_the_frames_text()
    {
        // Sixty different large characters overfill the atlas within one frame, yet all 240
        // corners must be there.
        var label = new GameObject().AddComponent<UIText>();
        (label.Text, label.FontSize) = (string.Concat(Enumerable.Range(0x4E00, 60).Select(c => (char)c)), 1.2f);
        var rebuilds = 0;
        Font.Rebuilt += _ => rebuilds++;
        host.Step();
        Assert.Equal(60 * 4, Corners.Length);

        host.Step(3);
        Assert.True(rebuilds > 0);
        Assert.True(EngineLoop.DrawList.Batches is [_, { Brush.Texture: var atlas }] && atlas.IsAlive());
    }

    private SpriteRenderer Add(Vector3 position, int order = 0)
    {
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.SortingOrder, renderer.Transform.Position) = (square, order, position);
        return renderer;
    }

    private sealed class Idler : ScriptedBehaviour;
}
