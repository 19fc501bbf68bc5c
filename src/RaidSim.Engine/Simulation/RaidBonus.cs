using System.Globalization;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// One titan bonus kind with its value (a value record). The catalogue ties the game data's ID texts, the display names
/// and the numbers the simulation uses together: number i (1..35) is entry i - 1 of the bonus vectors.
/// </summary>
public struct RaidBonus
{
    public static readonly IReadOnlyList<string> BonusIDs =
    [
        "None", "AllRaidDamage", "BodyDamage", "ArmorDamage", "BurstDamage", "BurstChance", "AfflictedDamage",
        "AfflictedChance", "AfflictedDuration", "AfflictedStackCount", "SupportEffect", "HeadDamage", "ChestDamage",
        "ArmDamage", "LegDamage", "LimbDamage", "RaidAttackDuration", "AllHeadHPMult", "AllTorsoHPMult",
        "AllArmsHPMult", "ArmorArmsHPMult", "AllLegsHPMult", "ArmorLegsHPMult", "AllLimbsHPMult", "ArmorTorsoHPMult",
        "ArmorLimbsHPMult", "AllArmorHPMult", "Loyalty", "RaidEnemy1Damage", "RaidEnemy2Damage", "RaidEnemy3Damage",
        "RaidEnemy4Damage", "RaidEnemy5Damage", "RaidEnemy6Damage", "RaidEnemy7Damage", "RaidEnemy8Damage",
    ];

    public static readonly IReadOnlyList<string> BonusNames =
    [
        "None", "All Raid Dmg", "Body Dmg", "Armor Dmg", "Burst Dmg", "Burst Chance", "Aff Dmg", "Aff Chance",
        "Aff Duration", "Aff Stack Count", "Support Effect", "Head Dmg", "Chest Dmg", "Arm Dmg", "Leg Dmg",
        "Limb Dmg", "Attack Duration", "Head HP Mult", "Torso HP Mult", "Arms HP Mult", "Arms Armor Mult",
        "Legs HP Mult", "Legs Armor Mult", "Limbs HP Mult", "Torso Armor Mult", "Limbs Armor Mult",
        "All Armor Mult", "Loyalty", "Lojak Dmg", "Takedar Dmg", "Jukk Dmg", "Sterl Dmg", "Mohaca Dmg", "Terro Dmg",
        "Klonk Dmg", "Priker Dmg",
    ];

    /// <summary>Bonus number 0..35: the position in the catalogue.</summary>
    public int ID;

    /// <summary>Display name.</summary>
    public string Name;

    public double Value;

    /// <summary>Builds a bonus from its ID text (exact, case-sensitive) and a value.</summary>
    /// <exception cref="ArgumentException">The ID text is not in the catalogue.</exception>
    public RaidBonus(string idText, double value)
    {
        var index = IndexOf(BonusIDs, idText);
        if (index < 0)
        {
            var message = "Bonus ID could not be found for " + idText;
            EngineLog.Write(message);
            throw new ArgumentException(message);
        }

        ID = index;
        Name = BonusNames[index];
        Value = value;
    }

    /// <summary>"Name: +Value", or "Name: xValue" for the chance bonuses, which act as factors.</summary>
    public string UIText
    {
        get
        {
            var sign = Name.Contains("Chance", StringComparison.Ordinal) ? "x" : Value >= 0 ? "+" : "";
            return Name + ": " + sign + Value.ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>The curse bonus applies once per cursed part.</summary>
    public string CurseUIText(int numParts) =>
        Name == "None" ? "None" : UIText + " x" + numParts.ToString(CultureInfo.CurrentCulture);

    public static RaidBonus None() => new("None", 0);

    /// <summary>Display name back to its ID text.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The name is not in the catalogue.</exception>
    public static string GetIDTextFromName(string name)
    {
        var index = IndexOf(BonusNames, name);
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(name), name, "Bonus name not in the catalogue");
        }

        return BonusIDs[index];
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], value, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
