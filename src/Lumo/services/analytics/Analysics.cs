using System.Globalization;
using Lumo.ServiceKits;

namespace GameWorld.FireBaseSDK;

/// <summary>Two analytics events for the scripts, and dates as Unix times in seconds, as decimal text.</summary>
public sealed class Analysics
{
    private const string Platform = "android";

    private static double Now => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    public static string isEnable() => Platform;

    public static void AnalyticsAds(string? source) => LogEvent(AppEvents.CampaignDetails, (AppEvents.Source, source));

    public static void AnalyticsPay(string? num, string? itemid, string? itemname, string? category, string? price) =>
        LogEvent(
            AppEvents.AddToCart,
            (AppEvents.Quantity, num),
            (AppEvents.ItemId, itemid),
            (AppEvents.ItemName, itemname),
            (AppEvents.ItemCategory, category),
            (AppEvents.Price, price));

    /// <summary>Whether the time is now or later.</summary>
    public static bool CompanyDate(string dateStr) => Parse(dateStr) >= Now;

    /// <summary>The date in UTC: month, day and year between the culture's separators.</summary>
    public static string ShowDate(string dateStr) => DateTimeOffset.FromUnixTimeSeconds(Parse(dateStr)).ToString(
        "MM/dd/yyyy",
        new DateTimeFormatInfo { DateSeparator = DateTimeFormatInfo.CurrentInfo.DateSeparator });

    /// <summary>The time that lies <paramref name="sec"/> seconds from now.</summary>
    public static string GetDateStamp(double sec) => checked((long)(Now + sec)).ToString(CultureInfo.InvariantCulture);

    private static long Parse(string time) => long.Parse(time, CultureInfo.InvariantCulture);

    private static void LogEvent(string name, params (string, string?)[] parameters)
    {
        if (isEnable() != "pc")
        {
            Kits.AppAnalytics.LogEvent(name, parameters);
        }
    }
}
