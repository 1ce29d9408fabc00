/*
 * Turns the events of ad objects into the numeric codes that scripts receive. The three handlers
 * each map an event to a code, and Report queues a call of luafunc, which OnFrame later makes on
 * the main thread. An event without a code maps to null and goes no further. The shared queue
 * keeps the order in which events were enqueued, across all kinds of ad.
 */
using Lumo.ServiceKits;

namespace GameWorld.GameController;

// The handlers run on any thread, so they only log and enqueue.
public sealed partial class AdsMobcontroller
{
    /// <summary>
    /// Scripts receive these values as bare numbers, so changing one means changing the scripts and
    /// the ranges described in OnAdsMobProcessError too.
    /// </summary>
    private const int BANNER_OnAdLoaded = 1;
    private const int BANNER_OnAdFailedToLoad = 2;
    private const int BANNER_OnAdOpening = 3;
    private const int BANNER_OnAdClosed = 4;
    private const int BANNER_OnAdLeaving = 5;
    private const int interstitial_OnAdLoaded = 6;
    private const int interstitial_OnAdFailedToLoad = 7;
    private const int interstitial_OnAdOpening = 8;
    private const int interstitial_OnAdClosed = 9;
    private const int interstitial_OnAdLeavingApplication = 10;
    private const int rewardedAd_OnAdLoaded = 11;
    private const int rewardedAd_OnAdFailedToLoad = 12;
    private const int rewardedAd_OnAdOpening = 13;
    private const int rewardedAd_OnAdFailedToShow = 14;
    private const int rewardedAd_OnUserEarnedReward = 15;
    private const int rewardedAd_OnAdClosed = 16;

    /// <summary>
    /// Returns the code it is given so that logging fits inside a switch expression; only the
    /// chosen arm runs, so other events log nothing.
    /// </summary>
    private static int LogFailure(string label, string message, int code)
    {
        EngineLog.Info($"{label} =======================: {message}");
        return code;
    }

    private void OnBannerEvent(IAd ad, AdEvent happened, string message) => Report(0, happened switch
    {
        AdEvent.Loaded => BANNER_OnAdLoaded,
        AdEvent.FailedToLoad => LogFailure("加载Banner广告失败", message, BANNER_OnAdFailedToLoad),
        AdEvent.Opening => BANNER_OnAdOpening,
        AdEvent.Closed => BANNER_OnAdClosed,
        AdEvent.Leaving => BANNER_OnAdLeaving,
        _ => null,
    });

    private void OnInterstitialEvent(IAd ad, AdEvent happened, string message) => Report(0, happened switch
    {
        AdEvent.Loaded => interstitial_OnAdLoaded,
        AdEvent.FailedToLoad => LogFailure("加载插页广告失败", message, interstitial_OnAdFailedToLoad),
        AdEvent.Opening => interstitial_OnAdOpening,
        AdEvent.Closed => interstitial_OnAdClosed,
        AdEvent.Leaving => interstitial_OnAdLeavingApplication,
        _ => null,
    });

    private void OnRewardedEvent(IAd ad, AdEvent happened, string message)
    {
        // Loading also changes rewardQueue, which is a plain Queue and not thread-safe, so that
        // change is deferred to the main thread along with the script call.
        if (happened == AdEvent.Loaded)
        {
            admobQueue.Enqueue(() =>
            {
                // Queued before the call, so a script that counts or shows rewarded ads from its
                // callback already finds this one.
                rewardQueue.Enqueue(ad);
                luafunc.Call(ad.adUnitIdIdx, rewardedAd_OnAdLoaded);
            });
            return;
        }

        Report(ad.adUnitIdIdx, happened switch
        {
            AdEvent.FailedToLoad => LogFailure("加载激励广告失败", message, rewardedAd_OnAdFailedToLoad),
            AdEvent.Opening => rewardedAd_OnAdOpening,
            AdEvent.FailedToShow => rewardedAd_OnAdFailedToShow,
            AdEvent.RewardEarned => rewardedAd_OnUserEarnedReward,
            AdEvent.Closed => rewardedAd_OnAdClosed,
            _ => null,
        });
    }

    /// <summary>
    /// A failed interstitial load, for example, arrives as tag 0 and code 7 and reaches the scripts
    /// as (0, 7).
    /// </summary>
    private void Report(int tag, int? code)
    {
        if (code is { } known)
        {
            admobQueue.Enqueue(() => luafunc.Call(tag, known));
        }
    }
}
