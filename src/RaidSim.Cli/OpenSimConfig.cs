using System.Text.Json;
using System.Text.Json.Serialization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Cli;

/// <summary>
/// The five Open Sim records as one JSON document (the records' own field names; a missing member keeps its
/// record's default), or as saved by the page in a data folder. Every problem becomes an <see cref="InputException"/>.
/// </summary>
public sealed class OpenSimConfig
{
    public DeckInputUI Deck = new();
    public PlayerStatsUI Player = new();
    public TitanUI Titan = new();
    public ResearchUI Research = ResearchUI.CreateDefault();
    public StrategyUI Strategy = new();

    /// <summary>Reading options: fields, strict numbers, unknown members refused, bonuses as ID text and value.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        MaxDepth = 16,
        Converters = { new RaidBonusJsonConverter() },
    };

    public OpenSimRecords ToRecords() => new(Player, Deck, Titan, Research, Strategy);

    public static OpenSimConfig Read(string path) => Parse(InputFile.ReadText(path, "config"));

    public static OpenSimConfig Parse(string json)
    {
        OpenSimConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<OpenSimConfig>(json, Options);
        }
        catch (JsonException e)
        {
            throw JsonInputError.Of("config", e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            throw new InputException("config: " + e.Message);
        }

        if (config is null)
        {
            throw new InputException("the config must be a JSON object");
        }

        // Explicit nulls fall back to the defaults, like missing members.
        config.Deck ??= new DeckInputUI();
        config.Player ??= new PlayerStatsUI();
        config.Titan ??= new TitanUI();
        config.Research ??= ResearchUI.CreateDefault();
        config.Research.TitanSoulBonuses ??= [];
        config.Research.ResearchBonuses ??= [];
        config.Strategy ??= new StrategyUI();
        if (config.Deck.Cards is null || config.Deck.Cards.Length > DeckInputUI.NUM_SLOTS)
        {
            throw new InputException("Deck.Cards must list up to three cards");
        }

        // Checked before the repair below clamps it.
        if (RecordBounds.MirrorForce(config.Deck.MFBonus, "Deck.MFBonus") is { } mirrorForce)
        {
            throw InputException.Config(mirrorForce);
        }

        config.Deck.Normalized();
        if (config.FirstProblem() is { } problem)
        {
            throw InputException.Config(problem);
        }

        return config;
    }

    /// <summary>The records the page saved in the data folder; a missing record is its default (nothing is written).</summary>
    public static OpenSimConfig FromSaved(DataFolder folder)
    {
        var config = new OpenSimConfig
        {
            Deck = (Serializer.Load<DeckInputUI>(folder.PathOf(SavedFile.OpenSimCards.FileName)) ?? new DeckInputUI()).Normalized(),
            Player = Serializer.Load<PlayerStatsUI>(folder.PathOf(SavedFile.OpenSimPlayerStats.FileName)) ?? new PlayerStatsUI(),
            Titan = Serializer.Load<TitanUI>(folder.PathOf(SavedFile.OpenSimTitan.FileName)) ?? new TitanUI(),
            Research = Serializer.Load<ResearchUI>(folder.PathOf(SavedFile.Research.FileName)) ?? ResearchUI.CreateDefault(),
            Strategy = Serializer.Load<StrategyUI>(folder.PathOf(SavedFile.OpenSimStrategy.FileName)) ?? new StrategyUI(),
        };
        if (config.FirstProblem() is { } problem)
        {
            throw new InputException("the saved Open Sim records: " + problem.Text);
        }

        return config;
    }

    /// <summary>The bounds the page's fields and buttons keep, so a hand-written config cannot pass what the page cannot.</summary>
    private RecordProblem? FirstProblem() =>
        RecordBounds.Check(Deck) ?? RecordBounds.Check(Player) ?? RecordBounds.Check(Titan)
        ?? RecordBounds.Check(Strategy) ?? RecordBounds.Check(Research);
}
