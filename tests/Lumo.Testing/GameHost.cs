using CoreFoundation;
using Lumo.LuaBridge;

namespace Lumo.Testing;

/// <summary>The game's real start-up, from the boot scene to the script "Main", on a test's own scripts.</summary>
/// <example><code>
/// using var game = GameHost.Start("function Main() hero = GameObject.New('hero') end", ("Notes/a.txt", "text"));
/// game.Step(3);
/// Assert.Equal("hero", game.Evaluate&lt;string&gt;("hero.Name"));
/// </code></example>
public sealed class GameHost : IDisposable
{
    private const string IdleMain = "function Main() end";

    // The least that starts the game. It stays the same whatever the shipped scene comes to hold.
    private const string BareBootScene = """
        { "objects": [{
            "name": "Launcher",
            "components": [{
                "$type": "LauncherManager.Launcher",
                "entryClass": "GameWorld.GameApp",
                "defaultSetting": { "loaderClass": "CoreFoundation.Assets.Bundle.BundleLoader" }
            }],
            "children": [{ "name": "Main Camera", "position": [0, 0, -10], "components": [{ "$type": "Camera" }] }]
        }] }
        """;

    private readonly TestContent content;

    /// <summary>Builds and boots the content, which it then owns. No frame has run yet.</summary>
    public GameHost(TestContent content, Func<EngineHost, EngineHost>? configure = null)
    {
        this.content = content;
        Host = content.Start(configure);
    }

    public TestHost Host { get; }

    /// <summary>The information lines of the log, among them all that scripts printed.</summary>
    public string[] Printed => Host.Log.Infos;

    public string[] Errors => Host.Log.Errors;

    private static LuaState State => Lua.lua ?? throw new InvalidOperationException("The script host is not running.");

    /// <summary>A bare boot scene, the base scripts and the script "Main", for a test to add to or overwrite.</summary>
    public static TestContent Content(string? main = IdleMain)
    {
        var content = new TestContent().CopyShipped("LuaScripts/Include").Write(BootBundle.ScenePath, BareBootScene);
        return main is null ? content : content.Write("LuaScripts/Main.lua", main);
    }

    /// <summary>Boots the script "Main" with some more content files, and runs until it has been called.</summary>
    public static GameHost Start(string main = IdleMain, params (string Path, string Text)[] files) =>
        Start(files.Aggregate(Content(main), (content, file) => content.Write(file.Path, file.Text)));

    /// <summary>Boots the content and runs until "Main" has been called; fails with the log if start-up does.</summary>
    public static GameHost Start(TestContent content, Func<EngineHost, EngineHost>? configure = null)
    {
        try
        {
            var game = new GameHost(content, configure);
            game.RunUntil(() => App.IsInitialized || Application.IsQuitting);
            return Application.FailureReason is null
                ? game
                : throw new InvalidOperationException($"The game did not start. The log:\n{game.Host.Log}");
        }
        catch
        {
            content.Dispose();
            throw;
        }
    }

    /// <summary>Runs Lua statements in the game's VM, as the chunk "Test". A script error is thrown.</summary>
    public void Run(string statements) => State.DoString(statements, "Test");

    public T Evaluate<T>(string expression) => State.Evaluate<T>("return " + expression, "Test");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <inheritdoc cref="TestHost.RunUntil"/>
    public int RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    public void Dispose() => content.Dispose();
}
