namespace Orvane.Wex;

/// <summary>Settings of the measurement start-up that the host may replace from its settings file.</summary>
public static class AnalyticsSettings
{
    /// <summary>The attribution service's key; a setting, and never written to the log.</summary>
    public static string TenjinApiKey { get; set; } = "PLQW7HMKTBVENC2GAXDUOIR5ZYAMKT4L";
}
