namespace Lumo.Tests.Playing;

/// <summary>Somebody at the shipped game, who clicks for themselves or lets the bot play.</summary>
internal sealed class Player : IDisposable
{
    private readonly TestContent content = new TestContent().CopyShipped();
    private readonly Func<EngineHost, EngineHost>? configure;

    public Player(Func<EngineHost, EngineHost>? configure = null)
    {
        this.configure = configure;
        Start();
    }

    public TestHost Host { get; private set; } = null!;

    public Bot Bot { get; private set; } = null!;

    /// <summary>The logged errors, but for the line that asking for the system's language always writes.</summary>
    public IEnumerable<string> Errors =>
        Host.Log.Errors.Where(line => !line.StartsWith("Application.systemLanguage", StringComparison.Ordinal));

    /// <summary>Starts the game, closing it first if it is running, and waits for the opening.</summary>
    public void Start()
    {
        Host = content.Start(configure);
        Bot = new Bot(Host.Input);
        WaitFor("Opening");
    }

    /// <summary>Waits until a panel is on top and has come to rest.</summary>
    public void WaitFor(string screen)
    {
        Host.RunUntil(() => GameView.Screen == screen);
        Host.RunFor(0.6);
    }

    public void Click(string path, string thenSees)
    {
        Host.Click(GameView.PointOn(path));
        WaitFor(thenSees);
    }

    /// <summary>Lets the bot play until the condition holds and its pointer is up.</summary>
    public void PlayUntil(Func<bool> condition, int maxSeconds = 90)
    {
        var hasHeld = false;
        Host.RunUntil(
            () =>
            {
                hasHeld = hasHeld || condition();
                if (hasHeld && !Bot.IsBusy)
                {
                    return true;
                }

                Bot.Act();
                return false;
            },
            maxSeconds * 60);
    }

    public void Dispose() => content.Dispose();
}
