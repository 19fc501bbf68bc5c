using System.Globalization;
using System.Text;

namespace RaidSim.App.Shared;

/// <summary>
/// The input filters of typed number fields. A decimal field keeps digits and the culture's decimal separator, puts
/// a "0" before a leading separator, and cuts the decimals to a maximum count; a level field loses a leading "-".
/// </summary>
public static class NumberFieldFilter
{
    /// <summary>The filtered text, and whether the caret should move to its end (a "0" was put in front).</summary>
    public static (string Text, bool CaretToEnd) Decimal(string? text, int maxDecimals)
    {
        string separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        var kept = new StringBuilder();
        string input = text ?? "";
        for (int i = 0; i < input.Length; i++)
        {
            char c = input[i];
            if (c is >= '0' and <= '9')
            {
                kept.Append(c);
            }
            else if (string.CompareOrdinal(input, i, separator, 0, separator.Length) == 0)
            {
                kept.Append(separator);
                i += separator.Length - 1;
            }
        }

        string result = kept.ToString();
        bool caretToEnd = false;
        if (result.StartsWith(separator, StringComparison.Ordinal))
        {
            result = "0" + result;
            caretToEnd = true;
        }

        int at = result.IndexOf(separator, StringComparison.Ordinal);
        if (at >= 0)
        {
            int digitsAfter = 0;
            int cut = result.Length;
            for (int i = at + separator.Length; i < result.Length; i++)
            {
                if (char.IsAsciiDigit(result[i]))
                {
                    digitsAfter++;
                    if (digitsAfter == maxDecimals + 1)
                    {
                        cut = i;
                        break;
                    }
                }
            }

            result = result[..cut];
        }

        return (result, caretToEnd);
    }

    /// <summary>Keeps only the digits.</summary>
    public static string Digits(string? text)
    {
        var kept = new StringBuilder();
        foreach (char c in text ?? "")
        {
            if (c is >= '0' and <= '9')
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }

    /// <summary>
    /// What a number field says beside itself when a typed value was brought into range: "Set to 34, the highest"
    /// (or "the lowest"); "" when the value was taken as typed.
    /// </summary>
    public static string ClampNote(double typed, double used)
    {
        if (typed == used)
        {
            return "";
        }

        return "Set to " + used.ToString(CultureInfo.CurrentCulture) + (typed > used ? ", the highest" : ", the lowest");
    }

    /// <summary>
    /// A typed whole number: its value, a number too long for the type as the largest one (a run of digits is always
    /// a number, just too big), or null when the text holds anything but digits.
    /// </summary>
    public static long? WholeNumber(string? text)
    {
        string kept = (text ?? "").Trim();
        if (kept.Length == 0 || !kept.All(char.IsAsciiDigit))
        {
            return null;
        }

        return long.TryParse(kept, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : long.MaxValue;
    }

    /// <summary>A leading "-" is removed while typing (level fields).</summary>
    public static string StripMinus(string? text) =>
        text is { Length: > 0 } && text[0] == '-' ? text[1..] : text ?? "";
}
