/*
 * Creates banner, interstitial and rewarded ads through Kits.Ads, with unit identifiers taken from
 * the settings. One banner and one interstitial are tracked, and a new request destroys the one
 * before it. Rewarded ads wait in rewardQueue from the handling of their loaded event until
 * ShowRewardedAd takes them out. Load attaches a handler to each ad, the handlers put work into
 * admobQueue, and OnFrame runs it.
 */
using LauncherManager;
using Lumo.LuaBridge;
using Lumo.ServiceKits;

namespace GameWorld.GameController;

/// <summary>Loads and shows ads for the scripts, and reports each ad event to them as a tag and a code.</summary>
public sealed partial class AdsMobcontroller : ScriptedBehaviour
{
    private static readonly ScriptCallback OnAdsMobProcessError = new(
        "OnAdsMobProcessError",
        "at each ad event: codes 1 to 5 are the banner's and 6 to 10 the interstitial's, both with tag 0; "
            + "11 to 16 are a rewarded ad's, with its `adUnitIdIdx`",
        ("tag", typeof(int)),
        ("code", typeof(int)));

    /// <summary>
    /// HandOffQueue takes the thread that constructs it for the main one, so this component must be
    /// constructed on the main thread.
    /// </summary>
    private readonly HandOffQueue admobQueue = new();
    private readonly GlobalFunction luafunc = new(OnAdsMobProcessError);
    private string APP_ID = "";

    /// <summary>
    /// Read at each request, so a new value affects the next banner and not the one already loaded.
    /// </summary>
    public string Banner_ID = "";
    public string Interstitial_ID = "";
    public string Reward_ID = "";
    public string Reward_BossBox_ID = "";
    public string Reward_Relive_ID = "";

    /// <summary>The unit of every rewarded ad, whatever its tag.</summary>
    public string Reward_ResultAward_ID = "";
    public string Reward_OffAward_ID = "";
    public string Reward_OffDTimes_ID = "";
    public string Reward_ShopFree_ID = "";
    public bool isTest = true;

    private IAd? bannerView;
    private IAd? interstitial;
    /// <summary>
    /// Holds ads whose loaded event has been handled, oldest first. Queue has no locking, so it may
    /// be touched on the main thread only.
    /// </summary>
    private readonly Queue<IAd> rewardQueue = new();

    // A tool that only reads scenes has no settings.
    public AdsMobcontroller() => UseIdentifiers(Application.IsPlaying ? GameSettings.Current.Services.Ads : new());

    /// <summary>Also undoes what scripts changed in the identifiers.</summary>
    public void Init()
    {
        Kits.Ads.PausesInBackground = true;
        Kits.Ads.Initialize(APP_ID);
        UseIdentifiers(GameSettings.Current.Services.Ads);
    }

    public void RequestBanner(BannerSize? size, BannerPlace pos)
    {
        // Must come before the field is overwritten, or nothing here could reach the old banner to
        // destroy it.
        DestroyBanner();
        EngineLog.Info("Banner_ID =======================: " + Banner_ID);
        bannerView = Kits.Ads.CreateBanner(Banner_ID, size ?? BannerSize.Standard, pos);
        Load(bannerView, OnBannerEvent);
    }

    public void DestroyBanner() => bannerView?.Destroy();

    /// <summary>
    /// C# casts any int to an enum without complaint, so the value is checked first; a number that
    /// names no place gives Top.
    /// </summary>
    public void RequestBannerForPos(BannerSize? size, int posVal) =>
        RequestBanner(size, Enum.IsDefined((BannerPlace)posVal) ? (BannerPlace)posVal : BannerPlace.Top);

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        EngineLog.Info("Interstitial_ID =======================: " + Interstitial_ID);
        interstitial = Kits.Ads.CreateInterstitial(Interstitial_ID);
        Load(interstitial, OnInterstitialEvent);
    }

    /// <param name="itype">The tag under which the ad's events are reported.</param>
    public void CreateAndLoadRewardedAd(int itype)
    {
        // No field keeps the ad here. OnRewardedEvent queues it once it has loaded, so one that
        // fails to load never counts as available.
        var ad = Kits.Ads.CreateRewarded(Reward_ResultAward_ID);
        EngineLog.Info("ad_id =======================: " + Reward_ResultAward_ID);
        // Set before loading starts, because the handler reads it as the tag and may run at once
        // on another thread.
        ad.adUnitIdIdx = itype;
        Load(ad, OnRewardedEvent);
    }

    public void ShowInterstitial()
    {
        // Does nothing while the ad is missing or still loading; scripts learn that it is ready
        // from code 6.
        if (interstitial is { IsLoaded: true })
        {
            interstitial.Show();
        }
    }

    public int GetRewardedAdCount() => rewardQueue.Count;

    /// <summary>Shows the ad that loaded first, whatever <paramref name="itype"/> is.</summary>
    public void ShowRewardedAd(int itype)
    {
        // If ads tagged 3 and 5 loaded in that order, ShowRewardedAd(5) takes the one tagged 3,
        // and its events are reported with tag 3. An empty queue does nothing.
        if (rewardQueue.TryDequeue(out var ad) && ad.IsLoaded)
        {
            ad.Show();
        }
    }

    /// <summary>
    /// Without this drain no ad event would reach the scripts, and rewardQueue would stay empty.
    /// </summary>
    protected override void OnFrame() => admobQueue.RunAll();

    private static void Load(IAd ad, Action<IAd, AdEvent, string> listener)
    {
        // Subscribed before loading, as a quick answer could otherwise be missed.
        ad.Happened += listener;
        ad.Load(new AdTargeting
        {
            Gender = Gender.Neutral,
            Birthday = new DateOnly(1985, 1, 1),
            IsChildDirected = false,
            Extras = { ["color_bg"] = "9B30FF" },
        });
    }

    /// <summary>
    /// Both the constructor and Init come through here, so an identifier left out of this list
    /// would be neither filled nor restored.
    /// </summary>
    private void UseIdentifiers(AdSettings ids)
    {
        APP_ID = ids.AppId;
        Banner_ID = ids.Banner;
        Interstitial_ID = ids.Interstitial;
        Reward_ID = ids.Reward;
        Reward_BossBox_ID = ids.RewardBossBox;
        Reward_Relive_ID = ids.RewardRelive;
        Reward_ResultAward_ID = ids.RewardResultAward;
        Reward_OffAward_ID = ids.RewardOffAward;
        Reward_OffDTimes_ID = ids.RewardOffDTimes;
        Reward_ShopFree_ID = ids.RewardShopFree;
    }
}
