/*
 * Checks the ad bridge from script call to script event, with PlaceholderAds as the network and
 * Host supplying time, clicks and keys. The constructor runs Init, so a test starts with a bridge
 * ready to load ads. Events sends Lua statements and returns the id and code pairs that came back
 * since the read before, so the order of reads matters. WatchInput records which input still gets
 * through to the game.
 */
using GameWorld.GameController;
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class AdsTests : ServiceTest
{
    public AdsTests()
    {
        Add<AdsMobcontroller>();
        Game.Run("bridge:Init()");
    }

    private static PlaceholderAds Network => (PlaceholderAds)Kits.Ads;

    [Fact]
    public void The_reward_comes_only_when_the_panel_stayed_open_also_with_time_stopped()
    {
        // The count is still 0 inside the chunk that asks for the ads, as both arrive later.
        // Stopped game time holds up neither this nor the reward below.
        Assert.Equal(["5 11", "6 11"], Events("""
            bridge:CreateAndLoadRewardedAd(5) bridge:CreateAndLoadRewardedAd(6) Time.Scale = 0
            assert(bridge:GetRewardedAdCount() == 0)
            """));

        // The number passed does not pick the ad: asking for 6 shows 5, which was requested first.
        // Closing after 4.5 seconds brings 16 without the 15 of a reward.
        Assert.Equal(["5 13"], Events("bridge:ShowRewardedAd(6)"));
        Host.RunFor(4.5);
        ClickClose();
        Host.RunFor(1);
        Assert.Equal(["5 16"], Events());

        Game.Run("bridge:ShowRewardedAd(0)");
        Host.Input.Pause(true);
        Host.RunFor(6);
        Assert.Equal(["6 13"], Events());
        Host.Input.Pause(false);
        Host.RunFor(6);
        Host.Input.Strike(Key.Escape);
        Assert.Equal(["6 15", "6 16"], Events());
        Assert.Empty(Events("assert(bridge:GetRewardedAdCount() == 0) bridge:ShowRewardedAd(0)"));
    }

    [Fact]
    public void Failures_reach_the_script_even_behind_a_callback_that_throws()
    {
        // The hook clears itself before it throws at the first event, so one error is logged, and
        // 7 and 12 must still arrive after it.
        Network.IsAvailable = false;
        Assert.Equal(["0 2", "0 7", "4 12"], Events("""
            function after() after = nil error("first") end
            bridge:RequestBanner(nil, BannerPlace.Top) bridge:RequestInterstitial() bridge:CreateAndLoadRewardedAd(4)
            """));
        Assert.Contains("first", Assert.Single(Game.Errors));
        Assert.Contains("加载激励广告失败 =======================: No ad is available.", Game.Printed);
        Assert.Empty(Events("bridge:ShowInterstitial() bridge:ShowRewardedAd(4)"));

        (Network.IsAvailable, Network.CanShow) = (true, false);
        // Loading works here but showing fails: the ad is answered with 14 and is used up, so the
        // count is 0.
        Events("bridge:CreateAndLoadRewardedAd(8)");
        Assert.Equal(["8 14"], Events("bridge:ShowRewardedAd(0) assert(bridge:GetRewardedAdCount() == 0)"));
    }

    [Fact]
    public void A_panel_keeps_new_input_from_the_game_but_lets_a_held_press_end()
    {
        Assert.Equal(["0 6"], Events("bridge:RequestInterstitial()"));
        var seen = WatchInput();
        // This press begins before the panel opens, so its release must still reach the game, or
        // the game would think it held. Input begun later is withheld.
        Host.Input.Press();
        Host.Step();

        Game.Run("bridge:ShowInterstitial()");
        Host.Input.Release();
        Host.Click(new Vector2(500, 1000));
        Host.Input.Touch(1, TouchPhase.Began, Vector2.One);
        Host.Input.Strike(Key.Enter);
        Host.Input.Pause(true);
        ClickClose();

        Assert.Equal(["0 8", "0 10", "0 9"], Events());
        Assert.Equal(["press", "release"], seen);
        Assert.Empty(Events("bridge:ShowInterstitial()"));
        Host.Click(Screen.Flip(AdLook.CloseButton.Center));
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// Places 7 and -1 expect the same spot, (540, 1910). The point (10, 10) lies off the banner in
    /// all five cases.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 10)]
    [InlineData(3, 1070, 1910)]
    [InlineData(6, 540, 960)]
    [InlineData(7, 540, 1910)]
    [InlineData(-1, 540, 1910)]
    public void A_banner_replaces_the_last_and_takes_only_the_clicks_on_it(int place, float x, float y)
    {
        var seen = WatchInput();
        Events("bridge:RequestBannerForPos(nil, 4)");
        Assert.Equal(["0 1"], Events($"bridge:RequestBannerForPos(BannerSize.New(400, 100), {place})"));

        // The click on the banner opens a panel and ClickClose shuts it, giving 3 and 4 while the
        // game sees neither.
        Host.Click(new Vector2(x, y));
        ClickClose();
        Assert.Equal(["0 3", "0 4"], Events());
        Assert.Empty(seen);

        Host.Click(new Vector2(10, 10));
        Game.Run("bridge:DestroyBanner()");
        Host.Click(new Vector2(x, y));
        Assert.Equal(4, seen.Count);
        Assert.True(EngineLoop.DrawList.Vertices.IsEmpty);
    }

    [Fact]
    public void Init_restores_the_identifiers_and_one_unit_serves_every_rewarded_ad()
    {
        Settings.Ads.Banner = "set";
        Game.Run("""
            bridge.Banner_ID = "lost" bridge:Init() bridge:RequestBannerForPos(nil, 0)
            bridge.Reward_Relive_ID, bridge.Reward_ResultAward_ID = "unused", "used" bridge:CreateAndLoadRewardedAd(2)
            """);

        Assert.Equal(
            ["Banner_ID =======================: set", "ad_id =======================: used"],
            Game.Printed.TakeLast(2));
    }

    [Fact]
    public void A_frame_with_a_panel_counting_down_allocates_nothing()
    {
        Network.RewardSeconds = 8;
        Events("bridge:CreateAndLoadRewardedAd(1)");
        Events("bridge:ShowRewardedAd(1)");

        Assert.Equal(0, Host.AllocatedOver(20));
        Assert.False(EngineLoop.DrawList.Vertices.IsEmpty);
    }

    private static List<string> WatchInput()
    {
        var seen = new List<string>();
        // Adds at most one entry a frame, press before release before other. A full click
        // therefore counts as two, because its halves fall in different frames.
        EngineLoop.AddSystem(FramePhase.Input, () =>
        {
            if (Input.WasPressed() || Input.WasReleased() || Input.WasStruck(Key.Enter) || !Input.Touches.IsEmpty)
            {
                seen.Add(Input.WasPressed() ? "press" : Input.WasReleased() ? "release" : "other");
            }
        });
        return seen;
    }

    private string[] Events(string statements = "") =>
        [.. Answers(statements).Select(call => call.Replace("OnAdsMobProcessError ", ""))];

    private void ClickClose() => Host.Click(Screen.Flip(AdLook.CloseButton.Center));
}
