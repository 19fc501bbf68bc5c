using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Shell;

namespace RaidSim.App.Import;

/// <summary>
/// The six records an account import writes, as copies: the export itself, both pages' player stats, the Open Sim
/// deck, the Raid Manager pool and the research. A plan holds them as they are and as the import would leave them;
/// an undo puts the first back.
/// </summary>
public sealed record ImportRecords(
    PlayerData Export,
    PlayerStatsUI OpenSimPlayer,
    DeckInputUI OpenSimDeck,
    PlayerStatsUI RaidPlayer,
    CardsInputUI RaidCards,
    ResearchUI Research)
{
    /// <summary>Copies of the records the app state holds now.</summary>
    public static ImportRecords Of(AppState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return new(state.Export.Copy(), RecordCopy.Of(state.OpenSimPlayerStats), RecordCopy.Of(state.OpenSimDeck),
            RecordCopy.Of(state.RaidPlayerStats), RecordCopy.Of(state.RaidCards), RecordCopy.Of(state.Research));
    }

    /// <summary>The app state holds exactly these records (as they would be saved).</summary>
    public bool SameAs(AppState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return Same(Export, state.Export) && Same(OpenSimPlayer, state.OpenSimPlayerStats) && Same(OpenSimDeck, state.OpenSimDeck)
            && Same(RaidPlayer, state.RaidPlayerStats) && Same(RaidCards, state.RaidCards) && Same(Research, state.Research);
    }

    private static bool Same<T>(T a, T b) => Serializer.Encode(a).AsSpan().SequenceEqual(Serializer.Encode(b));
}
