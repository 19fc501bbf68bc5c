using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.OpenSim;

/// <summary>The five records an Open Sim run reads.</summary>
public sealed record OpenSimRecords(PlayerStatsUI Player, DeckInputUI Deck, TitanUI Titan, ResearchUI Research, StrategyUI Strategy)
{
    /// <summary>The shared current records of the Open Sim areas and the research editor.</summary>
    public static OpenSimRecords Current => new(
        OpenSelectPlayerStats.PlayerStatsInput,
        OpenSelectDeck.CardsInput,
        OpenSelectTitan.TitanInput,
        ResearchSetup.ResearchInput,
        OpenSelectStrategy.StrategyInput);
}
