/*
 * Runs UIManager.LoadUI from Lua scripts to see when its callbacks are answered, and feeds faulty
 * panel descriptions to the content build. The loading tests start a game with a few small
 * packages, make requests through Run, and play frames with RunUntil or Step until the Lua global
 * `answers` holds the expected text. An assertion placed between two such calls therefore looks at
 * a load that is still under way. The build tests start no game: they call TestContent.Build and
 * compare the faults in the ContentException.
 */
using CoreFoundation.Assets;
using Lumo.Widgets;

namespace Lumo.Tests.Panels;

public sealed class LoadingTests
{
    /// <summary>
    /// Note appends the first entry of its data table, so `answers` records both which requests
    /// were answered and in what order. Main is empty because the tests make their requests
    /// themselves.
    /// </summary>
    private const string Main = """
        answers = ""
        function Main() end
        function Note(data) answers = answers .. data[1] end
        """;

    [Fact]
    public void Requests_wait_for_the_walk_in_order_but_one_made_during_it_is_answered_at_once()
    {
        // A and B need each other, so the walk over dependencies has to end at a package it has
        // already met.
        using var game = Start(("A", """{ "dependencies": ["B"] }"""), ("B", """{ "dependencies": ["A"] }"""));

        // A missing callback and one that throws stand between the two Notes, so that a "12" at
        // the end proves neither holds up the requests behind it.
        game.Run("""
            UIManager.LoadUI("A", Note, { "1" })
            UIManager.LoadUI("A", nil, nil)
            UIManager.LoadUI("A", function() error("broken") end, nil)
            UIManager.LoadUI("A", Note, { "2" })
            """);
        game.RunUntil(() => WidgetPackage.Named("A") is not null);
        // A is added by now but B is not. This request is answered inside Run, ahead of the four
        // that were made earlier and still wait for the walk.
        game.Run("UIManager.LoadUI('A', Note, { 'now' })");
        Assert.Equal(("now", null), (game.Evaluate<string>("answers"), WidgetPackage.Named("B")));

        game.RunUntil(() => game.Evaluate<string>("answers") == "now12");
        Assert.NotNull(WidgetPackage.Named("B"));
        Assert.Contains("broken", Assert.Single(game.Errors));
    }

    [Theory]
    [InlineData("Missing", "Missing")]
    [InlineData("Malformed", "Malformed")]
    [InlineData("Needy", "Malformed")]
    public void A_failed_load_names_the_package_answers_nobody_and_is_tried_again(string package, string culprit)
    {
        // "Missing" gets no description here, while "Malformed" has one with an unclosed brace.
        // Needy reaches Malformed both directly and through Middle.
        using var game = Start(
            ("Malformed", "{"),
            ("Middle", """{ "dependencies": ["Malformed"] }"""),
            ("Needy", """{ "dependencies": ["Middle", "Malformed"] }"""));

        // The second attempt shows that a failure is not remembered: the count of errors naming
        // the package must rise from 1 to 2.
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            game.Run($"UIManager.LoadUI('{package}', Note, {{ 'early' }})");
            game.RunUntil(() => game.Errors.Count(error => error.Contains($"\"{package}\" could not be")) == attempt);
        }

        Assert.Contains($"{culprit}_fui.bytes", game.Errors[^1]);
        // Middle's own description is sound, yet it must not stay behind as an added package when
        // its dependency fails.
        Assert.Null(WidgetPackage.Named("Middle"));

        // Adding the culprit by hand lets the next request succeed. `answers` must then be exactly
        // "late", so an answer to either "early" request would fail the test.
        WidgetPackage.Add("{}"u8.ToArray(), $"UI/{culprit}/{culprit}", UI.UIManager.LoadResource2);
        game.Run($"UIManager.LoadUI('{package}', Note, {{ 'late' }})");
        game.RunUntil(() => game.Evaluate<string>("answers") == "late");
    }

    /// <param name="busy">Whether every slot of the content system is taken, so that the description waits.</param>
    /// <param name="walking">Whether the cut comes once the package is added, while its dependency loads.</param>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, false, true)]
    public void Requests_of_a_load_that_unload_or_reset_cut_off_are_dropped_and_the_next_loads_it(
        bool reset, bool busy, bool walking)
    {
        // These thirty small files exist to be loaded by the script below when the content system
        // is to be kept busy.
        var content = Enumerable.Range(1, 30).Aggregate(
            GameHost.Content(Main), (content, number) => content.Write($"Notes/{number}.txt", "note"));
        using var game = GameHost.Start(content
            .Write("UI/A/A_fui.bytes", """{ "dependencies": ["B"] }""").WithAtlas("A")
            .Write("UI/B/B_fui.bytes", "{}").WithAtlas("B"));

        // A Lua loop from 1 to 0 does not run, so no note is asked for unless `busy` is set. The
        // notes must be asked for before A, or its description would not have to wait behind them.
        game.Run($$"""
            for number = 1, {{(busy ? 30 : 0)}} do Asset.Load("Notes/" .. number .. ".txt", nil, nil) end
            UIManager.LoadUI("A", Note, { "cut" })
            """);
        if (walking)
        {
            game.RunUntil(() => WidgetPackage.Named("A") is not null);
        }

        if (reset)
        {
            AssetManager.ReStart();
        }
        else
        {
            game.Run("Asset.Unload('UI/A/A_fui.bytes')");
        }

        // These frames give the dropped request time to answer wrongly before the next one is
        // made. The ten after the answer do the same for a late "cut".
        game.Step(10);
        game.Run("UIManager.LoadUI('A', Note, { 'again' })");
        game.RunUntil(() => game.Evaluate<string>("answers") != "");
        game.Step(10);

        Assert.Equal("again", game.Evaluate<string>("answers"));
        Assert.NotNull(WidgetPackage.Named("B"));
        Assert.Contains("\"A\" was cut off", Assert.Single(game.Host.Log.Warnings));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_script_answered_by_one_walk_finds_another_that_waits_for_the_same_asset_alive()
    {
        // Both walks end on the atlas of C, and A's hears of it first. From A's answer a script asks for B, whose
        // walk has not heard of the atlas yet: it must not take that walk for one that was cut off.
        using var game = Start(
            ("A", """{ "dependencies": ["C"] }"""), ("B", """{ "dependencies": ["C"] }"""), ("C", "{}"));

        // B is asked for twice: first by this script, then from inside A's answer.
        game.Run("""
            UIManager.LoadUI("A", function() Note({ "a" }) UIManager.LoadUI("B", Note, { "-b" }) end, nil)
            UIManager.LoadUI("B", Note, { "-B" })
            """);
        game.RunUntil(() => game.Evaluate<string>("answers") != "");
        game.Step(10);

        // "-b" was asked for later but comes before "-B": B is already added when A's answer runs,
        // so that request is answered at once, while "-B" waits for its walk to hear of the atlas.
        Assert.Equal("a-b-B", game.Evaluate<string>("answers"));
        Assert.Empty(game.Host.Log.Warnings);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_missing_atlas_does_not_stop_the_walk()
    {
        // Just the description is written, with no WithAtlas, and the request must be answered all
        // the same.
        using var game = GameHost.Start(Main, ("UI/Bare/Bare.json", "{}"));

        game.Run("UIManager.LoadUI('Bare', Note, { 'done' })");

        game.RunUntil(() => game.Evaluate<string>("answers") == "done");
    }

    /// <summary>
    /// The expected texts show how a fault is located: by component, then by the child's name, as
    /// in Main.children.a.sise. The last row hides its fault in a controller's page, so sources are
    /// checked there too.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Nothing" }""", "Main: \"Nothing\" is neither")]
    [InlineData("""{ "children": [{ "type": "Main" }] }""", "Main: the component contains itself")]
    [InlineData("""{ "children": [{ "name": "a", "sise": 1 }] }""", "Main.children.a.sise: a Panel has no such")]
    [InlineData("""{ "size": [1] }""", "Main.size: expected a list of 2")]
    [InlineData("""{ "type": "PlainText", "text": null }""", "Main.text: expected a value")]
    [InlineData("""{ "type": "Image", "source": "absent" }""", "\"absent\"")]
    [InlineData("""{ "type": "Label", "text": "x" }""", "\"title\"")]
    [InlineData("""{ "transitions": { "t": { "steps": [{ "property": "Value", "to": 1 }] } } }""", "has no Value")]
    [InlineData(
        """
        { "children": [{ "type": "Image", "name": "i" }],
          "controllers": { "c": { "a": {}, "b": { "i": { "source": "absent" } } } } }
        """,
        "\"absent\"")]
    public void The_build_refuses_a_faulty_component(string component, string fault)
    {
        // The component is pasted in as raw JSON. With two dollar signs, single braces are literal
        // and double ones mark the hole.
        using var content = new TestContent().Write("UI/P/P.json", $$"""{ "components": { "Main": {{component}} } }""");

        var found = Assert.Single(Assert.Throws<ContentException>(() => content.Build()).Faults);

        Assert.StartsWith("UI/P/P.json: ", found);
        Assert.Contains(fault, found);
    }

    [Fact]
    public void The_build_refuses_dependencies_that_would_not_be_loaded()
    {
        // A lists B but not C, which B needs, and C does not exist. Both faults must be reported
        // together, so the build goes on after the first.
        using var content = new TestContent()
            .Write("UI/A/A.json", """{ "dependencies": ["B"] }""")
            .Write("UI/B/B.json", """{ "dependencies": ["C"] }""");

        Assert.Equal(
            [
                "UI/A/A.json: dependencies: \"B\" needs \"C\", which must be listed too",
                "UI/B/B.json: dependencies: there is no usable package \"C\"",
            ],
            Assert.Throws<ContentException>(() => content.Build()).Faults);
    }

    // Descriptions under their stored name get past the build's check.
    private static GameHost Start(params (string Name, string Description)[] packages) => GameHost.Start(
        packages.Aggregate(GameHost.Content(Main), (content, package) => content
            .Write($"UI/{package.Name}/{package.Name}_fui.bytes", package.Description)
            .WithAtlas(package.Name)));
}
