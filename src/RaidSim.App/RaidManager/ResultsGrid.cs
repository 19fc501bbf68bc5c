using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Search.Refine;
using RaidSim.App.Shell;
using RaidSim.App.Simulation;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The rows of the results panel: the record's cell for the tab and options chosen, up to six results with their
/// cards, levels, strategy and damage, the total line, and a spinner while the cell is still being ranked.
/// </summary>
public sealed class ResultsGrid
{
    private readonly AppState _state;
    private readonly RunRecord _record;
    private readonly ResultOptions _options;
    private readonly bool _rowsPressable;
    private readonly ResultRowModel[] _rows = new ResultRowModel[RaidRunSim.NUM_MAX_UI_RESULTS];
    private SimResult[] _currResults = [];
    private int _selectedTab = -1;
    private bool _resultsFound;

    /// <param name="rowsPressable">A row's button hands it to Open Sim.</param>
    internal ResultsGrid(AppState state, RunRecord record, ResultOptions options, bool rowsPressable)
    {
        _state = state;
        _record = record;
        _options = options;
        _rowsPressable = rowsPressable;
        for (int i = 0; i < RaidRunSim.NUM_MAX_UI_RESULTS; i++)
        {
            _rows[i] = ResultRowModel.Empty(i);
        }
    }

    public IReadOnlyList<ResultRowModel> Rows => _rows;

    /// <summary>The results shown (up to six).</summary>
    public IReadOnlyList<SimResult> CurrentResults => _currResults;

    /// <summary>The tab shown, or -1 before any was.</summary>
    public int SelectedTab => _selectedTab;

    public string TotalText { get; private set; } = RaidRunSim.TOTAL_TEXT + "0";

    /// <summary>Above a set's rows: whether another set is within noise of it, or "" when none is.</summary>
    public string TieText { get; private set; } = "";

    /// <summary>
    /// Under a multi-phase set of decks: the phases none of its decks was searched for ("Phase 3 got no deck in this
    /// set"), or "" when every phase has one.
    /// </summary>
    public string PhaseGapText { get; private set; } = "";

    /// <summary>
    /// Above the best decks: which is best and by how much, or whether it is within noise of the next ones; ""
    /// over a set or before a cell is shown.
    /// </summary>
    public string Headline { get; private set; } = "";

    /// <summary>The headline's hover text: how the lead was tested and the noise of a tie.</summary>
    public string HeadlineHover { get; private set; } = "";

    /// <summary>What the rows are: the best decks each on its own, or a set of decks that share no card.</summary>
    public string Caption { get; private set; } = "";

    /// <summary>The shown cell is still being ranked: a spinner over a dimmed, touch-blocking backdrop.</summary>
    public bool SpinnerShown => _record.Data is not null && _record.Complete && _selectedTab >= 0 && !_resultsFound;

    public float SpinnerRotation { get; private set; }

    public RgbaColor TabColor(int tab) => tab == _selectedTab ? ColorUtil.SELECTED_COLOR : ColorUtil.OFF_WHITE;

    /// <summary>The level a card has in the pool; 1 for a card the pool does not list.</summary>
    internal static int LevelIn(CardsInputUI pool, int cardID)
    {
        foreach (CardsInputUI.CardUI card in pool.CardsUI)
        {
            if (card.CardID == cardID)
            {
                return card.Level;
            }
        }

        return 1;
    }

    internal void SelectTab(int tab)
    {
        if (tab is < 0 or >= SimResultData.NUM_TABS)
        {
            throw new InvalidOperationException(RaidRunSim.INVALID_TAB_ERROR);
        }

        _selectedTab = tab;
        _resultsFound = false;
        ShowCell();
    }

    /// <summary>The options changed: the tab shown (if any) shows its new cell.</summary>
    internal void Refresh()
    {
        if (_selectedTab >= 0)
        {
            SelectTab(_selectedTab);
        }
    }

    /// <summary>A search starts: its cell is not found yet.</summary>
    internal void Reset()
    {
        Clear();
        _resultsFound = false;
    }

    /// <summary>One frame while the panel is open: a cell still being ranked is looked up again, the spinner turns.</summary>
    internal void Step(bool panelOpen)
    {
        if (_record.Data is not null && !_resultsFound && _selectedTab >= 0 && panelOpen && _record.Complete)
        {
            ShowCell();
            if (!_resultsFound)
            {
                SpinnerRotation += RaidRunSim.SPINNER_STEP;
            }
        }
    }

    internal void Clear()
    {
        _currResults = [];
        for (int i = 0; i < RaidRunSim.NUM_MAX_UI_RESULTS; i++)
        {
            _rows[i] = ResultRowModel.Empty(i);
        }

        TotalText = RaidRunSim.TOTAL_TEXT + "0";
        TieText = "";
        PhaseGapText = "";
        Headline = "";
        HeadlineHover = "";
        Caption = "";
    }

    /// <summary>Shows the cell of the current options once it is ranked.</summary>
    private void ShowCell()
    {
        SimResultData? data = _record.Data;
        if (data is null || _selectedTab < 0)
        {
            return;
        }

        SimResult[]? cell = data.Cell(_selectedTab, _options.ForceTTOn ? 1 : 0, _options.CellVictoryMarch(data), _options.DeckCountEntry, _options.ForceMFOn ? 1 : 0);
        if (cell is null)
        {
            // The rows of other options would read as this cell's: the spinner shows alone.
            _resultsFound = false;
            Clear();
            return;
        }

        _resultsFound = true;
        var ties = CellTies.Of(data, _selectedTab, _options.ForceTTOn ? 1 : 0, _options.CellVictoryMarch(data), _options.DeckCountEntry, _options.ForceMFOn ? 1 : 0);
        ShowRows(data, cell, ties);
        bool refined = data.Refine is not null;
        if (_options.DeckCountEntry == 0)
        {
            // Over the best decks the headline tells the tie; its noise is one hover away.
            TieText = "";
            ShowHeadline(data, ties, refined);
            Caption = _currResults.Length == 0 ? "" : ResultHeadline.BEST_DECKS_TEXT;
        }
        else
        {
            TieText = ties.Line(refined);
            Headline = HeadlineHover = "";
            Caption = ResultHeadline.Set(_options.DeckCountEntry + 1, _currResults.Length, _options.DeckCountEntry == _options.RaidSetEntry);
        }
    }

    private void ShowHeadline(SimResultData data, CellTies ties, bool refined)
    {
        if (_currResults.Length == 0)
        {
            Headline = HeadlineHover = "";
            return;
        }

        SimResult best = _currResults[0];
        double? second = _currResults.Length > 1 ? _currResults[1].AvgDamage : null;
        int tiedBehind = ties.Known ? ties.LastTied : 0;
        Headline = ResultHeadline.BestDeck(DisplayNames.Deck(best.Card1, best.Card2, best.Card3), best.AvgDamage, second, tiedBehind, ties.Known, refined);
        HeadlineHover = !ties.Known || second is null
            ? ""
            : tiedBehind > 0
                ? ResultHeadline.TIE_HOVER_TITLE + "\n" + ties.Line(refined)
                : ResultHeadline.LEAD_HOVER;
    }

    private void ShowRows(SimResultData data, SimResult[] cell, CellTies ties)
    {
        _currResults = [.. cell.Take(RaidRunSim.NUM_MAX_UI_RESULTS)];
        CardsInputUI pool = data.Cards ?? _state.RaidCards;
        bool multi = data.IsMultiPhase;
        double total = 0;
        CultureInfo c = CultureInfo.CurrentCulture;
        for (int i = 0; i < RaidRunSim.NUM_MAX_UI_RESULTS; i++)
        {
            if (i >= _currResults.Length)
            {
                _rows[i] = ResultRowModel.Empty(i);
                continue;
            }

            SimResult r = _currResults[i];
            total += r.AvgDamage;
            int[] cards = [r.Card1, r.Card2, r.Card3];
            int[] levels = [.. cards.Select(id => LevelIn(pool, id))];
            int[] boosts = AmplifyBoost.Of(cards, levels);
            double? error = data.StandardErrorOf(r);
            _rows[i] = new ResultRowModel(
                multi ? "Phase " + (r.PhaseID + 1).ToString(c) : "Deck " + (i + 1).ToString(c),
                cards,
                [.. levels.Select((l, k) => (l + boosts[k]).ToString(c))],
                [.. boosts.Select(b => b > 0 ? ColorUtil.AMPLIFY_TEXT : ColorUtil.OFF_WHITE)],
                DisplayNames.Strategy(r.StrategyID),
                r.MaxDamage.ResultFormat(),
                r.AvgDamage.ResultFormat(),
                r.MinDamage.ResultFormat(),
                error is { } e ? "± " + e.ResultFormat() : "",
                _rowsPressable,
                RefineReport.TieMark(ties, i),
                RefineReport.AttacksText(data.AttacksOf(r)),
                string.Join("\n", DamageBreakdown.LinesOf(r)));
        }

        TotalText = _options.DeckCountEntry > 0 ? RaidRunSim.TOTAL_TEXT + total.ResultFormat() : "";
        PhaseGapText = multi && _options.DeckCountEntry > 0 ? PhaseGap(data.MultiTitans.Count, _currResults) : "";
    }

    /// <summary>The phases (1 is the first) that none of the set's decks belongs to, in words.</summary>
    internal static string PhaseGap(int phases, IReadOnlyList<SimResult> set)
    {
        var missing = new List<string>();
        for (int phase = 0; phase < phases; phase++)
        {
            bool found = false;
            foreach (SimResult r in set)
            {
                found |= r.PhaseID == phase;
            }

            if (!found)
            {
                missing.Add((phase + 1).ToString(CultureInfo.CurrentCulture));
            }
        }

        return missing.Count switch
        {
            0 => "",
            1 => "Phase " + missing[0] + " got no deck in this set",
            _ => "Phases " + string.Join(", ", missing.Take(missing.Count - 1)) + " and " + missing[^1] + " got no deck in this set",
        };
    }
}
