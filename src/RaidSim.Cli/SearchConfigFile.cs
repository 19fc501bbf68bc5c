/*
 * Turns the JSON text of a search config into checked inputs for a search. Read loads the text and
 * passes it to Parse, which deserializes it and runs Validate before handing the object out.
 * ToCardsInput and ToSearchInputs come after that and lean on the checks: they index cards by ID
 * and take the first of Titans without testing either. The properties stay settable, so an
 * instance built or changed by hand has not been through Validate.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;

namespace RaidSim.Cli;

/// <summary>
/// The search input document of `raidsim search --config FILE`: the card pool, player stats, one titan or up to
/// four titan phases, research and the run choices. Missing members take their record's default; every problem
/// becomes an <see cref="InputException"/> naming the member.
/// </summary>
public sealed class SearchConfigFile
{
    public List<PoolEntry>? Pool { get; set; }

    public int MFBonus { get; set; }

    public PlayerStatsUI? Player { get; set; }

    public TitanUI? Titan { get; set; }

    public List<TitanUI>? Titans { get; set; }

    public ResearchUI? Research { get; set; }

    public int SimCount { get; set; } = SearchInputs.DEFAULT_SIM_COUNT;

    public int DeckCount { get; set; } = SearchInputs.DEFAULT_DECK_COUNT;

    public int DisableAOEIV { get; set; }

    /// <summary>One enabled card of the pool.</summary>
    public sealed class PoolEntry
    {
        /// <summary>
        /// Starts outside the accepted 0-41, so an entry that omits CardID is rejected by Validate
        /// instead of passing as card 0.
        /// </summary>
        public int CardID { get; set; } = -1;

        public int Level { get; set; } = 1;
    }

    public static SearchConfigFile Read(string path) => Parse(InputFile.ReadText(path, "config"));

    public static SearchConfigFile Parse(string json)
    {
        SearchConfigFile? config;
        try
        {
            config = JsonSerializer.Deserialize<SearchConfigFile>(json, _options);
        }
        catch (JsonException e)
        {
            throw JsonInputError.Of("config", e);
        }

        // The JSON text null deserializes to a null reference without a JsonException, so it needs
        // its own error here.
        if (config == null)
        {
            throw new InputException("malformed config at $: the document must be one JSON object");
        }

        config.Validate();
        return config;
    }

    /// <summary>The card pool record: the listed cards enabled at their levels, the others off.</summary>
    public CardsInputUI ToCardsInput()
    {
        var pool = new CardsInputUI { MFBonus = MFBonus };
        foreach (var entry in Pool ?? [])
        {
            var card = pool.CardsUI[entry.CardID];
            card.Enabled = true;
            card.Level = entry.Level;
        }

        // Runs after the loop, once every listed card has its final flag and level.
        pool.RefreshCards();
        return pool;
    }

    /// <summary>The search's inputs: the pool, player, first titan and research, with the run choices (overridable).</summary>
    /// <param name="gameData">The tables the search runs on.</param>
    public SearchInputs ToSearchInputs(CSVData gameData, int? simCount = null, int? deckCount = null) => new()
    {
        GameData = gameData,
        Cards = ToCardsInput(),
        Player = Player ?? new PlayerStatsUI(),
        Titan = Titans?[0] ?? SingleTitan,
        Research = Research ?? ResearchUI.CreateDefault(),
        SimCount = simCount ?? SimCount,
        DeckCount = deckCount ?? DeckCount,
        DisableAOEIV = DisableAOEIV,
    };

    /// <summary>The titan of a single-phase search (the practice titan when none is given).</summary>
    public TitanUI SingleTitan => Titan ?? new TitanUI();

    private void Validate()
    {
        var seen = new HashSet<int>();
        // A missing pool counts as empty and passes.
        for (var i = 0; i < (Pool?.Count ?? 0); i++)
        {
            // A JSON null inside the array still arrives as a null element, whatever the declared
            // element type says.
            var entry = Pool![i] ?? throw Bad($"Pool[{i}]", "must be an object {\"CardID\": n, \"Level\": n}");
            if (entry.CardID is < 0 or >= Card.TOTAL_CARDS)
            {
                throw Bad($"Pool[{i}].CardID", "must be a card ID 0-41");
            }

            Check(RecordBounds.IsCardLevel(entry.Level), $"Pool[{i}].Level", RecordBounds.CARD_LEVEL_RULE);
            // Add returns false for an ID already in the set: with IDs 5, 7, 5 the error names
            // Pool[2].CardID, the repeat and not the first use.
            if (!seen.Add(entry.CardID))
            {
                throw Bad($"Pool[{i}].CardID", "lists card " + entry.CardID.ToString(CultureInfo.InvariantCulture) + " twice");
            }
        }

        Check(RecordBounds.MirrorForce(MFBonus, "MFBonus"));
        Check(SearchInputs.CheckSimCount(SimCount, "SimCount"));
        Check(SearchInputs.CheckDeckCount(DeckCount, "DeckCount"));
        Check(RecordBounds.Flag(DisableAOEIV, "DisableAOEIV"));
        if (Player is { } p)
        {
            Check(RecordBounds.Check(p));
        }

        // ToSearchInputs prefers Titans[0], so with both given Titan would be dropped silently.
        if (Titan != null && Titans != null)
        {
            throw Bad("Titans", "give either Titan or Titans, not both");
        }

        if (Titans != null)
        {
            // Rejecting an empty list here is what lets ToSearchInputs read Titans[0].
            Check(Titans.Count is >= 1 and <= RaidSearch.MAX_PHASES, "Titans", "must hold one to four titans");
            for (var i = 0; i < Titans.Count; i++)
            {
                Check(RecordBounds.Check(Titans[i] ?? throw Bad($"Titans[{i}]", "must be a titan object"), $"Titans[{i}]"));
            }
        }

        if (Titan != null)
        {
            Check(RecordBounds.Check(Titan));
        }

        if (Research is { } r)
        {
            // A null list is replaced by an empty one before the bounds check, so the check and
            // later users of this record get lists. This changes the config object itself.
            r.TitanSoulBonuses ??= [];
            r.ResearchBonuses ??= [];
            Check(RecordBounds.Check(r));
        }
    }

    /// <summary>
    /// Takes the result of a bounds check, where null means the value passed; the first problem
    /// found ends the validation.
    /// </summary>
    private static void Check(RecordProblem? problem)
    {
        if (problem is not null)
        {
            throw InputException.Config(problem);
        }
    }

    private static void Check(bool ok, string member, string rule)
    {
        if (!ok)
        {
            throw Bad(member, rule);
        }
    }

    private static InputException Bad(string member, string rule) => InputException.Config(member, rule);

    /// <summary>
    /// Built as a copy, so the extra converter stays out of the shared CliJson.Options. Replace
    /// makes a collection in the document take the place of a member's default one instead of
    /// adding to it.
    /// </summary>
    private static readonly JsonSerializerOptions _options = new(CliJson.Options)
    {
        Converters = { new RaidBonusJsonConverter() },
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Replace,
    };
}
