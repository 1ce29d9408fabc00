using System.Text.RegularExpressions;
using LauncherManager;

namespace Lumo.Tests.Services;

/// <summary>The real start-up, with a script that notes each call that a bridge makes to it.</summary>
public abstract class ServiceTest : IDisposable
{
    private const string Main = """
        function Main() launcher = GameObject.Find("/Launcher") end
        for name in ([[
            OnAdsMobProcessError OnFacebookLoginBack OnRechargeSuccess OnRechargeSpendSuccess OnInitScrible
            GooglePlayLoginSuccess GooglePlayOpenSaveGameSuccess GooglePlayReadSaveGameSuccess
            GooglePlayWriteSaveGameSuccess IOSReadSaveGameSuccess IOSWriteSaveGameSuccess IOSAuthBack
        ]]):gmatch("%S+") do
            _G[name] = function(...)
                print("heard", name, ...)
                if after then after(name, ...) end
            end
        end
        """;

    private readonly TempFolder player = new();
    private readonly List<(string Call, bool OnMainThread)> heard = [];

    protected ServiceTest() => Game = Boot();

    protected GameHost Game { get; private set; }

    protected TestHost Host => Game.Host;

    protected string PlayerFolder => player.Path;

    protected static ServiceSettings Settings => GameSettings.Current.Services;

    public void Dispose()
    {
        Game.Dispose();
        player.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Restart()
    {
        Game.Dispose();
        Game = Boot();
    }

    /// <summary>Has the script add a bridge to the launcher, as the global "bridge".</summary>
    protected T Add<T>()
    {
        Game.Run($"bridge = launcher:AddComponent(typeof({typeof(T).Name}))");
        return Game.Evaluate<T>("bridge");
    }

    /// <summary>Runs statements and lets the services answer; gives the calls that the script has had since.</summary>
    protected string[] Answers(string statements = "")
    {
        Game.Run(statements);
        Game.Step(6);
        Assert.All(heard, call => Assert.True(call.OnMainThread, call.Call));
        string[] calls = [.. heard.Select(call => call.Call)];
        heard.Clear();
        return calls;
    }

    /// <summary>What unreadable saves were kept in the player's folder under the name, in the order of their numbers.</summary>
    protected byte[][] Kept(string name) =>
    [
        .. Directory.GetFiles(PlayerFolder, name + ".damaged*")
            .OrderBy(path => int.Parse(path[(path.LastIndexOf("damaged", StringComparison.Ordinal) + 7)..]))
            .Select(File.ReadAllBytes),
    ];

    /// <summary>The lines of a journal, without their times and quotation marks.</summary>
    protected string[] Journal(string name) =>
    [
        .. File.ReadLines(player[$"Journals/{name}.jsonl"])
            .Select(line => Regex.Replace(line, """^\{"time":"[^"]+","event":|"values":|"|\}$""", "")),
    ];

    private GameHost Boot()
    {
        var game = GameHost.Start(GameHost.Content(Main), host => host with { PersistentFolder = player.Path });
        var mainThread = Environment.CurrentManagedThreadId;
        heard.Clear();
        EngineLog.Logged += (message, _, _) =>
        {
            if (message.Split('\t') is ["heard", .. var call])
            {
                heard.Add((string.Join(' ', call), Environment.CurrentManagedThreadId == mainThread));
            }
        };
        return game;
    }
}
