using MessagePack;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.History;

/// <summary>
/// A best-deck search as it was: the pool, player, titans, research, simulation and deck counts and seed it ran
/// with, and per tab the six best decks and the best set of every size (no card forced, no Void Mirror target),
/// each result with its standard error where the search kept one.
/// </summary>
public sealed class SearchEntry
{
    public CardsInputUI? Cards;
    public PlayerStatsUI? Player;
    public TitanUI? Titan;
    public ResearchUI? Research;
    public List<TitanUI> MultiTitans = [];
    public bool IsMultiPhase;
    public int DisableAOEIV;
    public int SimCount;
    public int DeckCount;
    public uint Seed;

    /// <summary>[tab][deck count − 1]: at 0 the tab's top decks, then its best set of 2 … 6 decks.</summary>
    public SimResult[][][] Cells = [];

    /// <summary>The standard error of each result in <see cref="Cells"/> (same shape; NaN where none was kept).</summary>
    public double[][][] Errors = [];

    [IgnoreMember]
    public bool IsWhole =>
        Cards is not null && Player is not null && Titan is not null && Research is not null && MultiTitans is not null
        && Cells is { Length: SimResultData.NUM_TABS } && Errors is { Length: SimResultData.NUM_TABS }
        && Cells.Zip(Errors).All(t => t.First is { Length: SimResultData.NUM_DECK_COUNTS } && t.Second is { Length: SimResultData.NUM_DECK_COUNTS }
            && t.First.Zip(t.Second).All(c => c.First is not null && c.Second is not null && c.First.Length == c.Second.Length));

    /// <summary>The tab's top decks (the first cell).</summary>
    public IReadOnlyList<SimResult> TopDecks(int tab) => Cells[tab][0];

    /// <summary>The search's best deck: the first of the Overall tab, if any.</summary>
    [IgnoreMember]
    public SimResult? Best => Cells.Length > 0 && Cells[0].Length > 0 && Cells[0][0].Length > 0 ? Cells[0][0][0] : null;

    /// <param name="data">The finished, ranked search.</param>
    /// <param name="inputs">What it ran with (its seed included).</param>
    public static SearchEntry From(SimResultData data, SearchInputs inputs, uint seed)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(inputs);
        var cells = new SimResult[SimResultData.NUM_TABS][][];
        var errors = new double[SimResultData.NUM_TABS][][];
        for (var tab = 0; tab < SimResultData.NUM_TABS; tab++)
        {
            cells[tab] = new SimResult[SimResultData.NUM_DECK_COUNTS][];
            errors[tab] = new double[SimResultData.NUM_DECK_COUNTS][];
            for (var dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
            {
                SimResult[] cell = data.HasGridShape ? data.Cell(tab, 0, SimResultData.VM_TARGET_NONE, dc, 0) ?? [] : [];
                cells[tab][dc] = [.. cell];
                errors[tab][dc] = [.. cell.Select(r => data.StandardErrorOf(r) ?? double.NaN)];
            }
        }

        return new SearchEntry
        {
            Cards = RecordCopy.Of(inputs.Cards),
            Player = RecordCopy.Of(inputs.Player),
            Titan = RecordCopy.Of(inputs.Titan),
            Research = RecordCopy.Of(inputs.Research),
            MultiTitans = [.. data.MultiTitans.Select(RecordCopy.Of)],
            IsMultiPhase = data.IsMultiPhase,
            DisableAOEIV = inputs.DisableAOEIV,
            SimCount = inputs.SimCount,
            DeckCount = inputs.DeckCount,
            Seed = seed,
            Cells = cells,
            Errors = errors,
        };
    }
}
