/*
 * Runs small components through real frames and looks at what comes out: vertices in the draw
 * list, the transform, or the order of events. The constructor adds a camera, and the component
 * under test goes on the shared subject object. The last test uses no component and follows log
 * lines into Application.Logged instead.
 */
namespace Lumo.Tests.Core;

public sealed class MinorComponentTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly GameObject subject = new();

    public MinorComponentTests() => new GameObject().AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_light_tints_a_sprite_by_its_distance()
    {
        subject.AddComponent<SpriteRenderer>().Sprite = NewSprite();
        var light = new GameObject().AddComponent<Light>();
        (light.Color, light.Range) = (new Color(1f, 0f, 0f), 2f);

        // The light has a range of 2. At distance 0 the sprite turns fully red, at 1, half the
        // range, green and blue drop to about half (0x80), and at 3 it keeps its white. The packed
        // colour holds alpha in the top byte and red in the lowest.
        Assert.Equal([0xFF0000FF, 0xFF8080FF, 0xFFFFFFFF], new[] { 0f, 1f, 3f }.Select(distance =>
        {
            light.Transform.Position = new(distance, 0f, 0f);
            host.Step();
            return EngineLoop.DrawList.Vertices[0].Color;
        }));
    }

    [Fact]
    public void A_mesh_draws_its_triangles_and_refuses_a_missing_vertex()
    {
        var mesh = subject.AddComponent<MeshRenderer>();
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        mesh.SetMesh(corners, [0, 1, 2]);
        // Index 3 has no vertex among three corners. The refused call must leave the earlier
        // triangle in place, since that is what the next step draws.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(corners, [0, 1, 3]));
        host.Step();

        // The origin lands at (540, 960) and one unit is 192 pixels, with Y going up the screen as
        // the pixel row falls.
        Assert.Equal(
            [new(540, 960), new(732, 960), new Vector2(540, 768)],
            EngineLoop.DrawList.Vertices.ToArray().Select(corner => Vector2.Round(corner.Position)).Distinct());
    }

    [Fact]
    public void A_body_in_space_keeps_the_speed_that_a_force_gave_it()
    {
        var body = subject.AddComponent<RigidBody3D>();
        (body.Mass, body.UsesGravity, body.AngularVelocity) = (2f, false, new(0f, 0f, 90f));
        // A force of 120 on mass 2 accelerates by 60, which over a single step of 1/60 s gives a
        // speed of 1, hence Z = 1 after one second.
        body.AddForce(new(0f, 0f, 120f));
        host.RunFor(1);

        Assert.Equal(1f, subject.Transform.Position.Z, 1e-4f);
        Assert.Equal(90f, subject.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_video_shows_each_image_and_tells_of_its_start_end_and_failure()
    {
        List<string> heard = [];
        var video = subject.AddComponent<VideoPlayer>();
        (video.Frames, video.FrameRate) = ([NewSprite(), NewSprite()], 10f);
        video.Failed += (_, _) => heard.Add("failed");
        video.Started += _ => heard.Add("started");
        video.FrameShown += (_, frame) => heard.Add($"{frame}");
        video.Finished += _ => heard.Add("finished");
        video.Sought += (_, seconds) => heard.Add($"at {seconds}");

        // The first call fails because the object has no SpriteRenderer yet, and the second
        // succeeds. Two images at 10 per second end well within the second that is run, and
        // seeking to -1 lands at 0.
        video.Play();
        var screen = subject.AddComponent<SpriteRenderer>();
        video.Play();
        host.RunFor(1);
        Assert.Same(video.Frames[1], screen.Sprite);
        video.Seek(-1);

        Assert.Equal(["failed", "0", "started", "1", "finished", "0", "at 0"], heard);
    }

    [Fact]
    public void The_application_passes_on_only_the_main_threads_log_lines()
    {
        List<string> heard = [];
        Application.Logged += (message, _, _) => heard.Add(message);
        Application.Quitting += () => EngineLog.Info("quitting");
        var other = new Thread(() => EngineLog.Info("from elsewhere"));
        other.Start();
        // Joining first means the other thread's line was written before quitting, so its absence
        // from the list is no matter of timing.
        other.Join();
        host.Quit();

        Assert.Equal(["quitting"], heard);
    }

    private static Sprite NewSprite() => new(new Texture(1, 1), new Rect(0, 0, 1, 1), Vector2.Zero);
}
