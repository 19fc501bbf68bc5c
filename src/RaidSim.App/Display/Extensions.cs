using System.Globalization;

namespace RaidSim.App.Display;

/// <summary>
/// Number formats and small conversions shared by the screens. Separators and the reading of typed text follow
/// the current culture, as the player sees and types numbers.
/// </summary>
public static class Extensions
{
    private const double TRILLION = 1e12;
    private const double BILLION = 1e9;
    private const double MILLION = 1e6;
    private const double THOUSAND = 1e3;

    /// <summary>Short HP text: "1.5K", "2M", "1.23B", "1T"; small and negative values with group separators.</summary>
    public static string HPFormat(this long value)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        return value switch
        {
            >= 1_000_000_000_000L => (value / TRILLION).ToString("#.##", culture) + "T",
            >= 1_000_000_000L => (value / BILLION).ToString("#.##", culture) + "B",
            >= 1_000_000L => (value / MILLION).ToString("#.##", culture) + "M",
            >= 1_000L => (value / THOUSAND).ToString("#.##", culture) + "K",
            _ => value.ToString("#,0", culture),
        };
    }

    /// <summary>Millions with two decimals and the unit: 100,000,000 → "100.00M".</summary>
    public static string MFormat(this long value) => (value / MILLION).ToString("0.00", CultureInfo.CurrentCulture) + "M";

    /// <inheritdoc cref="MFormat(long)"/>
    public static string MFormat(this int value) => ((long)value).MFormat();

    /// <summary>Millions with two decimals and no unit: 1,234,567 → "1.23".</summary>
    public static string MFormat(this double value) => (value / MILLION).ToString("0.00", CultureInfo.CurrentCulture);

    /// <summary>
    /// A typed number of millions as a whole number: "1.5" → 1,500,000. Empty, blank and unreadable texts
    /// (for example two decimal separators) count as 0; values beyond the 64-bit range are capped.
    /// </summary>
    public static long MFormat(this string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return 0;
        }

        if (!decimal.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out decimal millions))
        {
            return 0;
        }

        decimal units = decimal.Truncate(millions * 1_000_000m);
        if (units >= long.MaxValue)
        {
            return long.MaxValue;
        }

        return units <= long.MinValue ? long.MinValue : (long)units;
    }

    /// <summary>A result with group separators, rounded half away from zero: 1,234,567.5 → "1,234,568".</summary>
    public static string ResultFormat(this double value) =>
        Math.Round(value, MidpointRounding.AwayFromZero).ToString("#,0", CultureInfo.CurrentCulture);

    /// <summary>A fraction as a percentage with one decimal: 0.534 → "53.4 %".</summary>
    public static string PercentFormat(this double fraction) => (fraction * 100).ToString("0.0", CultureInfo.CurrentCulture) + " %";

    public static int ToInt(this bool value) => value ? 1 : 0;

    /// <summary>Only 1 counts as set.</summary>
    public static bool ToBool(this int value) => value == 1;

    /// <summary>The base multiplied exponent times; 1 for an exponent of 0 or less.</summary>
    public static double Pow(this double value, int exponent)
    {
        double result = 1;
        for (int i = 0; i < exponent; i++)
        {
            result *= value;
        }

        return result;
    }
}
