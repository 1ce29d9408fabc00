using System.Diagnostics.CodeAnalysis;

namespace Lumo.ServiceKits;

/// <summary>
/// The services in use. Each is the local one, made at first use, unless the host has set another before the start.
/// </summary>
public static class Kits
{
    [AllowNull]
    public static IAdNetwork Ads { get => field ??= new PlaceholderAds(); set; }

    [AllowNull]
    public static ISocialNetwork Social { get => field ??= new LocalSocialNetwork(); set; }

    [AllowNull]
    public static IGameServices GameServices { get => field ??= new LocalGameServices(); set; }

    [AllowNull]
    public static IAppAnalytics AppAnalytics { get => field ??= new LocalAppAnalytics(); set; }

    [AllowNull]
    public static IPlayAnalytics PlayAnalytics { get => field ??= new LocalPlayAnalytics(); set; }

    [AllowNull]
    public static IActivityHost ActivityHost { get => field ??= new LocalActivityHost(); set; }

    [AllowNull]
    public static IHaptics Haptics { get => field ??= new LoggedHaptics(); set; }

    [StateReset]
    private static void ResetState()
    {
        (Ads, Social, GameServices, ActivityHost) = (null, null, null, null);
        (AppAnalytics, PlayAnalytics, Haptics) = (null, null, null);
    }
}
