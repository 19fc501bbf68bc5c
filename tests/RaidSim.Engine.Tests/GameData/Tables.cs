namespace RaidSim.Engine.Tests.GameData;

/// <summary>Builds small CSV tables in the loader's layout: a header line, then one line per row.</summary>
internal static class Tables
{
    public static string Text(IEnumerable<string[]> rows, bool finalNewline = true) =>
        string.Join("\n", new[] { "header" }.Concat(rows.Select(Line))) + (finalNewline ? "\n" : "");

    /// <summary>Fields joined by commas; a field holding a comma is quoted.</summary>
    public static string Line(string[] fields) =>
        string.Join(",", fields.Select(f => f.Contains(',', StringComparison.Ordinal) ? "\"" + f + "\"" : f));

    /// <summary>A Skill row of 224 fields: MaxStacks 3, Duration 2.5, Chance 0.1, A = level, B = 2 x level, C..E.</summary>
    public static string[] SkillRow(string id, string name = "Card")
    {
        var row = Enumerable.Repeat("x", 224).ToArray();
        row[0] = id;
        row[1] = name;
        row[8] = "3";
        row[9] = "2.5";
        row[10] = "0.1";
        for (var i = 0; i < 100; i++)
        {
            row[17 + i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row[118 + i] = (2 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        row[219] = "1.5";
        row[221] = "2";
        row[223] = "0.5";
        return row;
    }

    /// <summary>The 42 Skill rows in card-ID order.</summary>
    public static List<string[]> SkillRows() =>
        Enum.GetNames<RaidSim.Engine.GameData.CSVSimIDMapping>().Select(n => SkillRow(n, n + " name")).ToList();

    /// <summary>A Level row of 20 fields.</summary>
    public static string[] LevelRow(string tier = "1", string zone = "1", string enemies = "E1,E2")
    {
        var row = Enumerable.Repeat("", 20).ToArray();
        row[0] = tier;
        row[1] = zone;
        row[2] = "Area1";
        row[4] = enemies;
        row[14] = "1000000";
        row[16] = "True";
        row[17] = "1";
        row[19] = "2";
        return row;
    }

    /// <summary>An Enemy row of 59 fields with five T3 and three T4 bonus pairs.</summary>
    public static string[] EnemyRow(string id = "E1")
    {
        var row = Enumerable.Repeat("", 59).ToArray();
        row[0] = id;
        row[1] = id + " name";
        for (var i = 4; i <= 12; i++)
        {
            row[i] = "0.5";
        }

        for (var i = 0; i < 5; i++)
        {
            row[43 + (2 * i)] = "None";
            row[44 + (2 * i)] = "0";
        }

        for (var i = 0; i < 3; i++)
        {
            row[53 + (2 * i)] = "BodyDamage";
            row[54 + (2 * i)] = "0.2";
        }

        return row;
    }

    /// <summary>An Area row of 27 fields with every slot "None",0.</summary>
    public static string[] AreaRow(string id = "A1")
    {
        var row = Enumerable.Repeat("", 27).ToArray();
        row[0] = id;
        for (var i = 7; i <= 25; i += 2)
        {
            row[i] = "None";
            row[i + 1] = "0";
        }

        return row;
    }

    public static string[] RaidResearchRow(string id, string maxEffect) =>
        ["R", "Name " + id, id, "", "", "", "", "", "", maxEffect];

    public static string[] TitanResearchRow(string id, string maxLevel, string effectPerLevel, string type = "Raid") =>
        ["T", "Tree", "Name " + id, "", maxLevel, type, id, "", effectPerLevel];

    public static List<string[]> Repeat(Func<string[]> row, int count) =>
        Enumerable.Range(0, count).Select(_ => row()).ToList();
}
