using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Records;

/// <summary>
/// How the records enter the engine's input: the one conversion both pages and the command line use, so an Open Sim
/// run and a Raid Manager search of the same deck build the same input.
/// </summary>
public static class RecordConversions
{
    public const int JADE_AMOUNT = 4;
    public const int PORTAL_AMOUNT = 100;
    public const int STORMFLIGHT_AMOUNT = 120;
    public const int VENOM_DANCER_AMOUNT = 120;

    /// <summary>
    /// The input of one deck against one titan: player stats with their set amounts, the titan with its research,
    /// as the given phase (0 for the Open Sim page, the record's own phase in the Raid Manager).
    /// </summary>
    public static SimInput ToSimInput(PlayerStatsUI player, SimDeckInput deck, TitanUI titan, int phaseID, ResearchUI research, SimStrategyInput strategy)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new SimInput { Player = player.ToSimPlayerInput(), Deck = deck, Titan = ToSimTitanInput(titan, phaseID, research), Strategy = strategy };
    }

    /// <summary>The titan as the given phase, with the research fields from the research record.</summary>
    public static SimTitanInput ToSimTitanInput(TitanUI titan, int phaseID, ResearchUI research)
    {
        ArgumentNullException.ThrowIfNull(titan);
        ArgumentNullException.ThrowIfNull(research);
        SimTitanInput t = titan.ToSimTitanInput(phaseID);
        research.ApplyTo(ref t);
        return t;
    }

    /// <summary>The Open Sim page's input from its five records: the deck's three slots, the titan as phase 0.</summary>
    public static SimInput ToSimInput(PlayerStatsUI player, DeckInputUI deck, TitanUI titan, ResearchUI research, StrategyUI strategy)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(strategy);
        CardUI[] c = deck.Cards;
        SimDeckInput simDeck = ToSimDeckInput([c[0].CardID, c[1].CardID, c[2].CardID], [c[0].Level, c[1].Level, c[2].Level], deck.MFBonus, 0);
        var simStrategy = new SimStrategyInput { RunAll = strategy.RunAll ? 1 : 0, StrategyID = strategy.StrategyID };
        return ToSimInput(player, simDeck, titan, 0, research, simStrategy);
    }

    /// <summary>Three cards at their levels, each raised by the deck's Amplify boost (<see cref="AmplifyBoost"/>).</summary>
    public static SimDeckInput ToSimDeckInput(IReadOnlyList<int> cards, IReadOnlyList<int> levels, int mirrorForceCount, int disableAOEVoid)
    {
        int[] boosts = AmplifyBoost.Of(cards, levels);
        return new SimDeckInput
        {
            Card1 = cards[0],
            Card1Level = levels[0] + boosts[0],
            Card2 = cards[1],
            Card2Level = levels[1] + boosts[1],
            Card3 = cards[2],
            Card3Level = levels[2] + boosts[2],
            MirrorForceCount = mirrorForceCount,
            DisableAOEVoid = disableAOEVoid,
        };
    }

    /// <summary>The engine's player input: a complete set becomes its amount (4, 100, 120, 120).</summary>
    public static SimPlayerInput ToSimPlayerInput(this PlayerStatsUI stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        return new SimPlayerInput
        {
            RaidLevel = stats.RaidLevel,
            JadeSet = stats.JadeSet * JADE_AMOUNT,
            PortalSet = stats.PortalSet * PORTAL_AMOUNT,
            StormflightSet = stats.StormflightSet * STORMFLIGHT_AMOUNT,
            VenomDancerSet = stats.VenomDancerSet * VENOM_DANCER_AMOUNT,
            BadgeLevel = stats.BadgeLevel,
        };
    }

    /// <summary>A kind's titan-soul research in percent; a kind missing from the record counts as 0.</summary>
    public static float TitanSoul(this ResearchUI research, TitanSoulBonus kind)
    {
        ArgumentNullException.ThrowIfNull(research);
        return research.TitanSoulBonuses.TryGetValue(kind.ToString(), out var v) ? v : 0f;
    }

    /// <summary>A kind's raid research; a kind missing from the record counts as 0.</summary>
    public static int Research(this ResearchUI research, ResearchBonus kind)
    {
        ArgumentNullException.ThrowIfNull(research);
        return research.ResearchBonuses.TryGetValue(kind.ToString(), out var v) ? v : 0;
    }

    /// <summary>Writes the research fields of a titan input: titan-soul percent as fractions (5 → 0.05), raid research as it is.</summary>
    public static void ApplyTo(this ResearchUI research, ref SimTitanInput t)
    {
        ArgumentNullException.ThrowIfNull(research);
        t.HeadDamage = research.TitanSoul(TitanSoulBonus.HeadDamage) / 100.0;
        t.ChestDamage = research.TitanSoul(TitanSoulBonus.ChestDamage) / 100.0;
        t.LimbDamage = research.TitanSoul(TitanSoulBonus.LimbDamage) / 100.0;
        t.ArmorDamage = research.TitanSoul(TitanSoulBonus.ArmorDamage) / 100.0;
        t.BodyDamage = research.TitanSoul(TitanSoulBonus.BodyDamage) / 100.0;
        t.RaidEnemy1Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy1Damage) / 100.0;
        t.RaidEnemy2Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy2Damage) / 100.0;
        t.RaidEnemy3Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy3Damage) / 100.0;
        t.RaidEnemy4Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy4Damage) / 100.0;
        t.RaidEnemy5Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy5Damage) / 100.0;
        t.RaidEnemy6Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy6Damage) / 100.0;
        t.RaidEnemy7Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy7Damage) / 100.0;
        t.RaidEnemy8Damage = research.TitanSoul(TitanSoulBonus.RaidEnemy8Damage) / 100.0;

        t.RaidBaseDamage = research.Research(ResearchBonus.RaidBaseDamage);
        t.AfflictionBaseDamage = research.Research(ResearchBonus.AfflictionBaseDamage);
        t.BurstBaseDamage = research.Research(ResearchBonus.BurstBaseDamage);
        t.ArmorBaseDamage = research.Research(ResearchBonus.ArmorBaseDamage);
        t.BodyBaseDamage = research.Research(ResearchBonus.BodyBaseDamage);
        t.HeadBaseDamage = research.Research(ResearchBonus.HeadBaseDamage);
        t.HeadArmorBaseDamage = research.Research(ResearchBonus.HeadArmorBaseDamage);
        t.HeadBodyBaseDamage = research.Research(ResearchBonus.HeadBodyBaseDamage);
        t.LimbBaseDamage = research.Research(ResearchBonus.LimbBaseDamage);
        t.LimbArmorBaseDamage = research.Research(ResearchBonus.LimbArmorBaseDamage);
        t.LimbBodyBaseDamage = research.Research(ResearchBonus.LimbBodyBaseDamage);
        t.TorsoBaseDamage = research.Research(ResearchBonus.TorsoBaseDamage);
        t.TorsoArmorBaseDamage = research.Research(ResearchBonus.TorsoArmorBaseDamage);
        t.TorsoBodyBaseDamage = research.Research(ResearchBonus.TorsoBodyBaseDamage);
        t.Enemy1BaseDamage = research.Research(ResearchBonus.Enemy1BaseDamage);
        t.Enemy2BaseDamage = research.Research(ResearchBonus.Enemy2BaseDamage);
        t.Enemy3BaseDamage = research.Research(ResearchBonus.Enemy3BaseDamage);
        t.Enemy4BaseDamage = research.Research(ResearchBonus.Enemy4BaseDamage);
        t.Enemy5BaseDamage = research.Research(ResearchBonus.Enemy5BaseDamage);
        t.Enemy6BaseDamage = research.Research(ResearchBonus.Enemy6BaseDamage);
        t.Enemy7BaseDamage = research.Research(ResearchBonus.Enemy7BaseDamage);
        t.Enemy8BaseDamage = research.Research(ResearchBonus.Enemy8BaseDamage);
        t.Enemy1BurstBaseDamage = research.Research(ResearchBonus.Enemy1BurstBaseDamage);
        t.Enemy2BurstBaseDamage = research.Research(ResearchBonus.Enemy2BurstBaseDamage);
        t.Enemy3BurstBaseDamage = research.Research(ResearchBonus.Enemy3BurstBaseDamage);
        t.Enemy4BurstBaseDamage = research.Research(ResearchBonus.Enemy4BurstBaseDamage);
        t.Enemy5BurstBaseDamage = research.Research(ResearchBonus.Enemy5BurstBaseDamage);
        t.Enemy6BurstBaseDamage = research.Research(ResearchBonus.Enemy6BurstBaseDamage);
        t.Enemy7BurstBaseDamage = research.Research(ResearchBonus.Enemy7BurstBaseDamage);
        t.Enemy8BurstBaseDamage = research.Research(ResearchBonus.Enemy8BurstBaseDamage);
        t.Enemy1AfflictionBaseDamage = research.Research(ResearchBonus.Enemy1AfflictionBaseDamage);
        t.Enemy2AfflictionBaseDamage = research.Research(ResearchBonus.Enemy2AfflictionBaseDamage);
        t.Enemy3AfflictionBaseDamage = research.Research(ResearchBonus.Enemy3AfflictionBaseDamage);
        t.Enemy4AfflictionBaseDamage = research.Research(ResearchBonus.Enemy4AfflictionBaseDamage);
        t.Enemy5AfflictionBaseDamage = research.Research(ResearchBonus.Enemy5AfflictionBaseDamage);
        t.Enemy6AfflictionBaseDamage = research.Research(ResearchBonus.Enemy6AfflictionBaseDamage);
        t.Enemy7AfflictionBaseDamage = research.Research(ResearchBonus.Enemy7AfflictionBaseDamage);
        t.Enemy8AfflictionBaseDamage = research.Research(ResearchBonus.Enemy8AfflictionBaseDamage);
    }
}
