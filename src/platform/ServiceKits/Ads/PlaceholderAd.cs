/*
 * Implements one ad of any kind, from loading to its events. Load registers a banner with the
 * overlay and settles the outcome on KitWorker; Show hands the ad to the overlay, which reports
 * back through Raise. Listeners are called from KitWorker, not from inside Load or Show.
 */
namespace Lumo.ServiceKits;

internal enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}

internal sealed class PlaceholderAd(PlaceholderAds network, AdKind kind, string unitId) : IAd
{
    /// <summary>
    /// Volatile because the worker sets it while the frame loop reads it.
    /// </summary>
    private volatile bool isLoaded;
    private volatile bool isDestroyed;

    public event Action<IAd, AdEvent, string>? Happened;

    public int adUnitIdIdx { get; set; }

    public bool IsLoaded => isLoaded && !isDestroyed;

    public AdKind Kind => kind;

    public BannerSize Size { get; init; } = BannerSize.Standard;

    public BannerPlace Place { get; init; }

    public Color Background { get; private set; } = new(0.3f, 0.33f, 0.5f);

    public void Load(AdTargeting request)
    {
        if (Color.TryParse("#" + request.Extras.GetValueOrDefault("color_bg"), out var wanted))
        {
            Background = wanted;
        }

        if (kind == AdKind.Banner)
        {
            // Takes the place of any earlier banner at once, but is drawn only when IsLoaded turns
            // true.
            network.Overlay.Banner = this;
        }

        // Decided at the call, so a later change of IsAvailable does not affect a load under way.
        var failure = string.IsNullOrEmpty(unitId) ? "The ad unit has no identifier."
            : network.IsAvailable ? null
            : "No ad is available.";
        KitWorker.Post(() =>
        {
            // Checked on the worker, so an ad destroyed in the meantime reports nothing.
            if (!isDestroyed)
            {
                isLoaded = failure is null;
                Happened?.Invoke(this, isLoaded ? AdEvent.Loaded : AdEvent.FailedToLoad, failure ?? "");
            }
        });
    }

    /// <summary>Opens the panel. That uses up any ad but a banner.</summary>
    public void Show()
    {
        // TryOpen comes last because it changes the overlay; the other conditions must hold first.
        if (IsLoaded && network.CanShow && network.Overlay.TryOpen(this))
        {
            isLoaded = kind == AdKind.Banner;
            Raise(AdEvent.Opening);
        }
        else if (kind == AdKind.Rewarded)
        {
            Raise(AdEvent.FailedToShow, "The ad cannot be shown now.");
        }
    }

    /// <summary>A panel that is already open stays until the player closes it.</summary>
    public void Destroy() => isDestroyed = true;

    public void Raise(AdEvent happened, string message = "") =>
        KitWorker.Post(() => Happened?.Invoke(this, happened, message));
}
