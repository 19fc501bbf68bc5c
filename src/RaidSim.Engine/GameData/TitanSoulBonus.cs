/*
 * Numbers the research kinds without gaps; RaidEnemyNDamage has the value N + 4, so N = 1 gives 5
 * and N = 8 gives 12.
 */
namespace RaidSim.Engine.GameData;

/// <summary>Titan-soul research kinds; the value indexes <see cref="CSVData.TitanResearch"/>.</summary>
public enum TitanSoulBonus
{
    HeadDamage = 0,
    ChestDamage = 1,
    LimbDamage = 2,
    ArmorDamage = 3,
    BodyDamage = 4,
    RaidEnemy1Damage = 5,
    RaidEnemy2Damage = 6,
    RaidEnemy3Damage = 7,
    RaidEnemy4Damage = 8,
    RaidEnemy5Damage = 9,
    RaidEnemy6Damage = 10,
    RaidEnemy7Damage = 11,
    RaidEnemy8Damage = 12,
}
