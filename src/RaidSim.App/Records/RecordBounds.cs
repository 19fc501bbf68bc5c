using RaidSim.App.History;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Records;

/// <summary>
/// The values the editors can give each record, checked in one place for every way a record comes in: the command
/// line's config files, a titan config code, the game's account export, and the run checks of both pages. Each
/// check returns the first bound the record breaks, or null; <c>name</c> is how the caller names the record.
/// </summary>
public static class RecordBounds
{
    public const string FLAG_RULE = "must be 0 or 1";
    public const string CARD_LEVEL_RULE = "must be 1-100";
    public const string MF_BONUS_RULE = "must be 0-35";
    public const string NEGATIVE_RULE = "must not be negative";
    public const string BADGE_RULE = "must be 0, 1 or 2";
    public const string MORALE_RULE = "must be 0-99";
    public const string LOYALTY_RULE = "must be 0-34";
    public const string NEGATIVE_HP_RULE = "holds a negative HP value";
    public const string NEGATIVE_MAX_RULE = "holds a negative maximum";
    public const string TITAN_FLAG_RULE = "disabled and cursed flags must be 0 or 1";
    public const string ABOVE_MAX_RULE = "is above its part's share of the group maximum";
    public const string BONUS_RULE = "is not a bonus of the catalogue";
    public const string KIND_RULE = "is not a research kind";
    public const string RESEARCH_VALUE_RULE = "must be a number 0-100000";
    public const string DECK_CARD_RULE = "must be a card ID 0-41 or -1 for an empty slot";
    public const string STRATEGY_RULE = "must be a strategy value 0-24, or 25 for none";
    public const string EXPORT_CARD_LEVEL_RULE = "must be 0-100";
    public const string RAID_LEVEL_RULE = "must be 0-100000";
    public const string EXPORT_RAID_LEVEL_RULE = "must be 1-100000";
    public const string MAX_HP_RULE = "holds a maximum above 1000000000000000";
    public const string BONUS_VALUE_RULE = "must be a value from -1000 to 1000";
    public const string EXPORT_SOUL_RULE = "must be a number 0-1000";
    public const string MISSING_RULE = "is missing";
    public const string POOL_LAYOUT_RULE = "must hold one entry per card, in card ID order";
    public const string POOL_CARD_RULE = "must list cards 0-41";
    public const string EXPORT_CARDS_RULE = "must hold one entry per card";
    public const string PHASES_RULE = "must hold up to four titans";
    public const string SIM_CARD_RULE = "must be a card ID 0-41 or negative for an empty slot";
    public const string RUN_ALL_RULE = "must be 0, 1 or 2";
    public const string SIM_STRATEGY_RULE = "must be a strategy value 0-24";
    public const string NO_HP_RULE = "needs a part with more than 0 HP";
    public const string SIMS_RULE = "must be 1-100000";
    public const string FINITE_RULE = "must be a finite number";
    public const string DAMAGE_RULE = "must be a finite number of 0 or more";
    public const string SHAPE_RULE = "does not have the shape of a kept run";

    /// <summary>The highest raid level a record may hold: far above the game's, low enough that no sum overflows.</summary>
    public const int MAX_RAID_LEVEL = 100_000;

    /// <summary>The highest group maximum of a titan: eight parts of it still add up without overflow.</summary>
    public const long MAX_HP = 1_000_000_000_000_000;

    /// <summary>The largest bonus value, either way: far beyond the game's bonuses, and no damage overflows.</summary>
    public const double MAX_BONUS_VALUE = 1000;

    /// <summary>The highest research value, in percent: far above any game data maximum.</summary>
    public const int MAX_RESEARCH = 100_000;

    /// <summary>The most attacks one run may ask for, at every door (a command's --runs, a run code, a kept run).</summary>
    public const int MAX_SIMS = 100_000;

    private static readonly HashSet<string> _titanSoulKinds = [.. Enum.GetNames<TitanSoulBonus>()];
    private static readonly HashSet<string> _researchKinds = [.. Enum.GetNames<ResearchBonus>()];

    // Name, and how many parts share the group maximum.
    private static readonly (string Name, int Parts)[] _parts =
        [("Head", 1), ("Torso", 1), ("Arms", 4), ("Arms", 4), ("Arms", 4), ("Arms", 4), ("Legs", 2), ("Legs", 2)];

    private static readonly string[] _bodyFields =
        ["HeadBody", "TorsoBody", "ArmsBody1", "ArmsBody2", "ArmsBody3", "ArmsBody4", "LegsBody1", "LegsBody2"];

    private static readonly string[] _armorFields =
        ["HeadArmor", "TorsoArmor", "ArmsArmor1", "ArmsArmor2", "ArmsArmor3", "ArmsArmor4", "LegsArmor1", "LegsArmor2"];

    /// <summary>Raid level 0-100000 (the page's field stores any whole number it reads), set flags 0/1, badge 0-2.</summary>
    public static RecordProblem? Check(PlayerStatsUI stats, string name = "Player")
    {
        ArgumentNullException.ThrowIfNull(stats);
        return stats.RaidLevel is < 0 or > MAX_RAID_LEVEL ? new RecordProblem(name + ".RaidLevel", RAID_LEVEL_RULE)
            : Flag(stats.JadeSet, name + ".JadeSet")
            ?? Flag(stats.PortalSet, name + ".PortalSet")
            ?? Flag(stats.StormflightSet, name + ".StormflightSet")
            ?? Flag(stats.VenomDancerSet, name + ".VenomDancerSet")
            ?? (stats.BadgeLevel is < 0 or > PlayerStatsUI.MAX_BADGE ? new RecordProblem(name + ".BadgeLevel", BADGE_RULE) : null);
    }

    /// <summary>
    /// HP 0 up to its part's share of the group maximum (as the editor's sliders compute it), maxima 0 up to
    /// <see cref="MAX_HP"/>, flags 0/1, bonuses of the catalogue with values within ±1000, morale 0-99 and loyalty 0-34.
    /// </summary>
    public static RecordProblem? Check(TitanUI titan, string name = "Titan")
    {
        ArgumentNullException.ThrowIfNull(titan);
        for (int part = 0; part < _parts.Length; part++)
        {
            if (titan.Body(part) < 0 || titan.Armor(part) < 0)
            {
                return new(name, NEGATIVE_HP_RULE);
            }

            if (titan.DisabledFlag(part) is not (0 or 1) || titan.CursedFlag(part) is not (0 or 1))
            {
                return new(name, TITAN_FLAG_RULE);
            }
        }

        if (titan.HeadBodyMax < 0 || titan.TorsoBodyMax < 0 || titan.ArmsBodyMax < 0 || titan.LegsBodyMax < 0
            || titan.HeadArmorMax < 0 || titan.TorsoArmorMax < 0 || titan.ArmsArmorMax < 0 || titan.LegsArmorMax < 0)
        {
            return new(name, NEGATIVE_MAX_RULE);
        }

        if (titan.HeadBodyMax > MAX_HP || titan.TorsoBodyMax > MAX_HP || titan.ArmsBodyMax > MAX_HP || titan.LegsBodyMax > MAX_HP
            || titan.HeadArmorMax > MAX_HP || titan.TorsoArmorMax > MAX_HP || titan.ArmsArmorMax > MAX_HP || titan.LegsArmorMax > MAX_HP)
        {
            return new(name, MAX_HP_RULE);
        }

        for (int part = 0; part < _parts.Length; part++)
        {
            (long bodyMax, long armorMax) = GroupMaxima(titan, _parts[part].Name);
            if (titan.Body(part) > PartMax(bodyMax, _parts[part].Parts))
            {
                return new(name + "." + _bodyFields[part], ABOVE_MAX_RULE);
            }

            if (titan.Armor(part) > PartMax(armorMax, _parts[part].Parts))
            {
                return new(name + "." + _armorFields[part], ABOVE_MAX_RULE);
            }
        }

        return Bonus(titan.AreaBonus, name + ".AreaBonus")
            ?? Bonus(titan.TitanBonus, name + ".TitanBonus")
            ?? Bonus(titan.CurseBonus, name + ".CurseBonus")
            ?? (titan.Morale is >= 0 and <= TitanUI.MAX_MORALE ? null : new RecordProblem(name + ".Morale", MORALE_RULE))
            ?? (titan.Loyalty is >= 0 and <= TitanUI.MAX_LOYALTY ? null : new RecordProblem(name + ".Loyalty", LOYALTY_RULE));
    }

    /// <summary>Slots hold a card 0-41 or -1, levels 1-100, no card twice, Mirror Force 0-35.</summary>
    public static RecordProblem? Check(DeckInputUI deck, string name = "Deck")
    {
        ArgumentNullException.ThrowIfNull(deck);
        if (deck.Cards is null)
        {
            return new(name + ".Cards", MISSING_RULE);
        }

        for (int i = 0; i < deck.Cards.Length; i++)
        {
            CardUI card = deck.Cards[i];
            if (card is null)
            {
                return new($"{name}.Cards[{i}]", MISSING_RULE);
            }

            if (card.CardID is < -1 or >= Card.TOTAL_CARDS)
            {
                return new($"{name}.Cards[{i}].CardID", DECK_CARD_RULE);
            }

            if (!IsCardLevel(card.Level))
            {
                return new($"{name}.Cards[{i}].Level", CARD_LEVEL_RULE);
            }

            if (card.CardID >= 0 && Array.FindIndex(deck.Cards, c => c?.CardID == card.CardID) != i)
            {
                return new(name + ".Cards", "holds " + Card.GetNameByID(card.CardID) + " twice");
            }
        }

        return MirrorForce(deck.MFBonus, name + ".MFBonus");
    }

    /// <summary>A strategy value 0-24, or 25 for none.</summary>
    public static RecordProblem? Check(StrategyUI strategy, string name = "Strategy")
    {
        ArgumentNullException.ThrowIfNull(strategy);
        return strategy.StrategyID is < 0 or > StrategyUI.NO_STRATEGY ? new RecordProblem(name + ".StrategyID", STRATEGY_RULE) : null;
    }

    /// <summary>Both families present, known kinds only, each at a value 0-100000.</summary>
    public static RecordProblem? Check(ResearchUI research, string name = "Research")
    {
        ArgumentNullException.ThrowIfNull(research);
        if (research.TitanSoulBonuses is null)
        {
            return new(name + ".TitanSoulBonuses", MISSING_RULE);
        }

        if (research.ResearchBonuses is null)
        {
            return new(name + ".ResearchBonuses", MISSING_RULE);
        }

        foreach ((string key, float value) in research.TitanSoulBonuses)
        {
            if (!_titanSoulKinds.Contains(key))
            {
                return new(name + ".TitanSoulBonuses." + key, KIND_RULE);
            }

            if (!IsResearch(value))
            {
                return new(name + ".TitanSoulBonuses." + key, RESEARCH_VALUE_RULE);
            }
        }

        foreach ((string key, int value) in research.ResearchBonuses)
        {
            if (!_researchKinds.Contains(key))
            {
                return new(name + ".ResearchBonuses." + key, KIND_RULE);
            }

            if (!IsResearch(value))
            {
                return new(name + ".ResearchBonuses." + key, RESEARCH_VALUE_RULE);
            }
        }

        return null;
    }

    /// <summary>One entry per card ID in ID order, levels 1-100, an enabled list of cards 0-41, Mirror Force 0-35.</summary>
    public static RecordProblem? Check(CardsInputUI pool, string name = "Pool")
    {
        ArgumentNullException.ThrowIfNull(pool);
        if (pool.CardsUI is not { Length: Card.TOTAL_CARDS })
        {
            return new(name, POOL_LAYOUT_RULE);
        }

        for (int i = 0; i < pool.CardsUI.Length; i++)
        {
            if (pool.CardsUI[i] is not { } card || card.CardID != i)
            {
                return new(name, POOL_LAYOUT_RULE);
            }

            if (!IsCardLevel(card.Level))
            {
                return new($"{name}[{i}].Level", CARD_LEVEL_RULE);
            }
        }

        if (pool.Cards is null || pool.Cards.Exists(c => c is null || c.CardID is < 0 or >= Card.TOTAL_CARDS))
        {
            return new(name + ".Cards", POOL_CARD_RULE);
        }

        return MirrorForce(pool.MFBonus, "MFBonus");
    }

    /// <summary>
    /// The account export: raid level 1-100000, flags 0/1, one level 0-100 per card (0 = not owned), every research
    /// kind present, titan-soul fractions 0-1000 and raid research 0-100000.
    /// </summary>
    public static RecordProblem? Check(PlayerData export, string name = "Export")
    {
        ArgumentNullException.ThrowIfNull(export);
        if (export.RaidLevel is < 1 or > MAX_RAID_LEVEL)
        {
            return new(name + ".RaidLevel", EXPORT_RAID_LEVEL_RULE);
        }

        RecordProblem? flags = Flag(export.JadeSet, name + ".JadeSet")
            ?? Flag(export.PortalSet, name + ".PortalSet")
            ?? Flag(export.StormflightSet, name + ".StormflightSet")
            ?? Flag(export.VenomDancerSet, name + ".VenomDancerSet");
        if (flags is not null)
        {
            return flags;
        }

        if (export.CardData is null || !Array.TrueForAll(Card.Names.ToArray(), export.CardData.ContainsKey))
        {
            return new(name + ".CardData", EXPORT_CARDS_RULE);
        }

        foreach ((string card, int level) in export.CardData)
        {
            if (level is < 0 or > Card.MAX_LEVEL)
            {
                return new(name + ".CardData." + card, EXPORT_CARD_LEVEL_RULE);
            }
        }

        return Research(export.TitanSoulData, Enum.GetNames<TitanSoulBonus>(), MAX_RESEARCH / 100.0, name + ".TitanSoulData", EXPORT_SOUL_RULE)
            ?? Research(export.RaidResearchData, Enum.GetNames<ResearchBonus>(), MAX_RESEARCH, name + ".RaidResearchData", RESEARCH_VALUE_RULE);
    }

    /// <summary>The multi-phase titans: a list of up to four titans, each inside the titan bounds.</summary>
    public static RecordProblem? CheckPhases(IReadOnlyList<TitanUI>? phases, string name = "Titans")
    {
        if (phases is null || phases.Count > MultiPhaseTitanList.MAX_TITANS)
        {
            return new(name, PHASES_RULE);
        }

        for (int i = 0; i < phases.Count; i++)
        {
            if ((phases[i] is { } titan ? Check(titan, $"{name}[{i}]") : new RecordProblem($"{name}[{i}]", MISSING_RULE)) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    /// <summary>
    /// A search's saved results: every list present (a grid of another shape is rebuilt on load), finite damage,
    /// and the inputs it ran with inside their own bounds.
    /// </summary>
    public static RecordProblem? Check(SimResultData results, string name = "Results")
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.ResSource is null || results.TotalSimResults is null)
        {
            return new(name, "holds a missing result list");
        }

        SimResult[]?[] lists = [results.rSimAOET, results.rSimHeadT, results.rSimTorsoT, results.rSimLimbsT, .. results.ResSource];
        if (Array.Exists(lists, l => l is null))
        {
            return new(name, "holds a missing result list");
        }

        if (!results.TotalSimResults.TrueForAll(IsFinite) || !Array.TrueForAll(lists, l => Array.TrueForAll(l!, IsFinite)))
        {
            return new(name, "holds a damage that is not a finite number");
        }

        return (results.Cards is { } pool ? Check(pool, name + ".Cards") : null)
            ?? (results.Player is { } player ? Check(player, name + ".Player") : null)
            ?? (results.Titan is { } titan ? Check(titan, name + ".Titan") : null)
            ?? (results.Research is { } research ? Check(research, name + ".Research") : null)
            ?? (results.MultiTitans is { } phases ? CheckPhases(phases, name + ".MultiTitans") : null);
    }

    /// <summary>
    /// The engine's input from outside (a `simulate` file, a run code, a kept run): player amounts 0-100000, every HP
    /// value 0 up to <see cref="MAX_HP"/> with some body HP, flags 0/1, bonuses of the catalogue with values within
    /// ±1000, morale 0-99, loyalty 0-34, titan-soul fractions 0-1000, raid research 0-100000, Mirror Force 0-35; cards
    /// 0-41 (negative: empty) at levels 1-100, none twice; RunAll 0-2 and, unless strategies are swept, a strategy
    /// 0-24 for a single run.
    /// </summary>
    public static RecordProblem? Check(SimInput input, bool strategiesSwept = false)
    {
        SimDeckInput d = input.Deck;
        RecordProblem? deck = SimCard(1, d.Card1, d.Card1Level) ?? SimCard(2, d.Card2, d.Card2Level) ?? SimCard(3, d.Card3, d.Card3Level)
            ?? Twice(d.Card1, d.Card2, d.Card3);
        if (deck is not null)
        {
            return deck;
        }

        SimPlayerInput p = input.Player;
        (string Name, int Value)[] amounts =
        [
            ("RaidLevel", p.RaidLevel), ("JadeSet", p.JadeSet), ("PortalSet", p.PortalSet),
            ("StormflightSet", p.StormflightSet), ("VenomDancerSet", p.VenomDancerSet), ("BadgeLevel", p.BadgeLevel),
        ];
        foreach ((string field, int value) in amounts)
        {
            if (value is < 0 or > MAX_RESEARCH)
            {
                return new("Player." + field, RESEARCH_VALUE_RULE);
            }
        }

        object titan = input.Titan;
        foreach (System.Reflection.FieldInfo field in _simTitanFields)
        {
            if (SimTitanProblem(field, field.GetValue(titan)!) is { } rule)
            {
                return new("Titan." + field.Name, rule);
            }
        }

        SimTitanInput t = input.Titan;
        if (t.HeadBody + t.TorsoBody + t.ArmsBody1 + t.ArmsBody2 + t.ArmsBody3 + t.ArmsBody4 + t.LegsBody1 + t.LegsBody2 <= 0)
        {
            return new("Titan", NO_HP_RULE);
        }

        SimStrategyInput s = input.Strategy;
        return SimBonus(t.AreaBonusID, t.AreaBonusVal, "Titan.AreaBonus")
            ?? SimBonus(t.TitanBonusID, t.TitanBonusVal, "Titan.TitanBonus")
            ?? SimBonus(t.CurseBonusID, t.CurseBonusVal, "Titan.CurseBonus")
            ?? (t.Morale is >= 0 and <= TitanUI.MAX_MORALE ? null : new RecordProblem("Titan.Morale", MORALE_RULE))
            ?? (t.Loyalty is >= 0 and <= TitanUI.MAX_LOYALTY ? null : new RecordProblem("Titan.Loyalty", LOYALTY_RULE))
            ?? MirrorForce(input.Deck.MirrorForceCount, "Deck.MirrorForceCount")
            ?? Flag(input.Deck.DisableAOEVoid, "Deck.DisableAOEVoid")
            ?? (s.RunAll is >= 0 and <= 2 ? null : new RecordProblem("Strategy.RunAll", RUN_ALL_RULE))
            ?? (strategiesSwept || s.RunAll != 0 || s.StrategyID is >= 0 and < Strategy.TOTAL_STRATEGIES
                ? null : new RecordProblem("Strategy.StrategyID", SIM_STRATEGY_RULE));
    }

    /// <summary>The attacks a run asks for: 1-100000.</summary>
    public static RecordProblem? Sims(long sims, string member) => sims is >= 1 and <= MAX_SIMS ? null : new RecordProblem(member, SIMS_RULE);

    /// <summary>
    /// A kept Open Sim run, as it is read back: the shape this build writes, an input every door would take, its
    /// records (when it has them) inside their bounds and making that input, 1-100000 attacks, and finite figures.
    /// </summary>
    public static RecordProblem? Check(OpenSimEntry run, string name = "Run")
    {
        ArgumentNullException.ThrowIfNull(run);
        if (!run.IsWhole)
        {
            return new(name, SHAPE_RULE);
        }

        RecordProblem? problem = Sims(run.NumSims, name + ".NumSims")
            ?? Check(run.Input, strategiesSwept: run.Input.Strategy.RunAll != 0)
            ?? Result(run.Result, name + ".Result")
            ?? NotNegative(run.StandardError, name + ".StandardError")
            ?? Finite(run.CardShares, name + ".CardShares")
            ?? Finite([run.HistogramMin, run.HistogramMax], name + ".Histogram")
            ?? (Array.TrueForAll(run.Histogram, n => n >= 0) ? null : new RecordProblem(name + ".Histogram", NEGATIVE_RULE))
            ?? (Array.TrueForAll(run.StrategyIDs, id => id is >= 0 and < Strategy.TOTAL_STRATEGIES) ? null : new RecordProblem(name + ".StrategyIDs", SIM_STRATEGY_RULE))
            ?? NotNegative(run.StrategyAverages, name + ".StrategyAverages");
        if (problem is not null)
        {
            return problem;
        }

        bool someRecords = run.Player is not null || run.Deck is not null || run.Titan is not null || run.Research is not null || run.Strategy is not null;
        return run.Records is { } records ? Check(records, run.Input)
            : someRecords ? new RecordProblem(name + ".Records", MISSING_RULE)
            : null;
    }

    /// <summary>
    /// The five Open Sim records of a kept or shared run: inside their bounds, and making exactly the engine input the
    /// run shows (the Amplify boost included), so that the run loaded is the run shown.
    /// </summary>
    public static RecordProblem? Check(OpenSimRecords records, SimInput input)
    {
        ArgumentNullException.ThrowIfNull(records);
        RecordProblem? problem = Check(records.Player) ?? (records.Deck.Cards is { Length: DeckInputUI.NUM_SLOTS } ? Check(records.Deck) : new RecordProblem("Deck.Cards", MISSING_RULE))
            ?? Check(records.Titan) ?? Check(records.Research) ?? Check(records.Strategy);
        if (problem is not null)
        {
            return problem;
        }

        DeckInputUI deck = RecordCopy.Of(records.Deck);
        AmplifyBoost.Apply(deck);
        SimInput made = RecordConversions.ToSimInput(records.Player, deck, records.Titan, records.Research, records.Strategy);
        return SameInput(made, input) ? null : new RecordProblem("Records", "do not make the run's input");
    }

    /// <summary>A kept search: its records inside their bounds, counts in range, finite results and errors.</summary>
    public static RecordProblem? Check(SearchEntry search, string name = "Search")
    {
        ArgumentNullException.ThrowIfNull(search);
        if (!search.IsWhole)
        {
            return new(name, SHAPE_RULE);
        }

        RecordProblem? problem = Check(search.Cards!, name + ".Cards") ?? Check(search.Player!, name + ".Player")
            ?? Check(search.Titan!, name + ".Titan") ?? Check(search.Research!, name + ".Research")
            ?? CheckPhases(search.MultiTitans, name + ".MultiTitans")
            ?? Flag(search.DisableAOEIV, name + ".DisableAOEIV")
            ?? Search.SearchInputs.CheckSimCount(search.SimCount, name + ".SimCount")
            ?? Search.SearchInputs.CheckDeckCount(search.DeckCount, name + ".DeckCount");
        if (problem is not null)
        {
            return problem;
        }

        for (int tab = 0; tab < search.Cells.Length; tab++)
        {
            for (int dc = 0; dc < search.Cells[tab].Length; dc++)
            {
                foreach (SimResult r in search.Cells[tab][dc])
                {
                    if (Result(r, $"{name}.Cells[{tab}][{dc}]") is { } bad)
                    {
                        return bad;
                    }
                }

                if (!Array.TrueForAll(search.Errors[tab][dc], e => double.IsNaN(e) || (double.IsFinite(e) && e >= 0)))
                {
                    return new($"{name}.Errors[{tab}][{dc}]", DAMAGE_RULE);
                }
            }
        }

        return null;
    }

    /// <summary>A kept run of either kind, as the history reads it back.</summary>
    public static RecordProblem? Check(HistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return entry.Kind switch
        {
            HistoryKind.OpenSim when entry.OpenSim is { } run => Check(run),
            HistoryKind.Search when entry.Search is { } search => Check(search),
            _ => new RecordProblem("Entry", SHAPE_RULE),
        };
    }

    /// <summary>The Mirror Force count of a deck or a pool.</summary>
    public static RecordProblem? MirrorForce(int value, string member) =>
        value is < 0 or > DeckInputUI.MAX_MF_BONUS ? new RecordProblem(member, MF_BONUS_RULE) : null;

    /// <summary>A 0/1 flag.</summary>
    public static RecordProblem? Flag(int value, string member) => value is 0 or 1 ? null : new RecordProblem(member, FLAG_RULE);

    /// <summary>A card level 1-100.</summary>
    public static bool IsCardLevel(int level) => level is >= 1 and <= Card.MAX_LEVEL;

    private static RecordProblem? Bonus(RaidBonus bonus, string member) =>
        bonus.ID < 0 || bonus.ID >= RaidBonus.BonusIDs.Count || bonus.Name != RaidBonus.BonusNames[bonus.ID] ? new RecordProblem(member, BONUS_RULE)
        : !(Math.Abs(bonus.Value) <= MAX_BONUS_VALUE) ? new RecordProblem(member + ".Value", BONUS_VALUE_RULE)
        : null;

    private static bool IsResearch(double value) => value is >= 0 and <= MAX_RESEARCH;

    private static readonly System.Reflection.FieldInfo[] _simTitanFields = typeof(SimTitanInput).GetFields();

    // The rule a field of the engine's titan input breaks: HP values, flags and the two research families.
    private static string? SimTitanProblem(System.Reflection.FieldInfo field, object value) => value switch
    {
        long hp => hp is >= 0 and <= MAX_HP ? null : "must be 0-" + MAX_HP,
        int flag when field.Name.EndsWith("Disabled", StringComparison.Ordinal) || field.Name.EndsWith("Cursed", StringComparison.Ordinal)
            => flag is 0 or 1 ? null : FLAG_RULE,
        double research when field.Name.EndsWith("BaseDamage", StringComparison.Ordinal)
            => IsResearch(research) ? null : RESEARCH_VALUE_RULE,
        double soul when field.Name.EndsWith("Damage", StringComparison.Ordinal)
            => soul is >= 0 and <= MAX_RESEARCH / 100.0 ? null : EXPORT_SOUL_RULE,
        _ => null,
    };

    private static RecordProblem? SimBonus(int id, double value, string member) =>
        Bonus(new RaidBonus { ID = id, Name = id >= 0 && id < RaidBonus.BonusNames.Count ? RaidBonus.BonusNames[id] : "", Value = value }, member);

    private static bool IsFinite(SimResult r) =>
        double.IsFinite(r.AvgDamage) && double.IsFinite(r.MinDamage) && double.IsFinite(r.MaxDamage)
        && double.IsFinite(r.TapsAvgDmg + r.Card1OwnAvgDmg + r.Card2OwnAvgDmg + r.Card3OwnAvgDmg)
        && double.IsFinite(r.Card1BoostAvgDmg + r.Card2BoostAvgDmg + r.Card3BoostAvgDmg);

    // A result's damages are finite and not negative, its strategy and cards of the catalogue.
    private static RecordProblem? Result(SimResult r, string member) =>
        NotNegative([r.AvgDamage, r.MinDamage, r.MaxDamage, r.Card1AvgDmg, r.Card2AvgDmg, r.Card3AvgDmg], member)
        ?? (r.StrategyID is >= 0 and <= Strategy.TOTAL_STRATEGIES ? null : new RecordProblem(member + ".StrategyID", SIM_STRATEGY_RULE))
        ?? (new[] { r.Card1, r.Card2, r.Card3 }.All(c => c < Card.TOTAL_CARDS) ? null : new RecordProblem(member + ".Cards", SIM_CARD_RULE));

    private static RecordProblem? NotNegative(double value, string member) =>
        double.IsFinite(value) && value >= 0 ? null : new RecordProblem(member, DAMAGE_RULE);

    private static RecordProblem? NotNegative(double[] values, string member) =>
        Array.TrueForAll(values, v => double.IsFinite(v) && v >= 0) ? null : new RecordProblem(member, DAMAGE_RULE);

    private static RecordProblem? Finite(double[] values, string member) =>
        Array.TrueForAll(values, double.IsFinite) ? null : new RecordProblem(member, FINITE_RULE);

    private static RecordProblem? SimCard(int slot, int id, int level) =>
        id < 0 ? null
        : id >= Card.TOTAL_CARDS ? new RecordProblem("Deck.Card" + slot, SIM_CARD_RULE)
        : IsCardLevel(level) ? null
        : new RecordProblem("Deck.Card" + slot + "Level", CARD_LEVEL_RULE);

    private static RecordProblem? Twice(int a, int b, int c) =>
        a >= 0 && (a == b || a == c) ? new RecordProblem("Deck", "holds " + Card.GetNameByID(a) + " twice")
        : b >= 0 && b == c ? new RecordProblem("Deck", "holds " + Card.GetNameByID(b) + " twice")
        : null;

    // Field by field as the engine reads them (a NaN equals a NaN: the input is what was written).
    private static bool SameInput(SimInput a, SimInput b) =>
        MessagePack.MessagePackSerializer.Serialize(a, Persistence.Serializer.Options).AsSpan()
            .SequenceEqual(MessagePack.MessagePackSerializer.Serialize(b, Persistence.Serializer.Options));

    private static RecordProblem? Research(Dictionary<string, double>? values, string[] kinds, double max, string member, string rule)
    {
        if (values is null || !Array.TrueForAll(kinds, values.ContainsKey))
        {
            return new(member, MISSING_RULE);
        }

        foreach ((string kind, double value) in values)
        {
            if (!(value >= 0 && value <= max))
            {
                return new(member + "." + kind, rule);
            }
        }

        return null;
    }

    private static (long Body, long Armor) GroupMaxima(TitanUI t, string group) => group switch
    {
        "Head" => (t.HeadBodyMax, t.HeadArmorMax),
        "Torso" => (t.TorsoBodyMax, t.TorsoArmorMax),
        "Arms" => (t.ArmsBodyMax, t.ArmsArmorMax),
        _ => (t.LegsBodyMax, t.LegsArmorMax),
    };

    /// <summary>
    /// The most HP a part can be given: its exact share of the group maximum, or what a full slider gives in the
    /// editor's single precision when that rounds above it.
    /// </summary>
    private static long PartMax(long groupMax, int parts) => Math.Max((groupMax + parts - 1) / parts, PartHP.At(1f, groupMax, parts));
}
