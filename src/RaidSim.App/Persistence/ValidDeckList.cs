using System.Globalization;

namespace RaidSim.App.Persistence;

/// <summary>Writes and reads the valid-deck list "ValidDecks.txt": one deck per line, three card IDs separated by commas.</summary>
public static class ValidDeckList
{
    /// <summary>The largest list read: far more than the decks of the full card pool.</summary>
    public const long MAX_BYTES = 16 * 1024 * 1024;

    /// <summary>Rewrites the folder's list whole, so that a failed write leaves the old list.</summary>
    public static void Write(DataFolder folder, IEnumerable<IReadOnlyList<int>> decks)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(decks);
        AtomicFile.WriteAllLines(folder.PathOf(SavedFile.VALID_DECKS), decks.Select(Line));
    }

    /// <summary>One line of the list: "0,15,28".</summary>
    public static string Line(IReadOnlyList<int> deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        return string.Create(CultureInfo.InvariantCulture, $"{deck[0]},{deck[1]},{deck[2]}");
    }

    /// <summary>The decks of "ValidDecks.txt" in the folder, in file order: the first three comma-separated fields of each line.</summary>
    /// <exception cref="FileNotFoundException">There is no list.</exception>
    /// <exception cref="FormatException">
    /// The list is not a regular file or is larger than 16 MiB, a line has fewer than three fields, or a field is not a
    /// decimal integer.
    /// </exception>
    public static List<IReadOnlyList<int>> Read(string persistentDataPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(persistentDataPath);
        var path = persistentDataPath + Path.DirectorySeparatorChar + SavedFile.VALID_DECKS;
        var decks = new List<IReadOnlyList<int>>();
        var lineNumber = 0;
        foreach (var line in Lines(path))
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

    /// <summary>How many lines the folder's list holds; 0 when there is none or it cannot be read.</summary>
    public static int LineCount(string persistentDataPath)
    {
        try
        {
            return Lines(persistentDataPath + Path.DirectorySeparatorChar + SavedFile.VALID_DECKS).Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return 0;
        }
    }

    private static List<string> Lines(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MAX_BYTES);
        }
        catch (InvalidDataException e)
        {
            throw new FormatException(e.Message, e);
        }

        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    private static int ParseField(string field, int lineNumber) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("Line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " of "
                + SavedFile.VALID_DECKS + " holds a field that is not a decimal integer: " + field);
}
