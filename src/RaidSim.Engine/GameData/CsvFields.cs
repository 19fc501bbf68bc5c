using System.Globalization;

namespace RaidSim.Engine.GameData;

/// <summary>
/// Field access and number parsing shared by the table records. Game data is always read with the invariant culture.
/// "Try" forms accept the lenient any-number style (signs, parentheses, thousands separators, exponent, currency);
/// "Parse" forms accept only the standard forms of their type. A missing field fails like a malformed one, and so
/// does a number that is not finite ("NaN", "Infinity", or one beyond the double range).
/// </summary>
internal static class CsvFields
{
    private const NumberStyles STRICT_INT = NumberStyles.Integer;
    private const NumberStyles STRICT_DOUBLE = NumberStyles.Float | NumberStyles.AllowThousands;

    public static string? Field(string[] row, int index) => index < row.Length ? row[index] : null;

    public static bool TryDouble(string[] row, int index, out double value)
    {
        value = 0;
        var text = Field(row, index);
        return text != null && double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    public static bool TryInt(string[] row, int index, out int value)
    {
        value = 0;
        var text = Field(row, index);
        return text != null && int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value);
    }

    public static bool ParseDouble(string[] row, int index, out double value)
    {
        value = 0;
        var text = Field(row, index);
        return text != null && double.TryParse(text, STRICT_DOUBLE, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    public static bool ParseInt(string[] row, int index, out int value)
    {
        value = 0;
        var text = Field(row, index);
        return text != null && int.TryParse(text, STRICT_INT, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryBool(string[] row, int index, out bool value)
    {
        value = false;
        var text = Field(row, index);
        return text != null && bool.TryParse(text, out value);
    }
}
