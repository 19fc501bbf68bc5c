using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Codes;

/// <summary>
/// What a run code carries: a run's whole input and the seed and attack count that reproduce it, with the five
/// Open Sim records when the run came from them (so they can be loaded into the page).
/// </summary>
public sealed class SharedRun
{
    public SimInput Input;
    public uint Seed;
    public int NumSims;
    public PlayerStatsUI? Player;
    public DeckInputUI? Deck;
    public TitanUI? Titan;
    public ResearchUI? Research;
    public StrategyUI? Strategy;

    public OpenSimRecords? Records =>
        Player is null || Deck is null || Titan is null || Research is null || Strategy is null
            ? null
            : new OpenSimRecords(Player, Deck, Titan, Research, Strategy);

    public static SharedRun Of(OpenSimEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return new SharedRun
        {
            Input = entry.Input,
            Seed = entry.Seed,
            NumSims = entry.NumSims,
            Player = entry.Player,
            Deck = entry.Deck,
            Titan = entry.Titan,
            Research = entry.Research,
            Strategy = entry.Strategy,
        };
    }

    /// <summary>The files a run's records are loaded into: the Open Sim records and the research both pages share.</summary>
    public static readonly IReadOnlyList<string> RecordFiles =
    [
        SavedFile.OpenSimPlayerStats.FileName, SavedFile.OpenSimCards.FileName, SavedFile.OpenSimTitan.FileName,
        SavedFile.Research.FileName, SavedFile.OpenSimStrategy.FileName,
    ];

    /// <summary>
    /// Writes the five records over the saved Open Sim records (the research is shared with the Raid Manager) as one
    /// change (<see cref="RecordChange"/>). Checked on import, so nothing is written for a run without records.
    /// </summary>
    /// <exception cref="InvalidOperationException">The run carries no records.</exception>
    /// <exception cref="SaveFailedException">Nothing was written.</exception>
    public void SaveRecords(FolderDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        OpenSimRecords records = Records ?? throw new InvalidOperationException("The run code holds no Open Sim records");
        DataFolder folder = database.Folder;
        RecordChange.Run(database, RecordFiles, () =>
        {
            Serializer.Save(folder.PathOf(SavedFile.OpenSimPlayerStats.FileName), records.Player);
            Serializer.Save(folder.PathOf(SavedFile.OpenSimCards.FileName), records.Deck);
            Serializer.Save(folder.PathOf(SavedFile.OpenSimTitan.FileName), records.Titan);
            Serializer.Save(folder.PathOf(SavedFile.Research.FileName), records.Research);
            Serializer.Save(folder.PathOf(SavedFile.OpenSimStrategy.FileName), records.Strategy);
        });
    }

    /// <summary>Runs it: the same input, seed and attack count give the shared run's result bit for bit (on the same game data).</summary>
    /// <exception cref="InvalidOperationException">The engine refused the input.</exception>
    public OpenSimEntry Run(CSVData gameData)
    {
        var job = new Simulation.OpenSimJob(gameData, Input, Seed, NumSims, Records);
        return job.Entry(job.Run());
    }
}
