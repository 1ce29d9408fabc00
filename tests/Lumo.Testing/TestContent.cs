using Lumo.ContentBuilder;

namespace Lumo.Testing;

/// <summary>
/// A content folder of a test's own, built by the real builder and played by a <see cref="TestHost"/>.
/// </summary>
/// <example><code>
/// using var content = new TestContent().CopyShipped("LuaScripts/Include").Write("Boot.scene", "...");
/// var host = content.Start();
/// </code></example>
public sealed class TestContent : IDisposable
{
    private readonly TempFolder folder = new();
    private TestHost? host;

    public TestContent() => Directory.CreateDirectory(SourceFolder);

    /// <summary>The game's own content/.</summary>
    public static string ShippedFolder { get; } = FindShipped(new DirectoryInfo(AppContext.BaseDirectory));

    public string SourceFolder => folder["source"];

    public string BuiltFolder => folder["built"];

    public TestContent Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    public TestContent Write(string path, byte[] bytes)
    {
        folder.Write(Path.Combine("source", path), bytes);
        return this;
    }

    /// <summary>Adds a file or a folder of the game's own content; by default all of it.</summary>
    public TestContent CopyShipped(string path = "")
    {
        var from = Path.Combine(ShippedFolder, path);
        foreach (var file in File.Exists(from) ? [from] : Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            Write(Path.GetRelativePath(ShippedFolder, file), File.ReadAllBytes(file));
        }

        return this;
    }

    /// <inheritdoc cref="ContentBuild.Run"/>
    public bool Build() => ContentBuild.Run(SourceFolder, BuiltFolder);

    /// <summary>
    /// Builds the content and starts a run on it, which opens Boot.scene if there is one. A run before it is ended
    /// first, and the player's folder carries over. The host is disposed with this object.
    /// </summary>
    public TestHost Start(Func<EngineHost, EngineHost>? configure = null)
    {
        EndRun();
        Build();
        host = new TestHost(defaults =>
        {
            var player = Directory.CreateDirectory(folder["player"]).FullName;
            var onContent = defaults with { BuiltinFolder = BuiltFolder, PersistentFolder = player };
            return configure?.Invoke(onContent) ?? onContent;
        });
        if (File.Exists(Path.Combine(SourceFolder, BootBundle.ScenePath)))
        {
            BootBundle.Start();
        }

        return host;
    }

    public void Dispose()
    {
        EndRun();
        folder.Dispose();
    }

    private static string FindShipped(DirectoryInfo from) => File.Exists(Path.Combine(from.FullName, "Lumo.slnx"))
        ? Path.Combine(from.FullName, "content")
        : FindShipped(from.Parent ?? throw new DirectoryNotFoundException("The tests run outside the repository."));

    private void EndRun()
    {
        host?.Dispose();
        host = null;
    }
}
