namespace RaidSim.Engine.Simulation;

/// <summary>
/// One titan: body and armor hit points (arm and leg maxima are for all arms or legs together), disabled and
/// cursed flags (1 = set), bonuses, morale, loyalty, titan-soul research as fractions and raid research amounts.
/// </summary>
public struct SimTitanInput
{
    /// <summary>Which phase of a multi-phase search this titan is (0-3).</summary>
    public int PhaseID;
    /// <summary>Raid enemy 1-8; selects the enemy-specific bonuses.</summary>
    public int EnemyID;
    // Body hit points: maximum and current per part.
    public long HeadBodyMax;
    public long HeadBody;
    public long TorsoBodyMax;
    public long TorsoBody;
    public long ArmsBodyMax;
    public long ArmsBody1;
    public long ArmsBody2;
    public long ArmsBody3;
    public long ArmsBody4;
    public long LegsBodyMax;
    public long LegsBody1;
    public long LegsBody2;

    // Armor: maximum and current per part.
    public long HeadArmorMax;
    public long HeadArmor;
    public long TorsoArmorMax;
    public long TorsoArmor;
    public long ArmsArmorMax;
    public long ArmsArmor1;
    public long ArmsArmor2;
    public long ArmsArmor3;
    public long ArmsArmor4;
    public long LegsArmorMax;
    public long LegsArmor1;
    public long LegsArmor2;

    public int HeadDisabled;
    public int TorsoDisabled;
    public int Arm1Disabled;
    public int Arm2Disabled;
    public int Arm3Disabled;
    public int Arm4Disabled;
    public int Leg1Disabled;
    public int Leg2Disabled;
    public int HeadCursed;
    public int TorsoCursed;
    public int Arm1Cursed;
    public int Arm2Cursed;
    public int Arm3Cursed;
    public int Arm4Cursed;
    public int Leg1Cursed;
    public int Leg2Cursed;

    public int AreaBonusID;
    public double AreaBonusVal;
    public int TitanBonusID;
    public double TitanBonusVal;
    public int CurseBonusID;
    public double CurseBonusVal;
    /// <summary>Morale in percent.</summary>
    public double Morale;
    /// <summary>Loyalty in percent.</summary>
    public int Loyalty;

    // Titan-soul research, as fractions (0.05 = +5 %).
    public double HeadDamage;
    public double ChestDamage;
    public double LimbDamage;
    public double ArmorDamage;
    public double BodyDamage;
    public double RaidEnemy1Damage;
    public double RaidEnemy2Damage;
    public double RaidEnemy3Damage;
    public double RaidEnemy4Damage;
    public double RaidEnemy5Damage;
    public double RaidEnemy6Damage;
    public double RaidEnemy7Damage;
    public double RaidEnemy8Damage;

    // Raid research: flat additions to the base damage of a hit.
    public double RaidBaseDamage;
    public double AfflictionBaseDamage;
    public double BurstBaseDamage;
    public double ArmorBaseDamage;
    public double BodyBaseDamage;
    public double HeadBaseDamage;
    public double HeadArmorBaseDamage;
    public double HeadBodyBaseDamage;
    public double LimbBaseDamage;
    public double LimbArmorBaseDamage;
    public double LimbBodyBaseDamage;
    public double TorsoBaseDamage;
    public double TorsoArmorBaseDamage;
    public double TorsoBodyBaseDamage;
    public double Enemy1BaseDamage;
    public double Enemy2BaseDamage;
    public double Enemy3BaseDamage;
    public double Enemy4BaseDamage;
    public double Enemy5BaseDamage;
    public double Enemy6BaseDamage;
    public double Enemy7BaseDamage;
    public double Enemy8BaseDamage;
    public double Enemy1BurstBaseDamage;
    public double Enemy2BurstBaseDamage;
    public double Enemy3BurstBaseDamage;
    public double Enemy4BurstBaseDamage;
    public double Enemy5BurstBaseDamage;
    public double Enemy6BurstBaseDamage;
    public double Enemy7BurstBaseDamage;
    public double Enemy8BurstBaseDamage;
    public double Enemy1AfflictionBaseDamage;
    public double Enemy2AfflictionBaseDamage;
    public double Enemy3AfflictionBaseDamage;
    public double Enemy4AfflictionBaseDamage;
    public double Enemy5AfflictionBaseDamage;
    public double Enemy6AfflictionBaseDamage;
    public double Enemy7AfflictionBaseDamage;
    public double Enemy8AfflictionBaseDamage;

    /// <summary>Enemy 1 with the given armor and body on every part (for tools and tests; the arm and leg maxima are
    /// for all arms or legs together), nothing else set.</summary>
    public static SimTitanInput Uniform(long armor, long body) => new()
    {
        EnemyID = 1,
        HeadBodyMax = body,
        HeadBody = body,
        TorsoBodyMax = body,
        TorsoBody = body,
        ArmsBodyMax = body * 4,
        ArmsBody1 = body,
        ArmsBody2 = body,
        ArmsBody3 = body,
        ArmsBody4 = body,
        LegsBodyMax = body * 2,
        LegsBody1 = body,
        LegsBody2 = body,
        HeadArmorMax = armor,
        HeadArmor = armor,
        TorsoArmorMax = armor,
        TorsoArmor = armor,
        ArmsArmorMax = armor * 4,
        ArmsArmor1 = armor,
        ArmsArmor2 = armor,
        ArmsArmor3 = armor,
        ArmsArmor4 = armor,
        LegsArmorMax = armor * 2,
        LegsArmor1 = armor,
        LegsArmor2 = armor,
    };
}
