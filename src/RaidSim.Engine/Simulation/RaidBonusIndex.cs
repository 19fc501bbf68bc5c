/*
 * Names slots of the 35-entry bonus vectors RaidDamageFormula builds, so values must follow the
 * order of RaidBonus.BonusIDs.
 */
namespace RaidSim.Engine.Simulation;

/// <summary>Positions in the bonus vectors: bonus number - 1.</summary>
internal static class RaidBonusIndex
{
    public const int AllRaidDamage = 0;
    public const int BodyDamage = 1;
    public const int ArmorDamage = 2;
    public const int BurstDamage = 3;
    public const int BurstChance = 4;
    public const int AfflictedDamage = 5;
    public const int AfflictedChance = 6;
    /// <summary>
    /// Starts at 0, unlike most damage factors; Data.SetBonuses adds 1.
    /// </summary>
    public const int AfflictedDuration = 7;
    public const int AfflictedStackCount = 8;
    public const int SupportEffect = 9;
    public const int HeadDamage = 10;
    public const int ChestDamage = 11;
    public const int ArmDamage = 12;
    public const int LegDamage = 13;
    public const int LimbDamage = 14;
    public const int RaidAttackDuration = 15;
    public const int Loyalty = 26;
    /// <summary>
    /// Enemies 2 to 8 are reached by offset, so slots 27..34 must stay contiguous.
    /// </summary>
    public const int RaidEnemy1Damage = 27;
}
