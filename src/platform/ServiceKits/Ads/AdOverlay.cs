/*
 * Keeps the banner and the open panel, draws them each frame and turns input into ad events. The
 * constructor hooks it into input and the Gui phase. PlaceholderAd.Load sets Banner and
 * PlaceholderAd.Show calls TryOpen; from then on RunFrame draws the panel instead of the banner
 * until Close clears it.
 */
namespace Lumo.ServiceKits;

/// <summary>The placeholder ads that are on the screen: at most one banner, and one panel over everything.</summary>
internal sealed class AdOverlay : InputOverlay
{
    private readonly PlaceholderAds network;
    private PlaceholderAd? panel;
    private float watched;
    private bool isEarned;
    /// <summary>
    /// The pause state at the last frame. TryOpen seeds it with the current state, so only a pause
    /// that begins after opening counts as leaving.
    /// </summary>
    private bool wasPaused;

    public AdOverlay(PlaceholderAds network)
    {
        this.network = network;
        Input.Overlay = this;
        EngineLoop.AddSystem(FramePhase.Gui, RunFrame);
    }

    /// <summary>Shown while it is loaded.</summary>
    public PlaceholderAd? Banner { get; set; }

    public bool IsOpen => panel is not null;

    protected override bool IsModal => IsOpen;

    public bool TryOpen(PlaceholderAd ad)
    {
        if (panel is not null)
        {
            return false;
        }

        (panel, watched, isEarned, wasPaused) = (ad, 0f, false, Application.IsPaused);
        return true;
    }

    protected override bool Covers(Vector2 point) =>
        Banner is { IsLoaded: true } && AdLook.AreaOf(Banner).Contains(point);

    protected override void OnClick(Vector2 pressedAt, Vector2 releasedAt)
    {
        // Press and release must both hit the same target, so dragging off cancels the click.
        // Without a panel, Close does nothing.
        if (panel is null && Covers(pressedAt) && Covers(releasedAt))
        {
            Banner!.Show();
        }
        else if (AdLook.CloseButton.Contains(pressedAt) && AdLook.CloseButton.Contains(releasedAt))
        {
            Close();
        }
    }

    protected override void OnKey(Key key)
    {
        if (key == Key.Escape)
        {
            Close();
        }
    }

    private void Close()
    {
        panel?.Raise(AdEvent.Closed);
        panel = null;
    }

    private void RunFrame()
    {
        if (panel is { Kind: AdKind.Rewarded })
        {
            // Runs before drawing, so the frame that earns the reward already shows it.
            Watch(panel);
            AdLook.DrawRewarded(panel, isEarned ? 0f : network.RewardSeconds - watched, network.RewardSeconds);
        }
        else if (panel is not null)
        {
            if (Application.IsPaused && !wasPaused)
            {
                panel.Raise(AdEvent.Leaving);
            }

            wasPaused = Application.IsPaused;
            AdLook.DrawPanel(panel, "Close");
        }
        else if (Banner is { IsLoaded: true })
        {
            AdLook.DrawBanner(Banner);
        }
    }

    private void Watch(PlaceholderAd ad)
    {
        watched += network.PausesInBackground && Application.IsPaused ? 0f : Time.UnscaledDelta;
        // The flag limits the reward to one per opening, since the time goes on adding up until
        // the panel closes.
        if (!isEarned && watched >= network.RewardSeconds)
        {
            isEarned = true;
            ad.Raise(AdEvent.RewardEarned);
        }
    }
}
