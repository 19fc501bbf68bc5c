/*
 * Turns one Enemy table row into a titan's record of HP, body and armor multipliers and its tier-3
 * and tier-4 bonuses. CSVData.SetEnemyData passes the row constructor a 1-based row number, then
 * hands the finished record to GameDataRanges.Enemy, which checks the ranges. A missing ID or
 * name, or an unreadable multiplier, throws before the record is stored.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.GameData;

/// <summary>One titan kind from the Enemy table.</summary>
public sealed class EnemyCSVData
{
    public const int MIN_FIELDS = 59;

    /// <summary>1-based row in the table: the N of the bonuses RaidEnemyNDamage.</summary>
    public int IDInt;
    public string ID = "";
    public string Name = "";
    public double BaseHPMult;
    public double HeadBodyMult;
    public double TorsoBodyMult;
    public double ArmsBodyMult;
    public double LegsBodyMult;
    public double HeadArmorMult;
    public double TorsoArmorMult;
    public double ArmsArmorMult;
    public double LegsArmorMult;

    /// <summary>The five tier-3 bonus choices (duplicates kept).</summary>
    public List<RaidBonus> T3Bonuses = [];

    /// <summary>The three tier-4 bonus choices (duplicates kept).</summary>
    public List<RaidBonus> T4Bonuses = [];

    public EnemyCSVData()
    {
    }

    /// <exception cref="GameDataException">A field is missing or malformed.</exception>
    public EnemyCSVData(string[] row, int idInt)
    {
        IDInt = idInt;
        // Set before the multipliers and bonuses, whose error messages identify the titan by ID;
        // until then only the row number can.
        ID = CsvFields.Field(row, 0) ?? throw TooShort(idInt, 0);
        Name = CsvFields.Field(row, 1) ?? throw TooShort(idInt, 1);
        BaseHPMult = Mult(row, 4, "_baseHPMult");
        HeadBodyMult = Mult(row, 5, "_headBodyMult");
        TorsoBodyMult = Mult(row, 6, "_torsoBodyMult");
        ArmsBodyMult = Mult(row, 7, "_armsBodyMult");
        LegsBodyMult = Mult(row, 8, "_legsBodyMult");
        HeadArmorMult = Mult(row, 9, "_headArmorMult");
        TorsoArmorMult = Mult(row, 10, "_torsoArmorMult");
        ArmsArmorMult = Mult(row, 11, "_armsArmorMult");
        LegsArmorMult = Mult(row, 12, "_legsArmorMult");
        // At two fields a pair, five pairs fill fields 43 to 52 and three fill 53 to 58, hence
        // MIN_FIELDS of 59.
        T3Bonuses = BonusPairs.Read(row, 43, 5, "T3 Bonuses", ID, logCause: true);
        T4Bonuses = BonusPairs.Read(row, 53, 3, "T4 Bonuses", ID, logCause: true);
    }

    /// <summary>
    /// A missing field, unparsable text and a non-finite number fail alike; -5 parses here and is
    /// rejected by the later range check.
    /// </summary>
    private double Mult(string[] row, int index, string field) =>
        CsvFields.TryDouble(row, index, out var value)
            ? value
            : throw new GameDataException("'" + field + "' for " + ID + " could not be parsed to a double from CSV");

    private static GameDataException TooShort(int rowNumber, int field) =>
        new("Enemy row " + rowNumber + " has no field " + field);
}
