/*
 * Checks how the language controller maps a locale to a language number and how it swaps the texts
 * when a script changes the language. The second test runs a Lua script that keeps the controller
 * in `languages` and counts in `reports` how often it was told of a change.
 */
using GameWorld.GameController;
using Lumo.Widgets;

namespace Lumo.Tests.Panels;

public sealed class LanguageTests
{
    private const string Main = """
        reports = 0
        function OnUpdatePanelLanguage() reports = reports + 1 end
        function Main() languages = GameObject.New("Languages"):AddComponent(typeof(Languagecontroller)) end
        """;

    [Theory]
    [InlineData("en_GB.UTF-8", 1)]
    [InlineData("kok_IN", 1)]
    [InlineData("zh", 2)]
    [InlineData("zh_TW.UTF-8", 2)]
    [InlineData("zh-Hans-HK", 3)]
    [InlineData("zh_CN", 3)]
    [InlineData("ja_JP", 4)]
    [InlineData("ko_KR.UTF-8", 5)]
    public void The_system_language_follows_the_locale(string locale, int number)
    {
        using var host = new TestHost(defaults => defaults with { Locale = locale });

        Assert.Equal(number, new GameObject("Languages").AddComponent<Languagecontroller>().getSystemLanguage());
        Assert.StartsWith("Application.systemLanguage ============= ", Assert.Single(host.Log.Errors));
    }

    [Theory]
    [InlineData("4, 'other.xml'", "スタート", 1)]
    [InlineData("5, 'other.xml'", "시작", 2)]
    [InlineData("1, nil", "Play", 2)]
    [InlineData("5, 'missing.xml'", "スタート", 2)]
    [InlineData("5, 'empty.xml'", "スタート", 2)]
    [InlineData("5, 'cut.xml'", "スタート", 2)]
    [InlineData("5, 'entity.xml'", "スタート", 2)]
    public void Every_change_is_reported_and_only_a_sound_file_replaces_the_texts(
        string change, string text, int reports)
    {
        using var game = GameHost.Start(
            Main,
            ("LuaScripts/ja.xml", "<translations><text of='Play'>スタート</text></translations>"),
            ("LuaScripts/other.xml", "<translations><text of='Play'>시작</text></translations>"),
            ("LuaScripts/empty.xml", ""),
            ("LuaScripts/cut.xml", "<translations><text of='Play'>cut</text>"),
            ("LuaScripts/entity.xml", """
                <!DOCTYPE translations [<!ENTITY e "entity">]><translations><text of='Play'>&e;</text></translations>
                """));
        game.Run("languages:changeLanguage(4, 'ja.xml')");

        game.Run($"languages:changeLanguage({change})");

        Assert.Equal(text, new PlainText { Text = "Play" }.ShownText);
        // The first character of `change` is the expected language, so the cases need numbers of
        // one digit.
        game.Expect(("reports, languages.language", $"{reports} {change[0]}"));
    }
}
