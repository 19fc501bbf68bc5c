using RaidSim.App.Records;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Shell;

/// <summary>
/// The records and flags the screens share, created once by the composition root (the window, the command line's
/// import, a test) and handed to every screen that reads or changes them. The composition root puts each loaded
/// record here before it builds the screen that edits it; from then on the screen changes the record in place
/// and saves it. Nothing else keeps a copy.
/// </summary>
public sealed class AppState
{
    private readonly CSVData? _gameData;

    /// <summary>
    /// The game-data tables the composition root loaded at start (read only, shared freely). A state built without
    /// them serves the screens that read no tables.
    /// </summary>
    /// <exception cref="InvalidOperationException">Read from a state built without the tables.</exception>
    public CSVData GameData
    {
        get => _gameData ?? throw new InvalidOperationException("This app state was built without the game data");
        init => _gameData = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The Open Sim page's player stats.</summary>
    public PlayerStatsUI OpenSimPlayerStats { get; set; } = new();

    /// <summary>The Open Sim page's three-card deck.</summary>
    public DeckInputUI OpenSimDeck { get; set; } = new();

    /// <summary>The Open Sim page's titan.</summary>
    public TitanUI OpenSimTitan { get; set; } = new();

    /// <summary>The Open Sim page's strategy choice.</summary>
    public StrategyUI OpenSimStrategy { get; set; } = new();

    /// <summary>The research values both pages run with.</summary>
    public ResearchUI Research { get; set; } = ResearchUI.CreateDefault();

    /// <summary>The last imported account export.</summary>
    public PlayerData Export { get; set; } = new();

    /// <summary>The Raid Manager's player stats.</summary>
    public PlayerStatsUI RaidPlayerStats { get; set; } = new();

    /// <summary>The Raid Manager's card pool; set when the card pool screen starts.</summary>
    public CardsInputUI RaidCards { get; set; } = new();

    /// <summary>The titan a single-phase search fights.</summary>
    public TitanUI RaidTitan { get; set; } = new();

    /// <summary>The configured phase titans of a multi-phase search, in phase order (0 to 4).</summary>
    public List<TitanUI> MultiPhaseTitans { get; set; } = [];

    /// <summary>Lines of "ValidDecks.txt"; 0 when the file is missing.</summary>
    public int NumDecksExported { get; set; }

    /// <summary>The Open Sim page is open; its validation routine runs while it is.</summary>
    public bool OpenSimIsOpen { get; set; }

    /// <summary>The Raid Manager page is open; its validation routine runs while it is.</summary>
    public bool RaidSimIsOpen { get; set; }

    /// <summary>The Raid Manager searches the multi-phase titans instead of the single titan.</summary>
    public bool IsMultiPhase { get; set; }

    /// <summary>The five records an Open Sim run reads, as they are now.</summary>
    public OpenSimRecords OpenSimRecords => new(OpenSimPlayerStats, OpenSimDeck, OpenSimTitan, Research, OpenSimStrategy);
}
