namespace Lumo.ServiceKits;

/// <summary>An ads network without ads: it draws panels that say so, and downloads nothing.</summary>
public sealed class PlaceholderAds : IAdNetwork
{
    public bool PausesInBackground { get; set; }

    /// <summary>How long a rewarded panel must stay open, in real time.</summary>
    public float RewardSeconds { get; set; } = 5f;

    /// <summary>While false, every load fails.</summary>
    public bool IsAvailable { get; set; } = true;

    /// <summary>While false, no panel opens.</summary>
    public bool CanShow { get; set; } = true;

    public string? AppId { get; private set; }

    internal AdOverlay Overlay => field ??= new AdOverlay(this);

    public void Initialize(string appId) => AppId = appId;

    public IAd CreateBanner(string unitId, BannerSize size, BannerPlace place) =>
        new PlaceholderAd(this, AdKind.Banner, unitId) { Size = size, Place = place };

    public IAd CreateInterstitial(string unitId) => new PlaceholderAd(this, AdKind.Interstitial, unitId);

    public IAd CreateRewarded(string unitId) => new PlaceholderAd(this, AdKind.Rewarded, unitId);
}
