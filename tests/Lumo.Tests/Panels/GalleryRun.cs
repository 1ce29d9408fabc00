using Lumo.Widgets;

namespace Lumo.Tests.Panels;

/// <summary>The content in Gallery/, built into bundles and opened by its own script.</summary>
public abstract class GalleryRun : IDisposable
{
    protected GalleryRun()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Panels", "Gallery");
        var content = GameHost.Content().WithAtlas("Kit");
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            content.Write(Path.GetRelativePath(folder, file), File.ReadAllBytes(file));
        }

        Game = GameHost.Start(content.WithAtlas("Gallery"));
        Game.RunUntil(() => WidgetRoot.Instance.ChildCount > 0);
        Game.Step();
    }

    protected GameHost Game { get; }

    protected TestHost Host => Game.Host;

    public void Dispose()
    {
        var errors = Game.Errors;
        Game.Dispose();
        GC.SuppressFinalize(this);
        Assert.Empty(errors);
    }

    protected static T Get<T>(string path)
        where T : Visual => (T)WidgetRoot.Instance.GetChild("Gallery." + path);
}

internal static class WidgetFixtures
{
    private static readonly string[] SpriteNames =
        ["panel", "pill", "button_primary", "icon_play", "icon_check", "icon_heart", "icon_heart_empty", "icon_crown"];

    /// <summary>Adds an atlas with sprites of 100 x 100. Without a window only a picture's header is read.</summary>
    public static TestContent WithAtlas(this TestContent content, string package)
    {
        var sprites = SpriteNames.Select(name => $$"""
            "{{name}}": { "rect": [0, 0, 100, 100], "border": [20, 20, 20, 20] }
            """);
        return content
            .Write($"UI/{package}/{package}_atlas0.png", Convert.FromHexString(
                "89504E470D0A1A0A0000000D494844520000006400000064"))
            .Write($"UI/{package}/{package}_atlas0.png.json", $$"""{ "sprites": { {{string.Join(',', sprites)}} } }""");
    }

    /// <summary>Where the pointer is over a point of the visual, given as fractions of its size.</summary>
    public static Vector2 At(this Visual visual, float x = 0.5f, float y = 0.5f) =>
        WidgetCamera.ToScreen(visual.ToStage(visual.Size * new Vector2(x, y)));

    /// <summary>Puts a component on the root, from a package that holds nothing else.</summary>
    public static Panel Open(string component)
    {
        var description = System.Text.Encoding.UTF8.GetBytes($$"""{ "components": { "Main": {{component}} } }""");
        WidgetPackage.Add(description, "UI/Test/Test", NoResources);
        return (Panel)WidgetRoot.Instance.AddChild(WidgetPackage.Create("Test", "Main"));
    }

    /// <summary>The least rectangle that holds all that the last frame drew.</summary>
    public static Rect Drawn()
    {
        var points = EngineLoop.DrawList.Vertices.ToArray().Select(vertex => vertex.Position).ToList();
        return Rect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
    }

    private static EngineObject? NoResources(
        string name, string extension, Type type, LoadFinished finished, out ReleaseMode release)
    {
        release = ReleaseMode.Unload;
        return null;
    }
}
