using System.Runtime.CompilerServices;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// The raid damage formula of one player against one titan: the bonus vectors, the research vector and the base
/// stage of every hit (100 + raid level + the research amounts that apply), summed once into a table by damage
/// type, part phase and part kind. Rules of use: built with its simulation and never changed; the simulation keeps
/// the vectors and the tables and looks each hit up itself (a lookup through this object would cost one more load
/// per hit).
/// </summary>
internal sealed class RaidDamageFormula
{
    // Initial bonus factors: 0 at 0, 7, 8 and 15-26; 1 elsewhere.
    private static readonly double[] _initialB =
    [
        0, 1, 1, 1, 1, 1, 1, 0, 0, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1,
    ];

    public RaidDamageFormula(SimPlayerInput player, SimTitanInput titan)
    {
        double baseRaidDmg = player.RaidLevel + 100;
        (B, C) = BuildBonusVectors(player, titan);
        R = BuildResearchVector(player, titan);
        RaidDmgTable = BuildRaidDmgTable(R, baseRaidDmg, titan.EnemyID);
        RaidDmgTickTable = Array.ConvertAll(RaidDmgTable, d => d * Sim.TICK_TIME);
    }

    /// <summary>Bonus factors by <see cref="RaidBonusIndex"/>.</summary>
    public double[] B { get; }

    /// <summary>Curse bonus per cursed armor part.</summary>
    public double[] C { get; }

    /// <summary>Research amounts, in the order the base stage adds them.</summary>
    public double[] R { get; }

    /// <summary>The base stage of a hit, at <see cref="Index"/>.</summary>
    public double[] RaidDmgTable { get; }

    /// <summary>The base of one damage-over-time tick (the base stage times the tick time), at <see cref="Index"/>.</summary>
    public double[] RaidDmgTickTable { get; }

    /// <summary>Where a hit of this type on this part is in the tables: rows tap or support, burst, affliction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Index(DamageType damageType, TitanPart titanPart) =>
        ((damageType == DamageType.Burst ? 1 : damageType == DamageType.Affliction ? 2 : 0) * 3 + titanPart.Phase) * 3 + titanPart.Kind;

    private static (double[] B, double[] C) BuildBonusVectors(SimPlayerInput player, SimTitanInput titan)
    {
        var b = (double[])_initialB.Clone();
        b[RaidBonusIndex.AllRaidDamage] = 1 + (titan.Morale + (player.BadgeLevel + player.JadeSet)) / 100;

        // A real division: integer division would make every loyalty below 100 worthless.
        b[RaidBonusIndex.Loyalty] = 1 + titan.Loyalty / 100.0;
        var c = new double[b.Length];

        ApplyBonus(b, titan.AreaBonusID, titan.AreaBonusVal);
        ApplyBonus(b, titan.TitanBonusID, titan.TitanBonusVal);
        ApplyBonus(c, titan.CurseBonusID, titan.CurseBonusVal);

        b[RaidBonusIndex.BodyDamage] += titan.BodyDamage;
        b[RaidBonusIndex.ArmorDamage] += titan.ArmorDamage;
        b[RaidBonusIndex.HeadDamage] += titan.HeadDamage;
        b[RaidBonusIndex.ChestDamage] += titan.ChestDamage;
        b[RaidBonusIndex.LimbDamage] += titan.LimbDamage;
        var enemy = RaidBonusIndex.RaidEnemy1Damage;
        b[enemy] += titan.RaidEnemy1Damage;
        b[enemy + 1] += titan.RaidEnemy2Damage;
        b[enemy + 2] += titan.RaidEnemy3Damage;
        b[enemy + 3] += titan.RaidEnemy4Damage;
        b[enemy + 4] += titan.RaidEnemy5Damage;
        b[enemy + 5] += titan.RaidEnemy6Damage;
        b[enemy + 6] += titan.RaidEnemy7Damage;
        b[enemy + 7] += titan.RaidEnemy8Damage;
        return (b, c);
    }

    /// <summary>The two chance bonuses are factors on a chance; every other bonus adds to a factor.</summary>
    private static void ApplyBonus(double[] vector, int id, double value)
    {
        if (id <= 0 || id > vector.Length)
        {
            return;
        }

        if (id is 5 or 7)
        {
            vector[id - 1] *= value;
        }
        else
        {
            vector[id - 1] += value;
        }
    }

    private static double[] BuildResearchVector(SimPlayerInput player, SimTitanInput t) =>
    [
        t.RaidBaseDamage + player.PortalSet,
        t.BurstBaseDamage + player.StormflightSet,
        t.AfflictionBaseDamage + player.VenomDancerSet,
        t.ArmorBaseDamage,
        t.BodyBaseDamage,
        t.HeadBaseDamage,
        t.HeadArmorBaseDamage,
        t.HeadBodyBaseDamage,
        t.TorsoBaseDamage,
        t.TorsoArmorBaseDamage,
        t.TorsoBodyBaseDamage,
        t.LimbBaseDamage,
        t.LimbArmorBaseDamage,
        t.LimbBodyBaseDamage,
        t.Enemy1BaseDamage, t.Enemy2BaseDamage, t.Enemy3BaseDamage, t.Enemy4BaseDamage,
        t.Enemy5BaseDamage, t.Enemy6BaseDamage, t.Enemy7BaseDamage, t.Enemy8BaseDamage,
        t.Enemy1BurstBaseDamage, t.Enemy2BurstBaseDamage, t.Enemy3BurstBaseDamage, t.Enemy4BurstBaseDamage,
        t.Enemy5BurstBaseDamage, t.Enemy6BurstBaseDamage, t.Enemy7BurstBaseDamage, t.Enemy8BurstBaseDamage,
        t.Enemy1AfflictionBaseDamage, t.Enemy2AfflictionBaseDamage, t.Enemy3AfflictionBaseDamage,
        t.Enemy4AfflictionBaseDamage, t.Enemy5AfflictionBaseDamage, t.Enemy6AfflictionBaseDamage,
        t.Enemy7AfflictionBaseDamage, t.Enemy8AfflictionBaseDamage,
    ];

    private static double[] BuildRaidDmgTable(double[] r, double baseRaidDmg, int enemyID)
    {
        var table = new double[27];
        for (var type = 0; type < 3; type++)
        {
            for (var phase = 0; phase < 3; phase++)
            {
                for (var kind = 0; kind < 3; kind++)
                {
                    table[(type * 3 + phase) * 3 + kind] = SumRaidDmg(r, baseRaidDmg, type, phase, kind, enemyID);
                }
            }
        }

        return table;
    }

    /// <summary>The research amounts a hit gets, added in this fixed order, then the base.</summary>
    /// <param name="type">0 tap or support, 1 burst, 2 affliction.</param>
    /// <param name="phase">0 armor, 1 body, 2 skeletal.</param>
    /// <param name="kind">0 head, 1 torso, 2 arm or leg.</param>
    private static double SumRaidDmg(double[] r, double baseRaidDmg, int type, int phase, int kind, int enemyID)
    {
        var sum = r[0];
        if (type == 1)
        {
            sum += r[1];
        }
        else if (type == 2)
        {
            sum += r[2];
        }

        if (phase == 0)
        {
            sum += r[3];
        }
        else if (phase == 1)
        {
            sum += r[4];
        }

        var first = kind == 0 ? 5 : kind == 1 ? 8 : 11;
        sum += r[first];
        if (phase == 0)
        {
            sum += r[first + 1];
        }
        else if (phase == 1)
        {
            sum += r[first + 2];
        }

        if (enemyID >= 1 && enemyID <= 8)
        {
            sum += r[13 + enemyID];
            if (type == 1)
            {
                sum += r[21 + enemyID];
            }
            else if (type == 2)
            {
                sum += r[29 + enemyID];
            }
        }

        return baseRaidDmg + sum;
    }
}
