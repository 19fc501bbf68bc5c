using RaidSim.Engine;
using RaidSim.Engine.GameData;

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
    public const string RESEARCH_VALUE_RULE = "must be a number of 0 or more";
    public const string DECK_CARD_RULE = "must be a card ID 0-41 or -1 for an empty slot";
    public const string STRATEGY_RULE = "must be a strategy value 0-24, or 25 for none";
    public const string EXPORT_CARD_LEVEL_RULE = "must be 0-100";

    private static readonly HashSet<string> _titanSoulKinds = [.. Enum.GetNames<TitanSoulBonus>()];
    private static readonly HashSet<string> _researchKinds = [.. Enum.GetNames<ResearchBonus>()];

    // Name, and how many parts share the group maximum.
    private static readonly (string Name, int Parts)[] _parts =
        [("Head", 1), ("Torso", 1), ("Arms", 4), ("Arms", 4), ("Arms", 4), ("Arms", 4), ("Legs", 2), ("Legs", 2)];

    private static readonly string[] _bodyFields =
        ["HeadBody", "TorsoBody", "ArmsBody1", "ArmsBody2", "ArmsBody3", "ArmsBody4", "LegsBody1", "LegsBody2"];

    private static readonly string[] _armorFields =
        ["HeadArmor", "TorsoArmor", "ArmsArmor1", "ArmsArmor2", "ArmsArmor3", "ArmsArmor4", "LegsArmor1", "LegsArmor2"];

    /// <summary>Raid level 0 or more (the page's field stores any whole number it reads), set flags 0/1, badge 0-2.</summary>
    public static RecordProblem? Check(PlayerStatsUI stats, string name = "Player")
    {
        ArgumentNullException.ThrowIfNull(stats);
        return stats.RaidLevel < 0 ? new RecordProblem(name + ".RaidLevel", NEGATIVE_RULE)
            : Flag(stats.JadeSet, name + ".JadeSet")
            ?? Flag(stats.PortalSet, name + ".PortalSet")
            ?? Flag(stats.StormflightSet, name + ".StormflightSet")
            ?? Flag(stats.VenomDancerSet, name + ".VenomDancerSet")
            ?? (stats.BadgeLevel is < 0 or > PlayerStatsUI.MAX_BADGE ? new RecordProblem(name + ".BadgeLevel", BADGE_RULE) : null);
    }

    /// <summary>
    /// HP 0 up to its part's share of the group maximum (as the editor's sliders compute it), maxima not negative,
    /// flags 0/1, bonuses of the catalogue, morale 0-99 and loyalty 0-34.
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
        for (int i = 0; i < deck.Cards.Length; i++)
        {
            CardUI card = deck.Cards[i];
            if (card.CardID is < -1 or >= Card.TOTAL_CARDS)
            {
                return new($"{name}.Cards[{i}].CardID", DECK_CARD_RULE);
            }

            if (card.Level is < 1 or > Card.MAX_LEVEL)
            {
                return new($"{name}.Cards[{i}].Level", CARD_LEVEL_RULE);
            }

            if (card.CardID >= 0 && Array.FindIndex(deck.Cards, c => c.CardID == card.CardID) != i)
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

    /// <summary>Known kinds only, each at a finite value of 0 or more.</summary>
    public static RecordProblem? Check(ResearchUI research, string name = "Research")
    {
        ArgumentNullException.ThrowIfNull(research);
        foreach ((string key, float value) in research.TitanSoulBonuses ?? [])
        {
            if (!_titanSoulKinds.Contains(key))
            {
                return new(name + ".TitanSoulBonuses." + key, KIND_RULE);
            }

            if (!(value >= 0 && float.IsFinite(value)))
            {
                return new(name + ".TitanSoulBonuses." + key, RESEARCH_VALUE_RULE);
            }
        }

        foreach ((string key, int value) in research.ResearchBonuses ?? [])
        {
            if (!_researchKinds.Contains(key))
            {
                return new(name + ".ResearchBonuses." + key, KIND_RULE);
            }

            if (value < 0)
            {
                return new(name + ".ResearchBonuses." + key, RESEARCH_VALUE_RULE);
            }
        }

        return null;
    }

    /// <summary>One entry per card ID in ID order, levels 1-100, Mirror Force 0-35.</summary>
    public static RecordProblem? Check(CardsInputUI pool, string name = "Pool")
    {
        ArgumentNullException.ThrowIfNull(pool);
        for (int i = 0; i < pool.CardsUI.Length; i++)
        {
            if (pool.CardsUI[i].Level is < 1 or > Card.MAX_LEVEL)
            {
                return new($"{name}[{i}].Level", CARD_LEVEL_RULE);
            }
        }

        return MirrorForce(pool.MFBonus, "MFBonus");
    }

    /// <summary>The account export: raid level 0 or more, flags 0/1, card levels 0-100 (0 = not owned), research finite and not negative.</summary>
    public static RecordProblem? Check(PlayerData export, string name = "Export")
    {
        ArgumentNullException.ThrowIfNull(export);
        if (export.RaidLevel < 0)
        {
            return new(name + ".RaidLevel", NEGATIVE_RULE);
        }

        RecordProblem? flags = Flag(export.JadeSet, name + ".JadeSet")
            ?? Flag(export.PortalSet, name + ".PortalSet")
            ?? Flag(export.StormflightSet, name + ".StormflightSet")
            ?? Flag(export.VenomDancerSet, name + ".VenomDancerSet");
        if (flags is not null)
        {
            return flags;
        }

        foreach ((string card, int level) in export.CardData)
        {
            if (level is < 0 or > Card.MAX_LEVEL)
            {
                return new(name + ".CardData." + card, EXPORT_CARD_LEVEL_RULE);
            }
        }

        foreach ((string kind, double value) in export.TitanSoulData.Concat(export.RaidResearchData))
        {
            if (!(value >= 0 && double.IsFinite(value)))
            {
                return new(name + "." + kind, RESEARCH_VALUE_RULE);
            }
        }

        return null;
    }

    /// <summary>The Mirror Force count of a deck or a pool.</summary>
    public static RecordProblem? MirrorForce(int value, string member) =>
        value is < 0 or > DeckInputUI.MAX_MF_BONUS ? new RecordProblem(member, MF_BONUS_RULE) : null;

    /// <summary>A 0/1 flag.</summary>
    public static RecordProblem? Flag(int value, string member) => value is 0 or 1 ? null : new RecordProblem(member, FLAG_RULE);

    /// <summary>A card level 1-100.</summary>
    public static bool IsCardLevel(int level) => level is >= 1 and <= Card.MAX_LEVEL;

    private static RecordProblem? Bonus(RaidBonus bonus, string member) =>
        bonus.ID >= 0 && bonus.ID < RaidBonus.BonusIDs.Count && double.IsFinite(bonus.Value) ? null : new RecordProblem(member, BONUS_RULE);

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
    private static long PartMax(long groupMax, int parts)
    {
        long exact = (groupMax + parts - 1) / parts;
        long slider = (long)((float)groupMax * (1f / parts));
        return Math.Max(exact, slider);
    }
}
