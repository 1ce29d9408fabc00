namespace LauncherManager;

/// <summary>How the outside services know the game. Whatever names another computer is empty by default.</summary>
[Serializable]
public sealed class ServiceSettings
{
    public AdSettings Ads = new();

    public string SocialAppId = "lumo";

    /// <summary>The host, and perhaps the port, of the social network's graph endpoint.</summary>
    public string GraphHost = "";

    public string GameServicesId = "lumo";

    /// <summary>The game's page in the store.</summary>
    public string StoreLink = "";
}

/// <summary>The game's identifier with the ads network, and those of its ad units.</summary>
[Serializable]
public sealed class AdSettings
{
    public string AppId = "lumo";
    public string Banner = "banner";
    public string Interstitial = "interstitial";
    public string Reward = "reward";
    public string RewardBossBox = "reward-boss-box";
    public string RewardRelive = "reward-relive";
    public string RewardResultAward = "reward";
    public string RewardOffAward = "reward-off-award";
    public string RewardOffDTimes = "reward-off-d-times";
    public string RewardShopFree = "reward-shop-free";
}
