namespace PlatterRush.Economy;

using System.Globalization;

/// <summary>The culture-independent text form of stored times: MM/dd/yyyy HH:mm:ss, local time, no zone.</summary>
public static class TimeText
{
    public const string Pattern = "MM/dd/yyyy HH:mm:ss";

    public static string Format(DateTime time) => time.ToString(Pattern, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime time) =>
        DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out time);

    /// <summary>Seconds since the Unix epoch, in universal time.</summary>
    public static double UnixSeconds(DateTime time) => (time.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;
}
