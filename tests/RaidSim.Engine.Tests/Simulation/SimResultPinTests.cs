using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Tests.Cards;

namespace RaidSim.Engine.Tests.Simulation;

/// <summary>
/// Whole seeded results pinned exactly: every field of every <see cref="SimResult"/> (doubles by their bit
/// patterns) of decks covering all 42 cards, on titans with curses, disabled parts, parts already at 0 HP and
/// parts that die during the attack, for one strategy and for the sweep over all strategies (every result it
/// computes, not only the best). Engine speed-ups must leave every hash as it is; a change that moves a number
/// updates its row and says why in the commit message.
/// </summary>
[Collection(SharedStateCollection.NAME)]
public class SimResultPinTests
{
    private static readonly int[][] _decks =
    [
        [0, 1, 2], [3, 4, 5], [6, 7, 8], [9, 10, 11], [12, 13, 14], [15, 16, 17], [18, 19, 20],
        [21, 22, 23], [24, 25, 26], [27, 28, 29], [30, 31, 32], [33, 34, 35], [36, 37, 38], [39, 40, 41],
        [Card.FusionBomb, Card.RuinousRain, Card.SandsOfTime],
        [Card.TotemOfPower, Card.AstralEcho, Card.InsanityVoid],
        [Card.ChainLightning, Card.CorrosiveBubbles, Card.RavenousSwarm],
        [Card.ClanshipBarrage, Card.TotemOfPower, Card.CosmicHaymaker],
        [Card.GuardBreak, Card.Maelstrom, Card.RadiantKaleidoscope],
        [Card.AstralEcho, Card.Radioactivity, Card.CelestialStatic],
        [Card.FlakShot, Card.GrimShadow, Card.ThrivingPlague],
        [Card.PurifyingBlast, Card.BlazingInferno, Card.DecayingStrike],
        [Card.WhipOfLightning, Card.AncestralFavor, Card.RancidGas],
        [Card.SoulFire, Card.CrushingInstinct, Card.Amplify],
    ];

    private static readonly SimPlayerInput _player = new() { RaidLevel = 250, BadgeLevel = 3, JadeSet = 4, PortalSet = 100 };

    /// <summary>
    /// Three small titans whose parts break and die within an attack: curses on the body, burst or affliction
    /// damage; parts disabled; parts starting at 0 HP or without armor; bonuses and research that apply.
    /// </summary>
    private static SimTitanInput TitanFor(int variant)
    {
        var t = TestTitans.Uniform(6000, 14000);
        t.Morale = 7;
        t.Loyalty = 20;
        t.AreaBonusID = 3;
        t.AreaBonusVal = 0.4;
        t.TitanBonusID = 5;
        t.TitanBonusVal = 1.3;
        t.BurstBaseDamage = 12;
        t.AfflictionBaseDamage = 9;
        t.LimbBodyBaseDamage = 7;
        switch (variant)
        {
            case 0:
                t.EnemyID = 2;
                t.CurseBonusID = 2;
                t.CurseBonusVal = 0.15;
                t.Arm1Cursed = t.Arm3Cursed = t.TorsoCursed = 1;
                t.Leg2Disabled = 1;
                t.HeadArmor = 0;
                t.HeadBody = 0;
                t.RaidEnemy2Damage = 0.2;
                break;
            case 1:
                t.EnemyID = 5;
                t.CurseBonusID = 4;
                t.CurseBonusVal = 0.25;
                t.HeadCursed = t.Leg1Cursed = t.Arm2Cursed = 1;
                t.Arm4Disabled = t.TorsoDisabled = 1;
                t.ArmsArmor1 = 0;
                t.LegsArmor2 = 0;
                t.LegsBody2 = 0;
                t.Enemy5BurstBaseDamage = 11;
                break;
            default:
                t.EnemyID = 8;
                t.CurseBonusID = 6;
                t.CurseBonusVal = 0.3;
                t.Arm4Cursed = t.Leg2Cursed = t.HeadCursed = t.Arm1Cursed = 1;
                t.Arm2Disabled = 1;
                t.ArmsArmor3 = 0;
                t.ArmsBody3 = 0;
                t.TorsoArmor = 0;
                t.Enemy8AfflictionBaseDamage = 13;
                break;
        }

        return t;
    }

    /// <summary>The pinned decks: together they hold all 42 cards, and several support cards side by side.</summary>
    internal static int DeckCount => _decks.Length;

    /// <summary>A pinned deck on one of the hard titans (3 attacks unless told).</summary>
    internal static Sim Build(int deck, int variant, SimStrategyInput strategy, int numSims = 3)
    {
        CardFixture.Data.ToString();
        var cards = _decks[deck];
        var input = new SimDeckInput
        {
            Card1 = cards[0],
            Card1Level = 35 + deck,
            Card2 = cards[1],
            Card2Level = 60,
            Card3 = cards[2],
            Card3Level = 90 - deck,
            MirrorForceCount = 2,
        };
        return new Sim(TestGameData.Embedded, _player, input, TitanFor(variant), strategy, numSims, (uint)(7000 + deck * 13 + variant));
    }

    private static void Append(StringBuilder text, SimResult r)
    {
        static string Bits(double d) => BitConverter.DoubleToInt64Bits(d).ToString("X16", CultureInfo.InvariantCulture);
        text.Append(CultureInfo.InvariantCulture,
            $"{r.PhaseID} {r.StrategyID} {r.Card1} {r.Card2} {r.Card3} {Bits(r.AvgDamage)} {Bits(r.MinDamage)} ")
            .Append(CultureInfo.InvariantCulture,
            $"{Bits(r.MaxDamage)} {Bits(r.Card1AvgDmg)} {Bits(r.Card2AvgDmg)} {Bits(r.Card3AvgDmg)} ")
            .Append(CultureInfo.InvariantCulture, $"{Bits(r.SimDuration)} {Bits(r.AvgDamagePerFrag)}\n");
    }

    private static string Hash(StringBuilder text) =>
        Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(text.ToString())))[..16];

    /// <summary>Per deck: one strategy on each titan, then the across-strategies sweep on each titan.</summary>
    private static (string Single, string Sweep) Results(int deck)
    {
        var single = new StringBuilder();
        var sweep = new StringBuilder();
        for (var variant = 0; variant < 3; variant++)
        {
            var strategy = (deck * 7 + variant * 5) % Strategy.TOTAL_STRATEGIES;
            Append(single, Build(deck, variant, new SimStrategyInput { StrategyID = strategy }).RunSim());

            var all = new List<SimResult>();
            var best = Build(deck, variant, new SimStrategyInput { RunAll = 1 }).RunSimAcrossStrategies(all);
            foreach (var r in all)
            {
                Append(sweep, r);
            }

            Append(sweep, best);
        }

        return (Hash(single), Hash(sweep));
    }

    [Theory]
    [InlineData(0, "F88D363E41148455", "7E29775F9B391A6E")]
    [InlineData(1, "817523BF54E0B4C3", "15096A22BDF33700")]
    [InlineData(2, "2973B1AE3510C489", "C92814692088C6DE")]
    [InlineData(3, "26FBE18B384F1FA7", "8D4E862440BEBE1F")]
    [InlineData(4, "0A5B7FCB0EE3DD06", "D45547F1BB41FDD5")]
    [InlineData(5, "2C5C4C1A0B34EE21", "54BC1B14F8D4C5A4")]
    [InlineData(6, "631348998AC3056B", "6AE861747008A91D")]
    [InlineData(7, "3DA928E3F3E67226", "4A6F03ED756F414C")]
    [InlineData(8, "4826B12661392E31", "19DA9F997A76AC12")]
    [InlineData(9, "4525C299D166D881", "C7B38D7A15AC1C00")]
    [InlineData(10, "03CE9E4E62054FEB", "DDA5CCA4AA396511")]
    [InlineData(11, "8E643ED026A9B318", "C795C766ABC83047")]
    [InlineData(12, "EF835278F4E5C638", "BC7A98CA46F9B67B")]
    [InlineData(13, "DF4D42739144AA0E", "00B6597E733E00FF")]
    [InlineData(14, "8252C0E99A659D68", "12F14F6C57E19323")]
    [InlineData(15, "4C327C278BF7BB78", "E95905CCC0C8177B")]
    [InlineData(16, "BA9406CE834A63F7", "0781BA350059F39E")]
    [InlineData(17, "99D9A8C489043630", "A5D3546227FE4E41")]
    [InlineData(18, "90FBB73F183310AB", "282D263AA28BA70F")]
    [InlineData(19, "8DC710187ACDCA8E", "C27A9D0F67981952")]
    [InlineData(20, "9CEBE9E3858A55E0", "1F01EDB87AE40617")]
    [InlineData(21, "BA3FBE2A45E9AB98", "0C5480AA00F47562")]
    [InlineData(22, "DA9E78F1C7FE0BDF", "3FCE4EDCE53A1CE4")]
    [InlineData(23, "AB75C42EB1E2EAA6", "327EB73A550B2AF3")]
    public void RunSimAndSweep_SeededDeckOnHardTitans_MatchPinnedResults(int deck, string single, string sweep)
    {
        Assert.Equal((single, sweep), Results(deck));
    }
}
