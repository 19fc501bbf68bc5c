namespace RaidSim.Engine.GameData;

/// <summary>
/// The six game-data tables. Filled once at start-up (from the CSV assets or the cache) and read-only afterwards, so
/// every simulation worker may read it without locking. This whole object is what the cache file holds.
/// </summary>
public sealed class CSVData
{
    public const int CARD_COUNT = 42;
    public const int LEVEL_COUNT = 330;
    public const int ENEMY_COUNT = 8;
    public const int AREA_COUNT = 4;

    /// <summary>The table names, in parse order; an asset is named VERSION + "." + table name.</summary>
    public static readonly IReadOnlyList<string> TableNames =
        ["Skill", "Level", "Enemy", "Area", "RaidResearch", "TitanResearch"];

    /// <summary>Indexed by card ID.</summary>
    public CardCSVData[] Cards = new CardCSVData[CARD_COUNT];

    /// <summary>In file order.</summary>
    public LevelCSVData[] Levels = new LevelCSVData[LEVEL_COUNT];

    /// <summary>In file order; element i has IDInt i + 1.</summary>
    public EnemyCSVData[] Enemies = new EnemyCSVData[ENEMY_COUNT];

    /// <summary>In file order.</summary>
    public AreaCSVData[] Areas = new AreaCSVData[AREA_COUNT];

    /// <summary>Indexed by <see cref="ResearchBonus"/>; kinds without a row stay null.</summary>
    public RaidResearchCSVData?[] RaidResearch = new RaidResearchCSVData?[Enum.GetValues<ResearchBonus>().Length];

    /// <summary>Indexed by <see cref="TitanSoulBonus"/>; kinds without a row stay null.</summary>
    public TitanResearchCSVData?[] TitanResearch = new TitanResearchCSVData?[Enum.GetValues<TitanSoulBonus>().Length];

    // Whether the parsed tables are saved as the cache afterwards: each table's log line says so only then.
    private bool _saved = true;

    /// <summary>Parses the six tables; <paramref name="readAsset"/> returns a table's whole text by table name.</summary>
    /// <exception cref="GameDataException">A table cannot be read.</exception>
    public static CSVData Parse(Func<string, string> readAsset) => Parse(readAsset, saved: false);

    /// <param name="readAsset">Returns a table's whole text by table name.</param>
    /// <param name="saved">The caller saves the tables as the cache: the log says "parsed and saved".</param>
    /// <exception cref="GameDataException">A table cannot be read.</exception>
    public static CSVData Parse(Func<string, string> readAsset, bool saved)
    {
        ArgumentNullException.ThrowIfNull(readAsset);
        var data = new CSVData { _saved = saved };
        data.SetSkillData(readAsset("Skill"));
        data.SetLevelData(readAsset("Level"));
        data.SetEnemyData(readAsset("Enemy"));
        data.SetAreaData(readAsset("Area"));
        data.SetRaidResearchData(readAsset("RaidResearch"));
        data.SetTitanResearchData(readAsset("TitanResearch"));
        return data;
    }

    /// <summary>Parses the stand-in tables built into the engine.</summary>
    public static CSVData ParseEmbedded() => Parse(EmbeddedAssets.Read);

    private void LogParsed(string table) => EngineLog.Write("Successfully parsed " + (_saved ? "and saved " : "") + table + " csv data");

    public void SetSkillData(string text)
    {
        var grid = SplitCsvGrid(text);
        RequireRows(grid, CARD_COUNT, "Skill");
        for (var r = 1; r <= CARD_COUNT; r++)
        {
            var row = grid[r];
            if (row.Length == 0 || !IsName<CSVSimIDMapping>(row[0]))
            {
                throw new GameDataException("Card ID from CSV not mapped to a Card in the Sim");
            }

            var card = new CardCSVData(row);
            GameDataRanges.Card(card, r, row[0]);
            Cards[(int)Enum.Parse<CSVSimIDMapping>(row[0])] = card;
        }

        LogParsed("skill");
    }

    public void SetLevelData(string text)
    {
        var grid = SplitCsvGrid(text);
        RequireRows(grid, LEVEL_COUNT, "Level");
        for (var r = 1; r <= LEVEL_COUNT; r++)
        {
            Levels[r - 1] = new LevelCSVData(grid[r]);
            GameDataRanges.Level(Levels[r - 1], r);
        }

        LogParsed("level");
    }

    public void SetEnemyData(string text)
    {
        var grid = SplitCsvGrid(text);
        RequireRows(grid, ENEMY_COUNT, "Enemy");
        for (var r = 1; r <= ENEMY_COUNT; r++)
        {
            Enemies[r - 1] = new EnemyCSVData(grid[r], r);
            GameDataRanges.Enemy(Enemies[r - 1], r);
        }

        LogParsed("enemy");
    }

    public void SetAreaData(string text)
    {
        var grid = SplitCsvGrid(text);
        RequireRows(grid, AREA_COUNT, "Area");
        for (var r = 1; r <= AREA_COUNT; r++)
        {
            Areas[r - 1] = new AreaCSVData(grid[r]);
            GameDataRanges.Area(Areas[r - 1], r);
        }

        LogParsed("area");
    }

    public void SetRaidResearchData(string text)
    {
        var grid = SplitCsvGrid(text);
        for (var r = 1; r < grid.Length; r++)
        {
            RequireRecord(grid, r, "RaidResearch");
            var record = new RaidResearchCSVData(grid[r]);
            GameDataRanges.RaidResearch(record, r);
            if (record.ID == "None")
            {
                continue;
            }

            if (!IsName<ResearchBonus>(record.ID))
            {
                EngineLog.Write("Skipping unexpected RaidResearch Bonus: " + record.ID);
                continue;
            }

            var slot = (int)Enum.Parse<ResearchBonus>(record.ID);
            if (RaidResearch[slot] is { } stored)
            {
                stored.AddMaxEffect(record.MaxEffect);
            }
            else
            {
                RaidResearch[slot] = record;
            }
        }

        LogParsed("raid research");
    }

    public void SetTitanResearchData(string text)
    {
        var grid = SplitCsvGrid(text);
        for (var r = 1; r < grid.Length; r++)
        {
            RequireRecord(grid, r, "TitanResearch");
            var record = new TitanResearchCSVData(grid[r]);
            GameDataRanges.TitanResearch(record, r);
            if (record.ID == "None" || record.BonusType != "Raid")
            {
                continue;
            }

            if (!IsName<TitanSoulBonus>(record.ID))
            {
                EngineLog.Write("Skipping unexpected TitanResearch Bonus: " + record.ID);
                continue;
            }

            var slot = (int)Enum.Parse<TitanSoulBonus>(record.ID);
            if (TitanResearch[slot] is { } stored)
            {
                stored.AddMaxEffect(record.MaxEffect);
                stored.SetIncrement(record.Increment);
            }
            else
            {
                TitanResearch[slot] = record;
            }
        }

        LogParsed("titan research");
    }

    /// <summary>
    /// Splits a table at every line feed (empty pieces kept; a carriage return stays on its line) and each line into
    /// its fields. Row 0 is the header.
    /// </summary>
    public static string[][] SplitCsvGrid(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        var grid = new string[lines.Length][];
        for (var i = 0; i < lines.Length; i++)
        {
            grid[i] = SplitCsvLine(lines[i]);
        }

        return grid;
    }

    /// <summary>
    /// One line's fields: a quoted field keeps its commas (and its doubled quotes, unreduced); an empty field between
    /// commas is ""; a trailing comma adds nothing; a trailing carriage return adds one empty field.
    /// </summary>
    public static string[] SplitCsvLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        int n = line.Length;

        // For every position, the last quote of the first quote run of odd length that starts there or later (-1 if
        // none), and for every quote the end of its run: a quoted field ends at the first quote that is not doubled.
        var runEnd = new int[n];
        var firstOdd = new int[n + 1];
        firstOdd[n] = -1;
        for (int i = n - 1; i >= 0; i--)
        {
            firstOdd[i] = firstOdd[i + 1];
            if (line[i] != '"')
            {
                continue;
            }

            runEnd[i] = i + 1 < n && line[i + 1] == '"' ? runEnd[i + 1] : i + 1;
            if ((i == 0 || line[i - 1] != '"') && (runEnd[i] - i) % 2 == 1)
            {
                firstOdd[i] = runEnd[i] - 1;
            }
        }

        int lastQuoteEnd = line.LastIndexOf('"') + 1;
        var fields = new List<string>();
        int p = 0;
        while (p < n)
        {
            char c = line[p];
            if (IsSeparator(c))
            {
                // An empty field; a comma is consumed with it, a line break is stepped over.
                fields.Add("");
                p++;
                continue;
            }

            int close = c == '"' ? ClosingQuote(line, p + 1, runEnd, firstOdd, lastQuoteEnd) : -1;
            int next;
            if (close >= 0)
            {
                fields.Add(line[(p + 1)..close]);
                next = close + 1;
            }
            else
            {
                next = p;
                while (next < n && !IsSeparator(line[next]))
                {
                    next++;
                }

                fields.Add(line[p..next]);
            }

            p = next < n && line[next] == ',' ? next + 1 : next;
        }

        return [.. fields];
    }

    private static bool IsSeparator(char c) => c is ',' or '\r' or '\n';

    /// <summary>
    /// The quote that closes a quoted field whose text starts at <paramref name="start"/>, or -1 when the quote
    /// opens no field: the text is one or more characters, each a non-quote or a doubled quote, and the longest such
    /// text followed by a quote wins.
    /// </summary>
    private static int ClosingQuote(string line, int start, int[] runEnd, int[] firstOdd, int lastQuoteEnd)
    {
        int n = line.Length;
        int lone;
        if (start < n && line[start] == '"')
        {
            int length = runEnd[start] - start;
            if (length % 2 == 1)
            {
                return length > 1 ? runEnd[start] - 1 : -1;
            }

            lone = firstOdd[runEnd[start]];
        }
        else
        {
            lone = firstOdd[start];
        }

        if (lone >= 0)
        {
            return lone;
        }

        // Every quote after the start is doubled: the field closes at the first quote of the last pair.
        int lastPair = lastQuoteEnd - 2;
        return lastPair > start ? lastPair : -1;
    }

    /// <summary>Problems that make the tables unusable for a simulation (an empty list when complete).</summary>
    public List<string> FindGaps()
    {
        var gaps = new List<string>();
        for (var i = 0; i < Cards.Length; i++)
        {
            if (Cards[i] == null)
            {
                gaps.Add("no Skill row for card " + (CSVSimIDMapping)i);
            }
        }

        AddMissing(gaps, Levels, "Level");
        AddMissing(gaps, Enemies, "Enemy");
        AddMissing(gaps, Areas, "Area");
        return gaps;
    }

    private static void AddMissing<T>(List<string> gaps, T[]? rows, string table)
        where T : class
    {
        if (rows == null)
        {
            gaps.Add("no " + table + " table");
            return;
        }

        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] == null)
            {
                gaps.Add("no " + table + " row " + (i + 1));
            }
        }
    }

    private static bool IsName<TEnum>(string text)
        where TEnum : struct, Enum
    {
        foreach (var name in Enum.GetNames<TEnum>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static void RequireRows(string[][] grid, int count, string table)
    {
        if (grid.Length - 1 < count)
        {
            throw new GameDataException(
                "The " + table + " table has " + Math.Max(0, grid.Length - 1) + " data rows; " + count + " are needed");
        }
    }

    // The research tables treat every line as a record, so an empty line (also a final line break) is an error.
    private static void RequireRecord(string[][] grid, int r, string table)
    {
        if (grid[r].Length == 0)
        {
            throw new GameDataException(
                "Row " + r + " of the " + table + " table is empty (the table must not end with a line break)");
        }
    }
}
