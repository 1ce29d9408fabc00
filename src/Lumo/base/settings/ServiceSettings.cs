namespace LauncherManager;

/// <summary>How the outside services know the game. Whatever names another computer is empty by default.</summary>
[Serializable]
public sealed class ServiceSettings
{
    [Stored]
    public AdSettings Ads { get; set; } = new();

    [Stored]
    public string SocialAppId { get; set; } = "lumo";

    /// <summary>The host, and perhaps the port, of the social network's graph endpoint.</summary>
    [Stored]
    public string GraphHost { get; set; } = "";

    [Stored]
    public string GameServicesId { get; set; } = "lumo";

    /// <summary>The game's page in the store.</summary>
    [Stored]
    public string StoreLink { get; set; } = "";
}

/// <summary>The game's identifier with the ads network, and those of its ad units.</summary>
[Serializable]
public sealed class AdSettings
{
    [Stored]
    public string AppId { get; set; } = "lumo";

    [Stored]
    public string Banner { get; set; } = "banner";

    [Stored]
    public string Interstitial { get; set; } = "interstitial";

    [Stored]
    public string Reward { get; set; } = "reward";

    [Stored]
    public string RewardBossBox { get; set; } = "reward-boss-box";

    [Stored]
    public string RewardRelive { get; set; } = "reward-relive";

    [Stored]
    public string RewardResultAward { get; set; } = "reward";

    [Stored]
    public string RewardOffAward { get; set; } = "reward-off-award";

    [Stored]
    public string RewardOffDTimes { get; set; } = "reward-off-d-times";

    [Stored]
    public string RewardShopFree { get; set; } = "reward-shop-free";
}
