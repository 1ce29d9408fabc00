/*
 * Measures what the engine adds to the cost of drawing 5,000 sprites that jump to random places in
 * each frame. Each entry point runs in a child process, opens its own window, makes a texture from
 * the bytes of Disc, and hands Time a delegate that shows one frame. Time picks the places, warms
 * up, and writes the median of 25 frames.
 */
using Lumo.Desktop;

namespace Lumo.Bench;

/// <summary>The same moving, translucent sprites drawn both ways. The figure is the median frame in ms.</summary>
internal static class SpriteField
{
    public const int Count = 5_000;

    private const int Size = 32;
    private const int Frames = 25;

    public static unsafe void DrawDirectly()
    {
        BareWindow.Open();
        var texture = new Raylib_cs.Texture2D
        {
            Width = Size,
            Height = Size,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        // The pointer holds only inside this block, so the upload happens here. The id it returns
        // is what ties the struct to the texture for the calls below.
        fixed (byte* pixels = Disc())
        {
            texture.Id = Raylib_cs.Rlgl.LoadTexture(pixels, Size, Size, texture.Format, 1);
        }

        Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        Time(places =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var place in places)
            {
                Raylib.DrawTextureV(texture, place, Raylib_cs.Color.White);
            }

            Raylib.EndDrawing();
        });
    }

    public static void DrawThroughEngine()
    {
        using var folder = new TempFolder();
        var host = new EngineHost { BuiltinFolder = folder.Path, PersistentFolder = folder.Path };
        using var window = new GameWindow(host.Input);
        // Disposal runs backwards: the loop ends before the window it draws to, and the folder
        // goes last.
        using var loop = new EngineLoop(host with { Clock = new SystemClock(), DrawTarget = window });

        // A unit is a pixel of the window, whose top left corner is the origin.
        var camera = new GameObject().AddComponent<Camera>();
        // Half the visible height: 480 units above and below the camera make up the 960 pixels.
        camera.OrthographicSize = BareWindow.Height / 2f;
        // With y pointing up, the window lies below the origin and its centre is (270, -480). The
        // sprites' y is negated for the same reason.
        camera.Transform.Position = new Vector3(BareWindow.Width / 2f, -BareWindow.Height / 2f, -10f);

        var texture = new Texture(Size, Size);
        Disc().CopyTo(texture.Pixels!, 0);
        // The pivot (0, 1) is the top left corner, the point by which DrawTextureV places its
        // texture too.
        var sprite = new Sprite(texture, new Rect(0f, 0f, Size, Size), pivot: Vector2.UnitY, pixelsPerUnit: 1f);
        var renderers = new SpriteRenderer[Count];
        foreach (ref var renderer in renderers.AsSpan())
        {
            renderer = new GameObject().AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
        }

        Time(places =>
        {
            window.WaitForNextFrame(hurry: true);
            for (var i = 0; i < Count; i++)
            {
                renderers[i].Transform.Position = new Vector3(places[i].X, -places[i].Y, 0f);
            }

            loop.Step();
        });
    }

    /// <param name="draw">Shows a frame, given each sprite's top left corner in the window's pixels.</param>
    private static void Time(Action<Vector2[]> draw)
    {
        // The fixed seed gives both children the same run of places. The one array is refilled for
        // each frame.
        var (random, places) = (new Random(1), new Vector2[Count]);
        // Keeps whole sprites inside the window: x goes up to 540 - 32 = 508, and y up to 960 - 32
        // = 928.
        var room = new Vector2(BareWindow.Width - Size, BareWindow.Height - Size);
        double TimeFrame()
        {
            for (var i = 0; i < Count; i++)
            {
                places[i] = new Vector2(random.NextSingle(), random.NextSingle()) * room;
            }

            // The clock starts only after the places are chosen, so their cost is left out.
            return Samples.Milliseconds(() => draw(places));
        }

        Samples.WarmUp(1.2, () => TimeFrame());
        Figures.Write(Samples.Interleaved(Frames, TimeFrame));
    }

    /// <summary>
    /// Four bytes a pixel, row by row: red grows with x, green with y, and alpha fades from the
    /// centre to the rim. At (24, 16) the distance is 8, so depth is 1 - 8 / 16 = 0.5 and alpha is
    /// 127. Max keeps the corners, which lie beyond the radius, at 0 instead of a negative depth.
    /// </summary>
    private static byte[] Disc() =>
    [
        .. from y in Enumerable.Range(0, Size)
           from x in Enumerable.Range(0, Size)
           let depth = Math.Max(1f - (Vector2.Distance(new(x, y), new(Size / 2f)) / (Size / 2f)), 0f)
           from channel in (int[])[x * 8, y * 8, 200, (int)(depth * 255)]
           select (byte)channel,
    ];
}
