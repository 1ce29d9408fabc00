/*
 * Checks what analytics calls leave behind: lines in two local journals, printed dynamic links and
 * answers about dates. Script calls go through Answers, and the inherited Journal method reads a
 * named journal back as short text such as own,{}. A test that writes to a journal object directly
 * calls Game.Step before it looks at the files.
 */
using System.Text.Json.Nodes;
using GameWorld.FireBaseSDK;
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class AnalyticsTests : ServiceTest
{
    [Fact]
    public void Events_reach_their_journals_unchanged_and_in_order()
    {
        Add<GameAnalyticsUtils>();
        Answers("""
            Analysics.AnalyticsAds("title") Analysics.AnalyticsPay("2", "id", "gem", "shop", "0.99")
            AppEvents.Log("own")
            bridge:NewBusinessEvent("EUR", 99, "pack", "gems", "shop")
            bridge:RecordProgressionEvent(1, "a") bridge:RecordProgressionEvent(2, "a", 0)
            bridge:Record2Progression(3, "a", "b") bridge:Record2ProgressionScore(1, "a", "b", 5)
            bridge:Record3Progression(2, "a", "b", "c")
            bridge:Record3ProgressionScoreLua(3, "a", "b", "c", 6)
            bridge:Record3ProgressionScoreLua(7, "a", "b", "c", 6)
            bridge:RecordResourceEvent(2, "stars", 1.5, "use", "revive")
            bridge:RecordError(3, "two\nlines") bridge:RecordDesign("height", 0 / 0)
            """);

        Assert.Equal(
            [
                "campaign,{source:title}",
                "cart_addition,{quantity:2,item:id,name:gem,category:shop,price:0.99}",
                "own,{}",
            ],
            Journal("app-analytics"));
        // A score is written when given, even 0, and left out otherwise. Statuses 1, 2 and 3
        // become Start, Complete and Fail, while 7 is kept as Undefined. The line break in the
        // error text stays escaped, so one event remains one line.
        Assert.Equal(
            [
                $"start,{{version:{Application.Version}}}",
                "business,{currency:EUR,amount:99,itemType:pack,itemId:gems,cartType:shop}",
                "progression,{status:Start,level1:a}",
                "progression,{status:Complete,level1:a,score:0}",
                "progression,{status:Fail,level1:a,level2:b}",
                "progression,{status:Start,level1:a,level2:b,score:5}",
                "progression,{status:Complete,level1:a,level2:b,level3:c}",
                "progression,{status:Fail,level1:a,level2:b,level3:c,score:6}",
                "progression,{status:Undefined,level1:a,level2:b,level3:c,score:6}",
                "resource,{flow:Spent,currency:stars,amount:1.5,itemType:use,itemId:revive}",
                @"error,{severity:Error,message:two\nlines}",
                "design,{name:height,value:NaN}",
            ],
            Journal("play-analytics"));
    }

    [Fact]
    public void A_journal_stays_within_its_limit_and_survives_a_torn_line()
    {
        var (journal, folder) = (new Journal("small", limit: 400), $"{PlayerFolder}/Journals");
        for (var i = 0; i < 50; i++)
        {
            journal.Add("count", ("i", i));
        }

        // This name alone is as long as the limit, so its line cannot fit and is dropped: the
        // newest entry is still i = 49. The journal is spread over two files, each within 400
        // bytes.
        journal.Add(new string('x', 400));
        Game.Step();
        Assert.Equal([true, true], new DirectoryInfo(folder).GetFiles().Select(file => file.Length <= 400));
        Assert.Equal("count,{i:49}", Journal("small")[^1]);

        // Leaves half an entry with no line break after it. The next event must start on a fresh
        // line, or the last line would not parse.
        File.WriteAllText($"{folder}/small.jsonl", """{"time":"20""");
        journal.Add("next");
        Game.Step();
        Assert.Equal("next", (string?)JsonNode.Parse(File.ReadLines($"{folder}/small.jsonl").Last())!["event"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dynamic_links_are_logged_only_when_the_service_is_available(bool isAvailable)
    {
        var service = new LocalAppAnalytics { IsAvailable = isAvailable };
        Kits.AppAnalytics = service;
        new GameObject().AddComponent<CrashlyticsInit>();
        Game.Step(2);

        // The braces must be printed as they stand, so the link may not be treated as a format
        // string.
        service.Receive("lumo://stage/{0}");
        Game.Step();

        Assert.Equal(isAvailable, Game.Printed.Contains("Received dynamic link lumo://stage/{0}"));
    }

    [Fact]
    public void Dates_are_unix_times_in_seconds()
    {
        // Counted in UTC, 2764799 is 32 × 86400 - 1, the last second of 1 February 1970; the month
        // comes first in the result. CompanyDate is true for a time still ahead and false for one
        // gone by, and takes the largest 64-bit number without overflow.
        Game.Expect(
            ("Analysics.isEnable(), (Analysics.ShowDate('2764799'):gsub('%D', '/'))", "android 02/01/1970"),
            ("Analysics.CompanyDate(Analysics.GetDateStamp(60))", "true"),
            ("Analysics.CompanyDate(tostring(os.time() - 60))", "false"),
            ("math.abs(Analysics.GetDateStamp(-86400) + 86400 - os.time()) < 60", "true"),
            ("Analysics.CompanyDate('9223372036854775807')", "true"));
        Game.ExpectErrors(("Analysics.ShowDate('soon')", "soon"), ("Analysics.CompanyDate('1.5')", "1.5"));
    }
}
