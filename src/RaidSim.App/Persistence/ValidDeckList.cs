using System.Globalization;

namespace RaidSim.App.Persistence;

/// <summary>Reads the valid-deck list "ValidDecks.txt": one deck per line, three card IDs separated by commas.</summary>
public static class ValidDeckList
{
    /// <summary>The decks of "ValidDecks.txt" in the folder, in file order: the first three comma-separated fields of each line.</summary>
    /// <exception cref="FormatException">A line has fewer than three fields or a field is not a decimal integer.</exception>
    public static List<IReadOnlyList<int>> Read(string persistentDataPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(persistentDataPath);
        var path = persistentDataPath + Path.DirectorySeparatorChar + SavedFile.VALID_DECKS;
        var decks = new List<IReadOnlyList<int>>();
        var lineNumber = 0;
        foreach (var line in File.ReadAllLines(path))
        {
            lineNumber++;
            var fields = line.Split(',');
            if (fields.Length < 3)
            {
                throw new FormatException("Line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " of "
                    + SavedFile.VALID_DECKS + " does not hold three cards: " + line);
            }

            decks.Add([ParseField(fields[0], lineNumber), ParseField(fields[1], lineNumber), ParseField(fields[2], lineNumber)]);
        }

        return decks;
    }

    private static int ParseField(string field, int lineNumber) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("Line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " of "
                + SavedFile.VALID_DECKS + " holds a field that is not a decimal integer: " + field);
}
