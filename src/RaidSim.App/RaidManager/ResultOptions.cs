using RaidSim.App.Records;
using RaidSim.Engine.Cards;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The options of the results panel that pick the grid cell shown: how many decks, Team Tactics and Mirror Force
/// forced on, and (multi-phase, with Victory March in the pool) the Victory March target. They are kept with the
/// record.
/// </summary>
public sealed class ResultOptions
{
    private bool _victoryMarchInPool;

    /// <summary>0 shows the best decks, each on its own (where the results open); k the best set of k + 1 decks.</summary>
    public int DeckCountEntry { get; private set; }

    public bool ForceTTShown { get; private set; }

    public bool ForceTTOn { get; private set; }

    public bool ForceMFShown { get; private set; }

    public bool ForceMFOn { get; private set; }

    public int VictoryMarchEntry { get; private set; } = RaidRunSim.VictoryMarchOptions.Count - 1;

    public bool VictoryMarchShown { get; private set; }

    /// <summary>Multi-phase results show only the Overall tab.</summary>
    public bool PhaseTabsShown { get; private set; } = true;

    /// <summary>The set of one raid's worth of attacks for a titan's raid: bigger raids hold bigger sets.</summary>
    public static int DeckCountEntryFor(int raidID) => raidID switch
    {
        <= 9 => 2,
        <= 59 => 3,
        <= 99 => 4,
        _ => 5,
    };

    /// <summary>The Victory March target of the cell shown: none unless a multi-phase set of decks is shown.</summary>
    internal int CellVictoryMarch(SimResultData? data) =>
        data is { IsMultiPhase: true } && DeckCountEntry > 0 ? VictoryMarchEntry : SimResultData.VM_TARGET_NONE;

    internal void ResetVictoryMarch() => VictoryMarchEntry = RaidRunSim.VictoryMarchOptions.Count - 1;

    internal void SetDeckCount(int entry, SimResultData? data)
    {
        DeckCountEntry = Math.Clamp(entry, 0, SimResultData.NUM_DECK_COUNTS - 1);
        VictoryMarchShown = data is { IsMultiPhase: true } && DeckCountEntry > 0 && _victoryMarchInPool;
    }

    internal void SetForceTT(bool on) => ForceTTOn = on && ForceTTShown;

    internal void SetForceMF(bool on) => ForceMFOn = on && ForceMFShown;

    internal void SetVictoryMarch(int entry) => VictoryMarchEntry = Math.Clamp(entry, 0, RaidRunSim.VictoryMarchOptions.Count - 1);

    /// <summary>The set entry of one raid's worth of attacks for the record's titan; none (-1) without a preset raid.</summary>
    public int RaidSetEntry { get; private set; } = -1;

    /// <summary>Sets the options and tabs for the record's results: they open on the best decks.</summary>
    internal void Init(SimResultData data, CardsInputUI pool)
    {
        DeckCountEntry = 0;
        int raidID = data.Titan?.RaidID ?? -1;
        RaidSetEntry = raidID >= 0 ? DeckCountEntryFor(raidID) : -1;
        ForceTTShown = pool.Holds(Card.TeamTactics);
        ForceTTOn = ForceTTShown && data.ForceTTOn;
        ForceMFShown = pool.Holds(Card.MirrorForce);
        ForceMFOn = ForceMFShown && data.ForceMFOn;

        // The target says where the set's Victory March deck aims; without the card there is nothing to aim.
        _victoryMarchInPool = pool.Holds(Card.VictoryMarch);
        if (data.IsMultiPhase)
        {
            PhaseTabsShown = false;
            VictoryMarchEntry = _victoryMarchInPool ? Math.Clamp(data.VMTarget, 0, RaidRunSim.VictoryMarchOptions.Count - 1) : SimResultData.VM_TARGET_NONE;
            VictoryMarchShown = DeckCountEntry > 0 && _victoryMarchInPool;
        }
        else
        {
            PhaseTabsShown = true;
            VictoryMarchShown = false;
            VictoryMarchEntry = RaidRunSim.VictoryMarchOptions.Count - 1;
        }
    }

    /// <summary>Writes the options into the record, which keeps them.</summary>
    internal void WriteTo(SimResultData data)
    {
        data.VMTarget = VictoryMarchEntry;
        data.ForceTTOn = ForceTTOn;
        data.ForceMFOn = ForceMFOn;
    }
}
