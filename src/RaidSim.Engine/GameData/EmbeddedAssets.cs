namespace RaidSim.Engine.GameData;

/// <summary>The stand-in tables built into this assembly as resources "7.14.Skill" ... "7.14.TitanResearch".</summary>
public static class EmbeddedAssets
{
    /// <summary>The whole text of one table by its name ("Skill", "Level", ...).</summary>
    /// <exception cref="GameDataException">No such table is built in.</exception>
    public static string Read(string table)
    {
        var name = CSV.VERSION + "." + table;
        using var stream = typeof(EmbeddedAssets).Assembly.GetManifestResourceStream(name)
            ?? throw new GameDataException("Built-in game data table not found: " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
