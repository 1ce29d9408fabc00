/*
 * Draws a grid of cells, one for each drawing case, anew in each GUI frame. An entry of Cells
 * couples a name and the expected colour with the action that draws it. DrawingTests reads the
 * same Cells and CellArea in its own process to know where to look and what to expect, so a new
 * case needs only a new entry. Open sets up the shared material and a sprite, and registers the
 * drawing.
 */
namespace Lumo.WindowTests;

/// <summary>One cell for each way to draw, on blue, and the colour that each must show in its middle.</summary>
internal static class DrawingScene
{
    private const string UniformColor = """
        #version 330
        uniform vec4 color;
        uniform float level;
        out vec4 result;
        void main() { result = vec4(color.rgb * level, 1.0); }
        """;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Material Additive = new() { Blend = BlendMode.Additive };
    private static readonly Material Shaded = new() { Shader = new Shader("Uniform", UniformColor) };
    private static readonly Material Broken = new() { Shader = new Shader("Broken", "#version 330\nnonsense") };
    /// <summary>
    /// One pixel wide and two rows high at four bytes a pixel, so the second row begins at byte 4.
    /// </summary>
    private static readonly Texture Changing = new(1, 2);

    /// <summary>
    /// Expected colours follow from drawing over 0x0000FF. Half of red over it gives 0x80007F, and
    /// red added to it 0xFF00FF. Green at level 0.5 gives 0x008000, while a level left unset counts
    /// as 0 and gives black. The mirrored cell starts at its right edge with a negative width and
    /// so covers the same area. The clip of "clipped away" is 20 high, so the middle, at 100, stays
    /// blue. A broken shader must still show the plain red.
    /// </summary>
    public static (string Name, int Rgb, Action<DrawList, Rect> Draw)[] Cells { get; } =
    [
        ("background", 0x0000FF, (_, _) => { }),
        ("plain", 0xFF0000, (list, cell) => list.AddRect(cell, Red)),
        ("translucent", 0x80007F, (list, cell) => list.AddRect(cell, Red.WithAlpha(0.5f))),
        ("additive", 0xFF00FF, (list, cell) => Add(list, cell, new Brush(null, Additive))),
        ("mirrored", 0xFF0000, (list, cell) => list.AddRect(cell with { X = cell.Max.X, Width = -cell.Width }, Red)),
        ("clipped fill", 0x00FF00, (list, cell) => Clipped(list, cell, () => list.Fill(Green))),
        ("clipped away", 0x0000FF, (list, cell) =>
            Clipped(list, cell with { Height = 20f }, () => list.AddRect(cell, Red))),
        ("changed row", 0xFF0000, DrawChangedRow),
        ("uniforms", 0x008000, (list, cell) => Add(list, cell, new Brush(null, Shaded, Level(0.5f)))),
        ("uniform left unset", 0x000000, (list, cell) => Add(list, cell, new Brush(null, Shaded))),
        ("broken shader", 0xFF0000, (list, cell) => Add(list, cell, new Brush(null, Broken))),
        ("glyph", 0xFF0000, (list, cell) => TextLayout.Draw(
            list, "■", new TextStyle(200f, Red, Alignment.Center, Alignment.Center), cell)),
        ("past 16-bit indices", 0x00FF00, DrawMany),
    ];

    /// <summary>
    /// Five cells to a row, 16 apart: index 7 is column 2 of row 1, at (432, 216). The division is
    /// between integers and drops the remainder before the multiplication.
    /// </summary>
    public static Rect CellArea(int index) => new(index % 5 * 216f, index / 5 * 216f, 200f, 200f);

    public static void Open()
    {
        Shaded.Properties.SetColor("color", Green);
        // This sprite belongs to the scene and not to the grid; the test looks for it in the
        // middle of the screen, below the three rows of cells.
        new GameObject().AddComponent<SpriteRenderer>().Sprite = Stage.Import<Sprite>("Icon.png");
        EngineLoop.AddSystem(FramePhase.Gui, () =>
        {
            for (var i = 0; i < Cells.Length; i++)
            {
                Cells[i].Draw(EngineLoop.DrawList, CellArea(i));
            }

            var sample = new TextStyle(60f, Color.White, Alignment.Center, Alignment.Center);
            TextLayout.Draw(
                EngineLoop.DrawList, "Lumo Jygé 爬升 のぼる 오르기", sample, new Rect(0f, 1500f, 1080f, 100f));
        });
    }

    private static void Add(DrawList list, Rect cell, Brush brush, Rect uv = default) =>
        list.AddRect(brush, cell, uv, Red, Matrix3x2.Identity);

    private static void Clipped(DrawList list, Rect clip, Action draw)
    {
        list.Clip = clip;
        draw();
        // The clip stays on the list until changed, so without this the cells drawn afterwards
        // would be cut off too.
        list.Clip = Screen.Area;
    }

    private static MaterialProperties Level(float level) => new() { Floats = { ["level"] = level } };

    private static void DrawChangedRow(DrawList list, Rect cell)
    {
        // The row changes in a later frame and not before the first drawing, so the change has to
        // reach a texture already in use.
        if (Time.FrameCount == 2)
        {
            Changing.Pixels.AsSpan(4).Fill(byte.MaxValue);
            Changing.MarkChanged(1, 1);
        }

        // The strip from 0.9 to 1 lies within the second row, now white, which the red tint turns
        // to 0xFF0000.
        Add(list, cell, new Brush(Changing), new Rect(0f, 0.9f, 1f, 0.1f));
    }

    private static void DrawMany(DrawList list, Rect cell)
    {
        // At four corners a rectangle, these make 80,000 vertices, more than the 65,536 that 16
        // bits can number. They are empty and cover nothing; only the green one after them shows.
        for (var i = 0; i < 20_000; i++)
        {
            list.AddRect(default, Red);
        }

        list.AddRect(cell, Green);
    }
}
