/*
 * Builds the small set of enemies, areas and levels that the preset panel tests read their
 * expected lists and HP values from. Create makes two enemies, one area and seven levels, and the
 * Level helper fills each level row and ties it to area A1. Levels refer to enemies by the ID
 * strings E1 and E2, so those must match the enemy entries. Changing a number, or the order of a
 * list, changes what the tests expect.
 */
using RaidSim.Engine.GameData;

namespace RaidSim.App.Tests.Shared;

/// <summary>
/// A small game-data set for the preset panel: one zone in each of the tiers 1-6 (two in tier 3), two titans
/// with hand-picked multipliers and bonuses, one area: a new set for every test that passes it to its editor.
/// </summary>
internal static class PresetFixture
{
    public static CSVData Create()
    {
        var alpha = new EnemyCSVData
        {
            IDInt = 1,
            ID = "E1",
            Name = "Alpha",
            HeadBodyMult = 1,
            TorsoBodyMult = 1,
            ArmsBodyMult = 4,
            LegsBodyMult = 2,
            HeadArmorMult = 1,
            TorsoArmorMult = 1,
            ArmsArmorMult = 4,
            LegsArmorMult = 2,
            T3Bonuses = [new("BodyDamage", 0.1), new("None", 0), new("BodyDamage", 0.1), new("None", 0), new("None", 0)],
            T4Bonuses = [new("ArmorDamage", 0.2), new("None", 0), new("None", 0)],
        };
        // The four body multipliers differ, so a mix-up between part groups shows. With a base of
        // 2e6 they give 4, 6, 16 and 8 million before bonuses.
        var beta = new EnemyCSVData
        {
            IDInt = 2,
            ID = "E2",
            Name = "Beta",
            HeadBodyMult = 2,
            TorsoBodyMult = 3,
            ArmsBodyMult = 8,
            LegsBodyMult = 4,
            HeadArmorMult = 1,
            TorsoArmorMult = 1.5,
            ArmsArmorMult = 2,
            LegsArmorMult = 1,
            T3Bonuses = [new("AllHeadHPMult", 0.5), new("AllArmorHPMult", -0.5), new("Loyalty", 5), new("None", 0), new("None", 0)],
            T4Bonuses = [new("AllArmsHPMult", 1), new("None", 0), new("None", 0)],
        };
        return new CSVData
        {
            Enemies = [alpha, beta],
            Areas = [new AreaCSVData { ID = "A1", T3Bonuses = [new("None", 0), new("ArmorDamage", 0.4)], T4Bonuses = [new("ChestDamage", 0.3)] }],
            Levels =
            [
                Level("1", "1", ["E1", "E2"], 1e6, armor: false, bonus: false, cursed: 0),
                Level("2", "1", ["E2"], 1e6, armor: true, bonus: false, cursed: 0),
                Level("3", "1", ["E2", "E1"], 2e6, armor: true, bonus: true, cursed: 2),
                Level("3", "2", ["E1", "E1"], 3e6, armor: true, bonus: true, cursed: 0),
                Level("4", "1", ["E2"], 4e6, armor: true, bonus: true, cursed: 0),
                Level("5", "1", ["E1"], 5e6, armor: true, bonus: false, cursed: 0),
                Level("6", "1", ["E1"], 6e6, armor: true, bonus: false, cursed: 0),
            ],
        };
    }

    /// <summary>
    /// Tier and zone are strings and also form the ID, for example "T3-Z1".
    /// </summary>
    private static LevelCSVData Level(string tier, string zone, string[] enemies, double baseHP, bool armor, bool bonus, int cursed) => new()
    {
        Tier = tier,
        Zone = zone,
        ID = "T" + tier + "-Z" + zone,
        Enemies = enemies,
        BaseHP = baseHP,
        HasArmor = armor,
        Area = "A1",
        HasBonus = bonus,
        NumCursedParts = cursed,
    };
}
