/*
 * Runs the results side of a search: it shows the ranked decks of one result record, keeps that
 * record on disk and passes a chosen row to Open Sim. StartRanking fills the record's grid in the
 * background, while SelectTab and the option methods pick one cell of it by tab, forced cards,
 * Victory March target and deck count. ShowCell turns that cell into rows, or clears the rows
 * while the cell is still null. CheckAutoSave rewrites the file until a reload matches the grid in
 * memory; from then on OptionsChanged does the saving. Both write the current options into the
 * record first, so that InitResultsUI can restore them.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine;

namespace RaidSim.App.RaidManager;

// The results panel: tabs, options, rows, the autosave, the error panel and the hand-over to Open Sim.
public sealed partial class RaidRunSim
{
    public const float SPINNER_STEP = 5f;
    public const float SPINNER_BACKDROP_ALPHA = 0.3f;
    public const string TOTAL_TEXT = "Total Avg Damage: ";
    public const int MAX_ERROR_TEXT = 20_000;

    /// <summary>
    /// Has a fixed length: slots past the last result hold an empty row, so a reader can index all
    /// of them.
    /// </summary>
    private readonly ResultRowView[] _rows = new ResultRowView[NUM_MAX_UI_RESULTS];
    private SimResult[] _currResults = [];
    private int _selectedTab = -1;
    /// <summary>
    /// Kept so that CheckAutoSave can report a failed ranking; set back to null once reported.
    /// </summary>
    private Task? _ranking;
    private readonly StringBuilder _errorText = new();

    public PanelAnimation ResultsPanel { get; }

    /// <summary>Fills a record's empty grid cells (in the background); tests replace it to hold cells back.</summary>
    internal Func<SimResultData, Task> Ranking { get; set; } = DeckRanking.CalculateAllBestDecks;

    public PanelAnimation ErrorPanel { get; } = new(LERP_SPEED);

    public PanelAnimation StrategyHelp { get; } = new(LERP_SPEED);

    public PanelAnimation VictoryMarchHelp { get; } = new(LERP_SPEED);

    public PanelAnimation DisableHelp { get; } = new(LERP_SPEED);

    public IReadOnlyList<ResultRowView> Rows => _rows;

    /// <summary>The results shown (up to six).</summary>
    public IReadOnlyList<SimResult> CurrentResults => _currResults;

    /// <summary>The tab shown, or -1 before any was.</summary>
    public int SelectedTab => _selectedTab;

    public RgbaColor TabColor(int tab) => tab == _selectedTab ? ColorUtil.SELECTED_COLOR : ColorUtil.OFF_WHITE;

    public int DeckCountEntry { get; private set; } = 2;

    public bool ForceTTShown { get; private set; }

    public bool ForceTTOn { get; private set; }

    public bool ForceMFShown { get; private set; }

    public bool ForceMFOn { get; private set; }

    /// <summary>
    /// Starts on the last option, which is also what InitResultsUI sets for a single-phase record.
    /// </summary>
    public int VictoryMarchEntry { get; private set; } = VictoryMarchOptions.Count - 1;

    public bool VictoryMarchShown { get; private set; }

    /// <summary>Multi-phase results show only the Overall tab.</summary>
    public bool PhaseTabsShown { get; private set; } = true;

    public string TotalText { get; private set; } = TOTAL_TEXT + "0";

    /// <summary>The shown cell is still being ranked: a spinner over a dimmed, touch-blocking backdrop.</summary>
    public bool SpinnerShown => _data is not null && _complete && _selectedTab >= 0 && !_resultsFound;

    public float SpinnerRotation { get; private set; }

    public string ErrorText => _errorText.ToString();

    /// <summary>Reopens the last results on the tab selected last (Overall when none was yet).</summary>
    public void PressPreviousSim()
    {
        if (!PreviousPressable || _data is null || !_complete)
        {
            return;
        }

        // Must run before SelectTab: the cell lookup reads the deck count and the forced-card
        // options set here.
        InitResultsUI();
        SelectTab(Math.Max(_selectedTab, SimResultData.TAB_OVERALL));
        ResultsPanel.Open();
    }

    /// <summary>Clears the rows and closes the panel; the record stays and can be reopened.</summary>
    public void PressBack()
    {
        if (!ExitPressable)
        {
            return;
        }

        // Leaves _selectedTab alone, which is how PressPreviousSim can return to the same tab.
        ClearRows();
        ResultsPanel.Close();
    }

    /// <summary>
    /// Every change of cell ends here. The found flag is dropped first and only ShowCell raises it
    /// again, so SpinnerShown is true for as long as the chosen cell is missing.
    /// </summary>
    public void SelectTab(int tab)
    {
        if (tab is < 0 or >= SimResultData.NUM_TABS)
        {
            throw new InvalidOperationException(INVALID_TAB_ERROR);
        }

        _selectedTab = tab;
        _resultsFound = false;
        ShowCell();
    }

    /// <summary>
    /// The entry is an index into the grid's deck counts, clamped to its range. Entry 0 hides the
    /// Victory March choice, in step with CellVictoryMarch, which ignores the choice there.
    /// </summary>
    public void ToggleNumDecks(int entry)
    {
        DeckCountEntry = Math.Clamp(entry, 0, SimResultData.NUM_DECK_COUNTS - 1);
        VictoryMarchShown = _data is { IsMultiPhase: true } && DeckCountEntry > 0;
        OptionsChanged();
    }

    public void ToggleForceRT(bool on)
    {
        // Stays off when the pool lacks Team Tactics, whatever the toggle says.
        ForceTTOn = on && ForceTTShown;
        OptionsChanged();
    }

    public void ToggleForceMF(bool on)
    {
        ForceMFOn = on && ForceMFShown;
        OptionsChanged();
    }

    public void ChangeVictoryMarch(int entry)
    {
        VictoryMarchEntry = Math.Clamp(entry, 0, VictoryMarchOptions.Count - 1);
        OptionsChanged();
    }

    public void OpenStrategyHelp() => StrategyHelp.Open();

    public void CloseStrategyHelp() => StrategyHelp.Close();

    public void OpenVictoryMarchHelp() => VictoryMarchHelp.Open();

    public void CloseVictoryMarchHelp() => VictoryMarchHelp.Close();

    public void OpenDisableHelp() => DisableHelp.Open();

    public void CloseDisableHelp() => DisableHelp.Close();

    public void CloseErrorPanel() => ErrorPanel.Close();

    public void CopySimError() => _setClipboard?.Invoke(ErrorText);

    /// <summary>Escape closes the topmost panel of this screen; false when none was open.</summary>
    public bool Back()
    {
        // The array order is the closing priority, and one call closes at most one panel: with the
        // error panel and a help panel both open, the first call closes the error panel and the
        // second the help panel.
        foreach (PanelAnimation panel in new[] { ErrorPanel, StrategyHelp, VictoryMarchHelp, DisableHelp })
        {
            if (panel.IsOpen)
            {
                panel.Close();
                return true;
            }
        }

        // While ExitPressable is false the results stay open and the method goes on to return
        // false.
        if (ResultsPanel.IsOpen && ExitPressable)
        {
            PressBack();
            return true;
        }

        return false;
    }

    /// <summary>Hands row n's deck, titan and strategy to the Open Sim screens and switches to them.</summary>
    public void OpenSimResult(int row)
    {
        if (_openSim is null || _data is null || row < 0 || row >= _currResults.Length)
        {
            return;
        }

        SimResult r = _currResults[row];
        // The record's own pool comes first, so the levels handed over are those stored with the
        // results even if the page's pool has changed since.
        CardsInputUI pool = _data.Cards ?? _state.RaidCards;
        ResultsPanel.Close();
        _openSim.SyncPlayer(_state.RaidPlayerStats);
        _openSim.SyncDeck([r.Card1, r.Card2, r.Card3], id => LevelIn(pool, id), pool.MFBonus);
        // A multi-phase row takes the titan of its own phase. A phase ID outside the list falls
        // back to the single titan, as a single-phase record does.
        TitanUI titan = _data.IsMultiPhase && r.PhaseID >= 0 && r.PhaseID < _data.MultiTitans.Count
            ? _data.MultiTitans[r.PhaseID]
            : _data.Titan ?? _state.RaidTitan;
        _openSim.SyncTitan(titan);
        _openSim.SyncStrategy(r.StrategyID);
        // Comes last, so the page appears with its inputs already replaced.
        _openSim.ShowOpenSim();
    }

    /// <summary>Writes the shown rows to a CSV file (whole, so a failed write leaves no half file).</summary>
    public void ExportShownResults(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        CardsInputUI pool = _data?.Cards ?? _state.RaidCards;
        // Takes the rows from _currResults, so the file covers the shown cell up to the row limit,
        // not the whole grid.
        AtomicFile.WriteAllLines(path, ResultsCsv.Lines(_currResults, pool, _data is { IsMultiPhase: true }, r => _data?.StandardErrorOf(r)));
    }

    /// <summary>The deck-count entry a titan's raid opens on: bigger raids show bigger sets.</summary>
    public static int DeckCountEntryFor(int raidID) => raidID switch
    {
        <= 9 => 2,
        <= 59 => 3,
        <= 99 => 4,
        _ => 5,
    };

    /// <summary>Sets the options and tabs for the record's results.</summary>
    private void InitResultsUI()
    {
        if (_data is null)
        {
            return;
        }

        // A record without a titan counts as raid -1 and so opens on entry 2; raid 60 would open
        // on entry 4.
        DeckCountEntry = DeckCountEntryFor(_data.Titan?.RaidID ?? -1);
        CardsInputUI pool = _data.Cards ?? _state.RaidCards;
        ForceTTShown = pool.Holds(Card.TeamTactics);
        // A saved "on" counts only if the pool holds the card; otherwise the lookup would use an
        // option the user cannot see or switch off.
        ForceTTOn = ForceTTShown && _data.ForceTTOn;
        ForceMFShown = pool.Holds(Card.MirrorForce);
        ForceMFOn = ForceMFShown && _data.ForceMFOn;
        if (_data.IsMultiPhase)
        {
            PhaseTabsShown = false;
            VictoryMarchEntry = Math.Clamp(_data.VMTarget, 0, VictoryMarchOptions.Count - 1);
            // True at this point, since DeckCountEntryFor returns 2 to 5; ToggleNumDecks can hide
            // it later.
            VictoryMarchShown = DeckCountEntry > 0;
        }
        else
        {
            PhaseTabsShown = true;
            VictoryMarchShown = false;
            VictoryMarchEntry = VictoryMarchOptions.Count - 1;
        }
    }

    private void OptionsChanged()
    {
        if (_data is null)
        {
            return;
        }

        // Before the whole grid is on disk, CheckAutoSave still writes the options along with the
        // cells, so saving here is only needed afterwards.
        if (_allResultsSaved && _complete)
        {
            WriteOptions(_data);
            Serializer.Save(_folder.PathOf(SavedFile.PrevRMResults.FileName), _data);
        }

        if (_selectedTab >= 0)
        {
            // Selecting the same tab again looks up the cell for the new options.
            SelectTab(_selectedTab);
        }
    }

    /// <summary>
    /// The deck count is not stored: InitResultsUI derives it from the titan's raid each time.
    /// </summary>
    private void WriteOptions(SimResultData data)
    {
        data.VMTarget = VictoryMarchEntry;
        data.ForceTTOn = ForceTTOn;
        data.ForceMFOn = ForceMFOn;
    }

    /// <summary>
    /// The target is a grid axis of its own, so lookups it does not apply to must use the "none"
    /// index rather than a leftover entry.
    /// </summary>
    private int CellVictoryMarch => _data is { IsMultiPhase: true } && DeckCountEntry > 0 ? VictoryMarchEntry : SimResultData.VM_TARGET_NONE;

    /// <summary>Shows the cell of the current options once it is ranked.</summary>
    private void ShowCell()
    {
        if (_data is null || _selectedTab < 0)
        {
            return;
        }

        // The two switches become grid indexes, 0 for off and 1 for on. A null cell has not been
        // ranked yet.
        SimResult[]? cell = _data.Cell(_selectedTab, ForceTTOn ? 1 : 0, CellVictoryMarch, DeckCountEntry, ForceMFOn ? 1 : 0);
        if (cell is null)
        {
            // The rows of other options would read as this cell's: the spinner shows alone.
            _resultsFound = false;
            ClearRows();
            return;
        }

        _resultsFound = true;
        ShowRows(cell);
    }

    private void ShowRows(SimResult[] cell)
    {
        // Copies at most one screen of rows; the cell in the record stays untouched.
        _currResults = [.. cell.Take(NUM_MAX_UI_RESULTS)];
        CardsInputUI pool = _data?.Cards ?? _state.RaidCards;
        bool multi = _data is { IsMultiPhase: true };
        double total = 0;
        CultureInfo c = CultureInfo.CurrentCulture;
        for (int i = 0; i < NUM_MAX_UI_RESULTS; i++)
        {
            if (i >= _currResults.Length)
            {
                _rows[i] = ResultRowView.Empty(i);
                continue;
            }

            SimResult r = _currResults[i];
            // Sums only the rows shown, so results cut off by the row limit do not count.
            total += r.AvgDamage;
            int[] cards = [r.Card1, r.Card2, r.Card3];
            int[] levels = [.. cards.Select(id => LevelIn(pool, id))];
            // Boosts come back by card position and are added to the pool level for display: level
            // 10 with a boost of 2 reads "12" in the amplify colour, while a boost of 0 leaves
            // "10" in off-white.
            int[] boosts = StartRaidSim.AmplifyBoosts(cards, levels);
            double? error = _data?.StandardErrorOf(r);
            _rows[i] = new ResultRowView(
                multi ? "Phase " + (r.PhaseID + 1).ToString(c) : "Deck " + (i + 1).ToString(c),
                cards,
                [.. levels.Select((l, k) => (l + boosts[k]).ToString(c))],
                [.. boosts.Select(b => b > 0 ? ColorUtil.AMPLIFY_TEXT : ColorUtil.OFF_WHITE)],
                Strategy.GetNameByID(r.StrategyID),
                r.MaxDamage.ResultFormat(),
                r.AvgDamage.ResultFormat(),
                r.MinDamage.ResultFormat(),
                error is { } e ? "± " + e.ResultFormat() : "",
                _openSim is not null);
        }

        // Deck-count entry 0 shows no total at all, not even the label.
        TotalText = DeckCountEntry > 0 ? TOTAL_TEXT + total.ResultFormat() : "";
    }

    private void ClearRows()
    {
        _currResults = [];
        for (int i = 0; i < NUM_MAX_UI_RESULTS; i++)
        {
            _rows[i] = ResultRowView.Empty(i);
        }

        TotalText = TOTAL_TEXT + "0";
    }

    /// <summary>
    /// Returns the level of the first entry with this ID, or 1 when the pool does not list the
    /// card.
    /// </summary>
    internal static int LevelIn(CardsInputUI pool, int cardID)
    {
        foreach (CardUI card in pool.CardsUI)
        {
            if (card.CardID == cardID)
            {
                return card.Level;
            }
        }

        return 1;
    }

    /// <summary>Fills the record's empty cells in the background; the autosave follows until the file holds them all.</summary>
    private void StartRanking()
    {
        if (_data is null)
        {
            return;
        }

        // Lowered before the ranking starts, or CheckAutoSave would return early and the new cells
        // would not be saved.
        _allResultsSaved = false;
        _ranking = Ranking(_data);
    }

    /// <summary>Checks at once and then every 2 seconds.</summary>
    private IEnumerator AutoSave()
    {
        // Has no end of its own: once everything is saved, each round returns at the first test in
        // CheckAutoSave until a new ranking lowers the flag.
        while (true)
        {
            CheckAutoSave();
            yield return new WaitForSeconds(AUTO_SAVE_INTERVAL);
        }
    }

    /// <summary>Saves the record unless the saved file already holds every cell of its complete grid.</summary>
    public void CheckAutoSave()
    {
        if (_allResultsSaved || _data is null || !_complete)
        {
            return;
        }

        if (_ranking is { IsFaulted: true } failed)
        {
            // Goes through the worker error queue, so DrainErrors logs it and opens the error
            // panel. GetBaseException takes the cause out of the task's wrapper.
            DebugLogQueue.Enqueue("Ranking failed: " + failed.Exception!.GetBaseException().Message);
            _ranking = null;
        }

        Log.Write("Checking if we need to save");
        string path = _folder.PathOf(SavedFile.PrevRMResults.FileName);
        // Completion is judged by what the file really holds, not by a save having been called. If
        // the last cell is filled just before one check, that check writes the file and the next
        // one, 2 seconds later, reads it back and raises the flag.
        SimResultData? saved = Serializer.Load<SimResultData>(path);
        // The shape is tested before GridSaved indexes the loaded grid; a missing or differently
        // shaped file is simply overwritten below.
        if (saved is not null && saved.HasGridShape && GridSaved(_data, saved))
        {
            _allResultsSaved = true;
            Log.Write("All results saved in " + Seconds(Now - _calcTime) + "s");
            return;
        }

        WriteOptions(_data);
        Log.Write("Saving Raid Manager results");
        Serializer.Save(path, _data);
    }

    /// <summary>
    /// Walks every index combination and stops at the first difference. A cell that is null on
    /// either side counts as unsaved, so the result cannot be true while ranking is unfinished.
    /// </summary>
    private static bool GridSaved(SimResultData data, SimResultData saved)
    {
        for (int tab = 0; tab < SimResultData.NUM_TABS; tab++)
        {
            for (int tt = 0; tt < 2; tt++)
            {
                for (int vm = 0; vm < SimResultData.NUM_VM_TARGETS; vm++)
                {
                    for (int dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
                    {
                        for (int mf = 0; mf < 2; mf++)
                        {
                            SimResult[]? cell = data.Cell(tab, tt, vm, dc, mf);
                            SimResult[]? kept = saved.Cell(tab, tt, vm, dc, mf);
                            if (cell is null || kept is null || !IsEqualTo(cell, kept))
                            {
                                return false;
                            }
                        }
                    }
                }
            }
        }

        return true;
    }

    /// <summary>Same length, and per entry the same phase, strategy, cards and per-card averages.</summary>
    public static bool IsEqualTo(SimResult[] a, SimResult[] b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Length != b.Length)
        {
            return false;
        }

        for (int i = 0; i < a.Length; i++)
        {
            SimResult x = a[i];
            SimResult y = b[i];
            // Compares position by position and exactly: the same decks in another order differ,
            // and so would averages rounded on their way through the file. The minimum, maximum
            // and total average are not compared.
            if (x.PhaseID != y.PhaseID || x.StrategyID != y.StrategyID || x.Card1 != y.Card1 || x.Card2 != y.Card2 || x.Card3 != y.Card3
                || x.Card1AvgDmg != y.Card1AvgDmg || x.Card2AvgDmg != y.Card2AvgDmg || x.Card3AvgDmg != y.Card3AvgDmg)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Each waiting worker error is logged and shown on the error panel, which opens.</summary>
    private void DrainErrors()
    {
        bool any = false;
        while (DebugLogQueue.TryDequeue(out string? text))
        {
            Log.Write(Log.OneLine(text));
            // The limit is tested before appending, so the text can run past it by one message.
            // Later messages still reach the log and still open the panel.
            if (_errorText.Length < MAX_ERROR_TEXT)
            {
                _errorText.Append(text).Append('\n');
            }

            any = true;
        }

        if (any)
        {
            ErrorPanel.Open();
        }
    }
}
