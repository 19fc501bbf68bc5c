/*
 * Pins down what TitanUI derives from its part fields and how it passes them on. The first tests
 * read the counts and flags of an empty and of a mixed titan; the later ones copy a record to
 * another or to the engine's SimTitanInput, where the phase is handled apart from the other
 * fields. The last covers how morale is shown as text.
 */
using RaidSim.App.Records;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Records;

public class TitanUITests
{
    [Fact]
    public void Default_PracticeTitan_MaximaSetNothingRemaining()
    {
        var titan = new TitanUI();

        Assert.False(titan.TitanHasHP);
        // With no armor and no body left, each of the eight parts counts as skeletal, since none
        // is disabled.
        Assert.Equal(8, titan.NumEnabledSkeletalParts);
        Assert.Equal(0, titan.NumArmoredParts);
        Assert.False(titan.ValidCelestialSetup);
        Assert.Equal((100_000_000L, 400_000_000L, 200_000_000L), (titan.HeadBodyMax, titan.ArmsBodyMax, titan.LegsArmorMax));
        Assert.Equal((-1, -1, -1, -1), (titan.PhaseID, titan.EnemyID, titan.RaidID, titan.TitanID));
    }

    [Fact]
    public void DerivedCounts_OnlyHeadArmored_TellTheShape()
    {
        var titan = new TitanUI { HeadArmor = 5, HeadBody = 10, TorsoBody = 10, ArmsBody2 = 1, Leg2Disabled = 1, TorsoCursed = 1, Leg2Cursed = 1 };

        Assert.True(titan.IsOnlyHeadArmored);
        Assert.False(titan.IsOnlyTorsoArmored);
        Assert.False(titan.IsOnlyTorsoBody); // arm 2 also shows body
        Assert.False(titan.IsOnlyHeadBody); // the head still has armor
        Assert.Equal(1, titan.NumDisabledParts);
        Assert.Equal(2, titan.NumCursedParts);
        Assert.True(titan.IsOnlyTorsoCursed); // the other cursed part is disabled
        Assert.Equal(2, titan.NumArmoredOrDisabledParts);
        Assert.True(titan.ValidCelestialSetup);
        Assert.Equal(1, titan.NumBodyLimbs);
        // Of the eight parts, the head, the torso and arm 2 still have armor or body and leg 2 is
        // disabled, which leaves 8 - 3 - 1 = 4.
        Assert.Equal(4, titan.NumEnabledSkeletalParts);
    }

    [Fact]
    public void SyncFrom_OtherRecord_CopiesAllButPhase()
    {
        var source = new TitanUI { PhaseID = 3, EnemyID = 4, ArmsBody3 = 77, Leg1Cursed = 1, Morale = 12.5f, Loyalty = 9, TitanBonus = new RaidBonus("BodyDamage", 0.5) };
        var target = new TitanUI { PhaseID = 1 };

        target.SyncFrom(source);

        // The target keeps its own phase 1 although the source says 3.
        Assert.Equal(1, target.PhaseID);
        Assert.Equal((4, 77L, 1, 12.5f, 9), (target.EnemyID, target.ArmsBody3, target.Leg1Cursed, target.Morale, target.Loyalty));
        Assert.Equal(source.TitanBonus, target.TitanBonus);
    }

    [Fact]
    public void ToSimTitanInput_Default_NoEnemyAndNoneBonuses()
    {
        SimTitanInput input = new TitanUI().ToSimTitanInput(phaseID: 0);

        // The phase comes from the argument, not from the record, whose own PhaseID is -1 here.
        Assert.Equal((0, -1), (input.PhaseID, input.EnemyID));
        Assert.Equal((0, 0, 0), (input.AreaBonusID, input.TitanBonusID, input.CurseBonusID));
        Assert.Equal((0d, 0d, 0d), (input.AreaBonusVal, input.TitanBonusVal, input.CurseBonusVal));
        Assert.Equal(400_000_000L, input.ArmsBodyMax);
    }

    [Fact]
    public void ToSimTitanInput_FilledRecord_CopiesFieldsOfTheSameName()
    {
        var titan = new TitanUI { EnemyID = 6, ArmsArmor4 = 123, Leg2Disabled = 1, Arm3Cursed = 1, Morale = 7.25f, Loyalty = 34, CurseBonus = new RaidBonus("BurstDamage", -0.06) };

        SimTitanInput input = titan.ToSimTitanInput(phaseID: 2);

        Assert.Equal((2, 6, 123L, 1, 1), (input.PhaseID, input.EnemyID, input.ArmsArmor4, input.Leg2Disabled, input.Arm3Cursed));
        // The bonus name is translated to its numeric ID, and the negative value passes through
        // with its sign.
        Assert.Equal((4, -0.06), (input.CurseBonusID, input.CurseBonusVal));
        Assert.Equal((7.25, 34), (input.Morale, input.Loyalty));
    }

    [Theory]
    [InlineData(12.344f, "12.34")]
    [InlineData(0.125f, "0.12")] // halves go to the even neighbour
    [InlineData(30f, "30")]
    public void MoraleView_Value_TwoDecimalsHalfToEven(float morale, string expected)
    {
        // The expected texts use a decimal point, so the culture is fixed for the length of the
        // test.
        using var scope = new CultureScope("en-US");
        Assert.Equal(expected, new TitanUI { Morale = morale }.MoraleView);
    }
}
