/*
 * Checks how damage moves a part from armored to body to skeletal, and how the titan's part lists
 * and counts follow. Each test builds a Titan straight from an input, without a simulation, then
 * calls DamagePart on single parts and reads the lists afterwards. Those lists are shared state
 * that DamagePart updates as armor breaks or a part dies, and their order matters because
 * strategies pick from them by position. ResetTitan has to bring back both the values and that
 * order.
 */
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Tests.Titans;

public class TitanPartTests
{
    [Fact]
    public void DamagePart_HitBeyondArmor_IsLost()
    {
        var t = new Titan(TestTitans.Uniform(100, 1000));
        var part = t.Parts[1];

        // The return value is the damage that counted. Of 150, 100 breaks the armor and the other
        // 50 does not carry over to the body.
        Assert.Equal(100, part.DamagePart(150));
        Assert.Equal(0, part.Armor);
        Assert.Equal(1000, part.Health);
    }

    [Fact]
    public void DamagePart_SkeletalPart_CountsATenthAndChangesNothing()
    {
        var t = new Titan(TestTitans.OnlyAlive(1));
        var head = t.Parts[0];

        // The part has nothing left to lose, yet a tenth of the 150 is still credited.
        Assert.Equal(15, head.DamagePart(150));
        Assert.Equal(0, head.Health);
        Assert.Equal(0, head.Armor);
    }

    [Fact]
    public void DamagePart_ArmorBreaks_PartAppendedAfterEarlierBodyParts()
    {
        var input = TestTitans.Uniform(100, 1000);
        input.LegsArmor2 = 0;
        var t = new Titan(input);
        // Leg2 has no armor from the start, so part 7 is in the body list before any damage.
        Assert.Equal([7], t.EnabledBodyParts);

        t.Parts[2].DamagePart(100);

        // Parts join in the order their armor breaks, not by index, so 2 follows 7. Sorting here
        // would change which part a strategy treats as first.
        Assert.Equal([7, 2], t.EnabledBodyParts);
        Assert.Equal([7, 2], t.EnabledBodyLimbParts);
        Assert.DoesNotContain(2, t.EnabledArmoredParts);
        Assert.DoesNotContain(2, t.EnabledArmoredLimbParts);
    }

    [Fact]
    public void DamagePart_PartDies_LeavesEveryLivingList()
    {
        var t = new Titan(TestTitans.Uniform(0, 50));
        // Set by hand so that the last assert can show that death clears the flag.
        t.ValidEchoParts[3] = true;

        // There is no armor, so 80 goes straight to the body of 50 and kills the part in one hit.
        t.Parts[3].DamagePart(80);

        Assert.Contains(3, t.SkeletalParts);
        Assert.DoesNotContain(3, t.EnabledNonSkeletalParts);
        Assert.DoesNotContain(3, t.EnabledNonSkeletalLimbs);
        Assert.DoesNotContain(3, t.BodyParts);
        Assert.DoesNotContain(3, t.EnabledBodyParts);
        Assert.DoesNotContain(3, t.NonRuinousRainParts);
        Assert.False(t.ValidEchoParts[3]);
    }

    [Fact]
    public void NumCursedArmorParts_CursedArmorBreaks_CountFallsButDisabledCursedPartCounts()
    {
        var input = TestTitans.Uniform(100, 1000);
        input.HeadCursed = 1;
        input.TorsoCursed = 1;
        input.TorsoDisabled = 1;
        var t = new Titan(input);
        // The count includes the disabled torso while the enabled list does not, so the two may
        // differ.
        Assert.Equal(2, t.NumCursedArmorParts);
        Assert.Equal([0], t.EnabledCursedArmorParts);

        t.Parts[0].DamagePart(100);

        // The one left is the disabled torso, which keeps the count above zero although no enabled
        // cursed armor remains.
        Assert.Equal(1, t.NumCursedArmorParts);
        Assert.Empty(t.EnabledCursedArmorParts);
    }

    [Fact]
    public void Titan_DisabledPart_StartsWholeAndCountsOnlyAsAlive()
    {
        var input = TestTitans.Uniform(100, 1000);
        input.HeadArmor = 3;
        input.HeadBody = 4;
        input.HeadDisabled = 1;
        var t = new Titan(input);

        // The current values 3 and 4 are ignored for a disabled part; it starts from the maxima of
        // 100 and 1,000.
        Assert.Equal(100, t.Parts[0].Armor);
        Assert.Equal(1000, t.Parts[0].Health);
        // Seven enabled armored parts, no body parts, no skeletal ones, and eight alive because
        // the disabled head counts there.
        Assert.Equal((7, 0, 0, 8), t.TitanState());
        Assert.Equal([0], t.DisabledParts);
        Assert.DoesNotContain(0, t.EnabledNonSkeletalParts);
        Assert.Contains(0, t.NonRuinousRainParts);
    }

    [Theory]
    [InlineData(10, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    public void Titan_ArmMaximum_IsDividedByFourAndTruncated(long armsMax, double perArm)
    {
        var input = TestTitans.Uniform(0, 1);
        input.ArmsBodyMax = armsMax;
        var t = new Titan(input);

        // The range covers the four arms, parts 2 to 5. A maximum of 11 gives 2.75 per arm, cut to
        // 2, and 12 gives exactly 3.
        Assert.All(t.Parts[2..6], p => Assert.Equal(perArm, p.MaxHealth));
    }

    [Fact]
    public void ResetTitan_AfterDamage_RestoresPartsAndListOrder()
    {
        var t = new Titan(TestTitans.Uniform(100, 1000));
        // Part 5 loses its armor and then its body, while part 1 only loses armor, so the reset
        // has to undo both kinds of list move.
        t.Parts[5].DamagePart(100);
        t.Parts[5].DamagePart(1000);
        t.Parts[1].DamagePart(100);

        t.ResetTitan();

        Assert.All(t.Parts, p => Assert.Equal((100.0, 1000.0), (p.Armor, p.Health)));
        // Parts merely appended again would leave 1 and 5 at the end; the full ascending order
        // shows that the list is restored.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], t.EnabledArmoredParts);
        Assert.Empty(t.BodyParts);
        Assert.Empty(t.SkeletalParts);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], t.NonRuinousRainParts);
    }
}
