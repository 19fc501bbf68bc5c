/*
 * Checks how a damage number is built from titan and player inputs, mostly without running an
 * attack. Build makes a simulation with no cards; the tests then read RaidDmg for the flat sum,
 * D.ApplySupportBuffs for the factors laid on it, and B and C for the bonus vectors. Some tests
 * call DamagePart between two readings to move a part into another phase, so the order of those
 * steps matters. Whole attacks run in the last test, which compares two results.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests.Simulation;

public class DamageFormulaTests
{
    private static Sim Build(SimTitanInput titan, SimPlayerInput player = default) =>
        new(TestGameData.Embedded, player, TestTitans.NoCards, titan, new SimStrategyInput { StrategyID = 0 }, 1, 1);

    [Theory]
    [InlineData(DamageType.Tap)]
    [InlineData(DamageType.Burst)]
    [InlineData(DamageType.Affliction)]
    [InlineData(DamageType.Support)]
    public void RaidDmg_LevelZeroNoResearch_IsOneHundredOnEveryPart(DamageType type)
    {
        var sim = Build(TestTitans.FullArmored());
        Assert.All(sim.T.Parts, p => Assert.Equal(100, sim.RaidDmg(type, p)));
        Assert.All(sim.T.Parts, p => Assert.Equal(100, sim.D.ApplySupportBuffs(100, p, type)));
    }

    /// <summary>
    /// The flat sum is 100 + 7 + 11 = 118; the affliction research of 1000 must stay out of a burst
    /// hit. The 0.5 for enemy 3 is a factor instead, 1 + 0.5, so 100 becomes 150.
    /// </summary>
    [Fact]
    public void RaidDmg_BurstOnEnemyThree_AddsEnemyAndEnemyBurstResearch()
    {
        var titan = TestTitans.Uniform(0, 1000);
        titan.EnemyID = 3;
        titan.Enemy3BaseDamage = 7;
        titan.Enemy3BurstBaseDamage = 11;
        titan.Enemy3AfflictionBaseDamage = 1000;
        titan.RaidEnemy3Damage = 0.5;
        var sim = Build(titan);

        Assert.Equal(118, sim.RaidDmg(DamageType.Burst, sim.T.Parts[0]));
        Assert.Equal(1.5, sim.B[29]);
        Assert.Equal(150, sim.D.ApplySupportBuffs(100, sim.T.Parts[0], DamageType.Tap));
    }

    /// <summary>
    /// The research values are distinct powers of two, so a wrong total shows which term was added
    /// or missed. On armor the torso gets 1100 + 101 + 2 + 8 + 16 = 1227 and the limb 1495.
    /// </summary>
    [Fact]
    public void RaidDmg_ResearchOrder_TorsoBeforeLimbAndPhaseTerms()
    {
        var titan = TestTitans.Uniform(10, 1000);
        titan.EnemyID = 0;
        titan.RaidBaseDamage = 1;
        titan.ArmorBaseDamage = 2;
        titan.BodyBaseDamage = 4;
        titan.TorsoBaseDamage = 8;
        titan.TorsoArmorBaseDamage = 16;
        titan.TorsoBodyBaseDamage = 32;
        titan.LimbBaseDamage = 64;
        titan.LimbArmorBaseDamage = 128;
        var player = new SimPlayerInput { RaidLevel = 1000, PortalSet = 100 };
        var sim = Build(titan, player);

        Assert.Equal(1100 + 101 + 2 + 8 + 16, sim.RaidDmg(DamageType.Tap, sim.T.Parts[1]));
        Assert.Equal(1100 + 101 + 2 + 64 + 128, sim.RaidDmg(DamageType.Tap, sim.T.Parts[6]));
        // Takes exactly the torso's 10 armor, so the armor terms 2 and 16 give way to the body
        // terms 4 and 32.
        sim.T.Parts[1].DamagePart(10);
        Assert.Equal(1100 + 101 + 4 + 8 + 32, sim.RaidDmg(DamageType.Tap, sim.T.Parts[1]));
    }

    /// <summary>
    /// The dead head keeps its own research, 100 + 3, but neither the armor 5 nor the body 7.
    /// BodyDamage leaves the 103 unscaled, and DamagePart then takes a tenth, 10.3.
    /// </summary>
    [Fact]
    public void RaidDmg_SkeletalPart_GetsNoPhaseResearchNorPhaseFactor()
    {
        var titan = TestTitans.OnlyAlive(1);
        titan.ArmorBaseDamage = 5;
        titan.BodyBaseDamage = 7;
        titan.HeadBaseDamage = 3;
        titan.BodyDamage = 1;
        var sim = Build(titan);
        var head = sim.T.Parts[0];

        Assert.Equal(103, sim.RaidDmg(DamageType.Tap, head));
        Assert.Equal(103, sim.D.ApplySupportBuffs(103, head, DamageType.Tap));
        Assert.Equal(10.3, head.DamagePart(103), 12);
    }

    /// <summary>
    /// Morale 10 adds 0.10, and badge 2 with jade 4 adds 0.06. The area bonus joins the same sum,
    /// giving 1.66 and not 1.16 x 1.5 = 1.74.
    /// </summary>
    [Fact]
    public void BonusVectors_MoraleBadgeJadeAndArea_GiveAllDamageFactor()
    {
        var titan = TestTitans.Uniform(0, 1000);
        titan.Morale = 10;
        var player = new SimPlayerInput { BadgeLevel = 2, JadeSet = 4 };
        Assert.Equal(1.16, Build(titan, player).B[0], 12);

        titan.AreaBonusID = 1;
        titan.AreaBonusVal = 0.5;
        Assert.Equal(1.66, Build(titan, player).B[0], 12);
    }

    /// <summary>
    /// Area and titan multiply to 1.5 x 2 = 3. The curse value with the same ID changes neither
    /// B[4] nor C[4].
    /// </summary>
    [Fact]
    public void BonusVectors_TwoChanceBonuses_Multiply()
    {
        var titan = TestTitans.Uniform(0, 1000);
        titan.AreaBonusID = 5;
        titan.AreaBonusVal = 1.5;
        titan.TitanBonusID = 5;
        titan.TitanBonusVal = 2;
        titan.CurseBonusID = 5;
        titan.CurseBonusVal = 3;
        var sim = Build(titan);

        Assert.Equal(3, sim.B[4]);
        Assert.Equal(0, sim.C[4]);
    }

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(20, 1.2)]
    [InlineData(34, 1.34)]
    public void BonusVectors_Loyalty_IsARealPercentage(int loyalty, double factor)
    {
        var titan = TestTitans.Uniform(0, 1000);
        titan.Loyalty = loyalty;
        var sim = Build(titan);

        Assert.Equal(factor, sim.B[26], 12);
        Assert.Equal(100 * factor, sim.D.ApplySupportBuffs(100, sim.T.Parts[0], DamageType.Tap), 9);
    }

    [Fact]
    public void BonusMultiplier_CurseBodyBonus_ScalesWithCursedArmorStanding()
    {
        var titan = TestTitans.Uniform(100, 1000);
        titan.HeadArmor = 0;
        titan.Arm1Cursed = titan.Arm2Cursed = titan.Arm3Cursed = 1;
        titan.CurseBonusID = 2;
        titan.CurseBonusVal = 0.1;
        var sim = Build(titan);
        var head = sim.T.Parts[0];

        Assert.Equal(130, sim.D.ApplySupportBuffs(100, head, DamageType.Tap), 9);
        // Breaks one of the three cursed armors, so the head's factor drops from 1 + 3 x 0.1 to 1
        // + 2 x 0.1.
        sim.T.Parts[2].DamagePart(100);
        Assert.Equal(120, sim.D.ApplySupportBuffs(100, head, DamageType.Tap), 9);
    }

    /// <summary>
    /// An arm takes both factors, (1 + 1) x (1 + 0.5) = 3, while part 6 takes the limb factor of
    /// 1.5 alone.
    /// </summary>
    [Fact]
    public void BonusMultiplier_ArmBonuses_MultiplyArmAndLimbFactors()
    {
        var titan = TestTitans.Uniform(0, 1000);
        titan.AreaBonusID = 13;
        titan.AreaBonusVal = 1;
        titan.TitanBonusID = 15;
        titan.TitanBonusVal = 0.5;
        var sim = Build(titan);

        Assert.Equal(300, sim.D.ApplySupportBuffs(100, sim.T.Parts[2], DamageType.Tap), 9);
        Assert.Equal(150, sim.D.ApplySupportBuffs(100, sim.T.Parts[6], DamageType.Tap), 9);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(21)]
    [InlineData(26)]
    public void BonusVectors_HpMultiplierBonus_ChangesNoDamage(int bonusId)
    {
        var titan = TestTitans.FullArmored();
        titan.AreaBonusID = bonusId;
        titan.AreaBonusVal = 5;
        var plain = TestTitans.DecklessSim(TestTitans.FullArmored(), Strategies.Cycle, 3, 9).RunSim();
        var withBonus = TestTitans.DecklessSim(titan, Strategies.Cycle, 3, 9).RunSim();

        // Both runs get the same strategy and numeric arguments, so a difference could come from
        // the bonus alone.
        Assert.Equal(plain, withBonus);
    }
}
