using RaidSim.App.Records;

namespace RaidSim.App.OpenSim;

/// <summary>The five records an Open Sim run reads.</summary>
public sealed record OpenSimRecords(PlayerStatsUI Player, DeckInputUI Deck, TitanUI Titan, ResearchUI Research, StrategyUI Strategy);
