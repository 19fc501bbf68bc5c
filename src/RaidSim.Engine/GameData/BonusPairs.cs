using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.GameData;

/// <summary>Reads (bonus ID text, value) pairs of the Enemy and Area tables into <see cref="RaidBonus"/> lists.</summary>
internal static class BonusPairs
{
    /// <exception cref="GameDataException">A slot is missing, its value malformed or its ID not in the catalogue.</exception>
    public static List<RaidBonus> Read(string[] row, int firstField, int count, string label, string id, bool logCause)
    {
        var list = new List<RaidBonus>(count);
        for (var i = 0; i < count; i++)
        {
            var idField = firstField + (2 * i);
            try
            {
                var idText = CsvFields.Field(row, idField)
                    ?? throw new GameDataException("Missing bonus ID at field " + idField);
                if (!CsvFields.ParseDouble(row, idField + 1, out var value))
                {
                    throw new GameDataException("Bonus value at field " + (idField + 1) + " is not a number");
                }

                list.Add(new RaidBonus(idText, value));
            }
            catch (Exception ex) when (ex is GameDataException or ArgumentException)
            {
                if (logCause)
                {
                    EngineLog.Write(ex.Message);
                }

                throw new GameDataException("'" + label + "' for " + id + " could not be parsed from CSV", ex);
            }
        }

        return list;
    }

    /// <summary>Keeps the first entry of each (display name, value) pair, in order of first appearance.</summary>
    public static List<RaidBonus> Distinct(List<RaidBonus> bonuses)
    {
        var kept = new List<RaidBonus>(bonuses.Count);
        foreach (var bonus in bonuses)
        {
            var seen = false;
            foreach (var k in kept)
            {
                if (k.Name == bonus.Name && k.Value.Equals(bonus.Value))
                {
                    seen = true;
                    break;
                }
            }

            if (!seen)
            {
                kept.Add(bonus);
            }
        }

        return kept;
    }
}
