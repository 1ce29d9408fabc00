namespace Lumo.ServiceKits;

/// <summary>The analytics service's standard names, and its event log in a form that suits scripts.</summary>
public static class AppEvents
{
    public const string CampaignDetails = "campaign";
    public const string AddToCart = "cart_addition";

    public const string Source = "source";
    public const string Quantity = "quantity";
    public const string ItemId = "item";
    public const string ItemName = "name";
    public const string ItemCategory = "category";
    public const string Price = "price";

    public static void Log(string name) => Kits.AppAnalytics.LogEvent(name, []);

    public static void Log(string name, string parameter, string? value) =>
        Kits.AppAnalytics.LogEvent(name, [(parameter, value)]);
}
