/*
 * Turns one ad impression into an attribution record, a log line and an analytics event, in that
 * order, without keeping state between calls.
 */
using System.Globalization;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Reports one paid ad impression to attribution and then to analytics.</summary>
public static class AdRevenueReport
{
    public const string Source = "applovin_max_sdk";
    public const string Platform = "Applovin";
    public const string Currency = "USD";

    public static void Send(AdInfo info)
    {
        var record = new AdRevenueRecord(Source, info.Revenue, Currency, info.NetworkName, info.AdUnitIdentifier, info.Placement);
        Services.Attribution.TrackAdRevenue(record);
        // The ad unit id is configuration kept out of the log.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad revenue tracked: {0} {1} {2} from {3} ({4}, placement '{5}')",
            record.Source, record.Revenue, record.Currency, record.Network, info.AdFormat, record.Placement));
        // A negative revenue stops only the analytics event, as attribution and the log have
        // already had it; a revenue of 0 is still sent as an event.
        if (info.Revenue < 0) return;
        Services.Analytics.LogEvent("ad_impression",
            AnalyticsParameter.Of("ad_platform", Platform),
            AnalyticsParameter.Of("ad_source", info.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", info.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", info.AdFormat),
            AnalyticsParameter.Of("currency", Currency),
            AnalyticsParameter.Of("value", info.Revenue));
    }
}
