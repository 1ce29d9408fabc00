namespace Lumo.ServiceKits;

public interface IAdNetwork
{
    /// <summary>Whether an ad holds still while the application is in the background.</summary>
    bool PausesInBackground { get; set; }

    void Initialize(string appId);

    /// <summary>A banner shows itself once it has loaded.</summary>
    IAd CreateBanner(string unitId, BannerSize size, BannerPlace place);

    IAd CreateInterstitial(string unitId);

    IAd CreateRewarded(string unitId);
}

public interface IAd
{
    /// <summary>Raised on any thread, with the ad itself and, for a failure, the reason.</summary>
    event Action<IAd, AdEvent, string>? Happened;

    /// <summary>The owner's tag, which the network only carries.</summary>
    int adUnitIdIdx { get; set; }

    /// <summary>True from a successful load until the ad is used up or destroyed.</summary>
    bool IsLoaded { get; }

    void Load(AdTargeting request);

    void Show();

    void Destroy();
}

public enum AdEvent
{
    Loaded,
    FailedToLoad,
    Opening,
    Closed,

    /// <summary>The player left the application from a banner or an interstitial.</summary>
    Leaving,

    /// <summary>Of rewarded ads only.</summary>
    FailedToShow,
    RewardEarned,
}
