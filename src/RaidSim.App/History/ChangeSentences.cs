/*
 * Turns the field-by-field differences between two kept runs into sentences a player can read.
 * Each public overload gathers both runs' whole values (titan, deck, bonuses, strategy or card
 * pool) into a Context, then hands it to Tell with the list from InputDifferences. Tell walks that
 * list once and picks a branch by the field's name, mostly through the patterns at the end of the
 * class. Some branches write a sentence at once; others collect items in lists that are emptied
 * into sentences whenever the group changes. Several fields can describe one change, so flags and
 * sets remember what has been told.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.History;

/// <summary>
/// The inputs that differ between two runs, told in sentences as the History page shows them: "37 cards switched
/// off", "Moon Beam 1 → 100", "Titan: Takedar → Lojak", "Arm 2 switched off", "Strategy: Focus Head → Focus Torso".
/// Built from <see cref="InputDifferences"/>, which keeps the identifiers (the command line's JSON prints them): every
/// difference it finds is told, the ones without a sentence of their own as "Group · field: A → B".
/// </summary>
public static partial class ChangeSentences
{
    /// <summary>Lists longer than this are cut to their first few, with how many more there are.</summary>
    public const int MAX_LISTED = 4;

    private const string ARROW = " → ";

    /// <summary>Two Open Sim runs.</summary>
    public static IReadOnlyList<string> Of(OpenSimEntry a, OpenSimEntry b, CSVData data)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(data);
        // An Open Sim run has one deck and a strategy but no pool or search result, so those
        // members stay null and the branches of Tell that need them add nothing.
        var context = new Context(data)
        {
            TitanA = TitanName(a, data),
            TitanB = TitanName(b, data),
            DeckA = a.Input.Deck,
            DeckB = b.Input.Deck,
            BonusA = Bonuses(a.Input.Titan),
            BonusB = Bonuses(b.Input.Titan),
            StrategyA = StrategyText(a.Input.Strategy),
            StrategyB = StrategyText(b.Input.Strategy),
        };
        return Tell(InputDifferences.Of(a, b), context);
    }

    /// <summary>Two decks of two searches.</summary>
    public static IReadOnlyList<string> Of(SearchEntry a, SimResult deckA, SearchEntry b, SimResult deckB, CSVData data)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(data);
        // Strategies and slot decks are left unset here, because a search's deck is told from its
        // result. A search without a titan gets an empty name and no bonuses, which are later read
        // as "None".
        var context = new Context(data)
        {
            TitanA = a.Titan is { } ta ? DisplayNames.TitanOf(ta, data) : "",
            TitanB = b.Titan is { } tb ? DisplayNames.TitanOf(tb, data) : "",
            PoolA = a.Cards,
            PoolB = b.Cards,
            ResultA = deckA,
            ResultB = deckB,
            BonusA = a.Titan is { } ba ? Bonuses(ba) : [],
            BonusB = b.Titan is { } bb ? Bonuses(bb) : [],
        };
        return Tell(InputDifferences.Of(a, deckA, b, deckB), context);
    }

    /// <summary>
    /// Expects the differences of one group to stand next to each other: a group that came back
    /// later would be flushed twice and told in two places.
    /// </summary>
    private static IReadOnlyList<string> Tell(IReadOnlyList<InputDifference> differences, Context c)
    {
        var sentences = new List<string>();
        var switchedOn = new List<string>();
        var switchedOff = new List<string>();
        var levels = new List<string>();
        var hp = new List<string>();
        var partsOff = new List<string>();
        var partsOn = new List<string>();
        var research = new List<string>();
        // One change can arrive as several differences, such as a new card and its new level. The
        // first one tells the whole change from the Context, and these flags and sets silence the
        // rest.
        bool titanTold = false, deckTold = false, strategyTold = false;
        var bonusesTold = new HashSet<string>(StringComparer.Ordinal);
        var slotsTold = new HashSet<int>();

        string group = "";
        foreach (InputDifference d in differences)
        {
            // Each group's lists are told where the group ends, so the sentences keep the groups' order.
            if (d.Group != group)
            {
                // For the first difference this runs on empty lists and adds nothing, because the
                // group starts as an empty string.
                Flush();
                group = d.Group;
            }

            string field = d.Field;
            Match m;
            if (field is "EnemyID" or "RaidID" or "TitanID")
            {
                // The full names are compared rather than the IDs, as one switch of titan can
                // change up to three IDs. The flag below is set even when the names are equal, so
                // the first of these fields settles the matter.
                if (!titanTold && c.TitanA != c.TitanB)
                {
                    sentences.Add("Titan: " + c.TitanA + ARROW + c.TitanB);
                }

                titanTold = true;
            }
            else if ((m = SlotField().Match(field)).Success && d.Group == InputDifferences.CARDS)
            {
                // The parse cannot fail, since the pattern lets only 1, 2 or 3 through. "Card2"
                // and "Card2Level" both give slot 2, and the set lets only the first of them write
                // a sentence covering card and level.
                int slot = int.Parse(m.Groups["slot"].Value, CultureInfo.InvariantCulture);
                if (slotsTold.Add(slot))
                {
                    sentences.Add(SlotSentence(slot, c.DeckA, c.DeckB));
                }
            }
            else if (field is "Card 1" or "Card 2" or "Card 3")
            {
                // These names, with a space, belong to the result decks of two searches. The three
                // cards are told as one change of deck, whichever of them differs.
                if (!deckTold && c.ResultA is { } ra && c.ResultB is { } rb)
                {
                    sentences.Add("Deck: " + DisplayNames.Deck(ra.Card1, ra.Card2, ra.Card3) + ARROW + DisplayNames.Deck(rb.Card1, rb.Card2, rb.Card3));
                }

                deckTold = true;
            }
            else if ((m = PoolCard().Match(field)).Success)
            {
                // The index in the field's name counts from 1 and the array from 0:
                // "CardsUI[1].Level" is about CardsUI[0].
                string card = DisplayNames.Card(PoolCardID(c, int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture) - 1));
                switch (m.Groups["member"].Value)
                {
                    // Only the new value decides: "true" means switched on in the second run,
                    // anything else switched off.
                    case "Enabled":
                        (d.B == "true" ? switchedOn : switchedOff).Add(card);
                        break;
                    case "Level":
                        levels.Add(card + " " + d.A + ARROW + d.B);
                        break;
                    // Caught here so that they don't reach the default branch, which would print
                    // them under their identifiers.
                    case "Boosted" or "CardID":
                        break;
                    // Shares the list of levels, so boosts count towards the same limit and appear
                    // under "card levels changed" when the list is cut.
                    case "BoostAmt":
                        levels.Add(card + " boost +" + d.A + ARROW + "+" + d.B);
                        break;
                    default:
                        sentences.Add(card + " · " + m.Groups["member"].Value + ": " + d.A + ARROW + d.B);
                        break;
                }
            }
            else if (PoolListEntry().IsMatch(field))
            {
                // The pool's list of enabled cards follows its switches, which are told above.
            }
            else if ((m = PartHP().Match(field)).Success)
            {
                // Collected rather than told at once, because one other titan can change many HP
                // values together.
                hp.Add(HPPart(m) + " " + HP(d.A) + ARROW + HP(d.B));
            }
            else if ((m = PartFlag().Match(field)).Success)
            {
                string part = PartName(m.Groups["part"].Value);
                // The value is that of the second run, written as a number or as a word. For
                // "Disabled" a set flag means the part is off, so true goes to partsOff.
                bool set = d.B is "1" or "true";
                if (m.Groups["flag"].Value == "Disabled")
                {
                    (set ? partsOff : partsOn).Add(part);
                }
                else
                {
                    sentences.Add(part + (set ? " cursed" : " no longer cursed"));
                }
            }
            else if ((m = BonusField().Match(field)).Success)
            {
                string kind = m.Groups["kind"].Value;
                if (bonusesTold.Add(kind))
                {
                    // A bonus is an ID and a value, but reads as one thing. "AreaBonusID" and
                    // "AreaBonusVal" both give the kind "AreaBonus", and the sentence shows the
                    // complete bonus of each run, or "None" where a run has no titan.
                    sentences.Add(BonusName(kind) + ": " + c.BonusA.GetValueOrDefault(kind, "None") + ARROW + c.BonusB.GetValueOrDefault(kind, "None"));
                }
            }
            else if (d.Group == InputDifferences.RESEARCH)
            {
                research.Add(ResearchName(field, c.Data) + " " + d.A + ARROW + d.B);
            }
            else if (field is "RunAll" or "StrategyID")
            {
                // With RunAll at 1 in both runs the texts are equal, so a differing StrategyID,
                // which then has no say in the text, is not told.
                if (!strategyTold && c.StrategyA != c.StrategyB)
                {
                    sentences.Add("Strategy: " + c.StrategyA + ARROW + c.StrategyB);
                }

                strategyTold = true;
            }
            else if (field == "Strategy")
            {
                sentences.Add("Strategy: " + d.A + ARROW + d.B);
            }
            else if (SetField().Match(field) is { Success: true } set)
            {
                // Enum.Parse throws on an unknown name, so the names in SetField must stay equal
                // to the members of EquipmentSet.
                string name = DisplayNames.EquipmentSet(Enum.Parse<EquipmentSet>(set.Groups["set"].Value));
                sentences.Add(name + " set " + (Worn(d.B) ? "put on" : "taken off"));
            }
            else if (_labels.TryGetValue(field, out string? label))
            {
                sentences.Add(label + " " + d.A + ARROW + d.B);
            }
            else
            {
                // The fallback that keeps a new, unknown field visible: it shows the difference's
                // own text.
                sentences.Add(d.Text);
            }
        }

        // The loop flushes only when a new group begins, so without this call the last group's
        // lists would be lost.
        Flush();
        return sentences;

        // Runs after the group's direct sentences have been added, so collected items follow them.
        // Each helper empties its list, which keeps items from being told again under the next
        // group.
        void Flush()
        {
            AddSwitches(sentences, switchedOff, "switched off");
            AddSwitches(sentences, switchedOn, "switched on");
            AddList(sentences, levels, "card levels changed");
            AddParts(sentences, partsOff, "switched off");
            AddParts(sentences, partsOn, "switched on");
            AddList(sentences, hp, "HP values changed");
            AddList(sentences, research, "research values changed");
        }
    }

    // "37 cards switched off", or the cards by name when there are few: "Moon Beam and Skull Bash switched off".
    private static void AddSwitches(List<string> sentences, List<string> cards, string what)
    {
        // Join needs at least one name: on an empty list its last-item access would throw.
        if (cards.Count == 0)
        {
            return;
        }

        // Up to three cards are named; from four on only the number is given, as in "4 cards
        // switched off".
        sentences.Add(cards.Count > MAX_LISTED - 1 ? Count(cards.Count) + " cards " + what : Join(cards) + " " + what);
        cards.Clear();
    }

    private static void AddParts(List<string> sentences, List<string> parts, string what)
    {
        // Parts are named without a limit, as the pattern knows just eight of them.
        if (parts.Count > 0)
        {
            sentences.Add(Join(parts) + " " + what);
            parts.Clear();
        }
    }

    // A few changes one sentence each; many in one sentence that names the first of them.
    private static void AddList(List<string> sentences, List<string> items, string what)
    {
        // Four items still get a sentence each. With five, the first three are named and the rest
        // counted: 5 - 4 + 1 = "2 more".
        if (items.Count <= MAX_LISTED)
        {
            sentences.AddRange(items);
        }
        else
        {
            sentences.Add(Count(items.Count) + " " + what + ": " + string.Join(", ", items.Take(MAX_LISTED - 1)) + " and "
                + Count(items.Count - MAX_LISTED + 1) + " more");
        }

        items.Clear();
    }

    // "Moon Beam 40 → 95" for a level, "Card 2: Moon Beam 40 → Skull Bash 35" for another card.
    private static string SlotSentence(int slot, SimDeckInput a, SimDeckInput b)
    {
        (int cardA, int levelA) = Slot(a, slot);
        (int cardB, int levelB) = Slot(b, slot);
        // With the same card on both sides, only the level can have brought the slot here, so the
        // slot number is left out.
        if (cardA == cardB)
        {
            return DisplayNames.Card(cardA) + " " + Number(levelA) + ARROW + Number(levelB);
        }

        return "Card " + Number(slot) + ": " + SlotCard(cardA, levelA) + ARROW + SlotCard(cardB, levelB);
    }

    /// <summary>
    /// A negative ID marks an empty slot, whose level has no meaning and is not shown.
    /// </summary>
    private static string SlotCard(int card, int level) => card < 0 ? "empty" : DisplayNames.Card(card) + " " + Number(level);

    /// <summary>
    /// The last arm stands for slot 3; SlotField admits no other number.
    /// </summary>
    private static (int Card, int Level) Slot(SimDeckInput d, int slot) => slot switch
    {
        1 => (d.Card1, d.Card1Level),
        2 => (d.Card2, d.Card2Level),
        _ => (d.Card3, d.Card3Level),
    };

    /// <summary>
    /// Looks the position up in the first run's pool, and in the second's only if the first is
    /// missing or too short. The -1 for neither makes DisplayNames.Card show "—".
    /// </summary>
    private static int PoolCardID(Context c, int index) =>
        c.PoolA is { } a && index < a.CardsUI.Length ? a.CardsUI[index].CardID
            : c.PoolB is { } b && index < b.CardsUI.Length ? b.CardsUI[index].CardID
            : -1;

    /// <summary>
    /// The recorded titan is preferred because it knows its preset raid and can read "T4-Z1 /
    /// Takedar"; the engine input has only an EnemyID, which gives the plain name or "Custom
    /// titan".
    /// </summary>
    private static string TitanName(OpenSimEntry e, CSVData data) =>
        e.Titan is { } record ? DisplayNames.TitanOf(record, data) : DisplayNames.TitanOf(e.Input.Titan.EnemyID, data);

    /// <summary>
    /// RunAll overrides the ID, so the single strategy is named only when RunAll is not 1.
    /// </summary>
    private static string StrategyText(SimStrategyInput s) => s.RunAll == 1 ? "the best of all strategies" : DisplayNames.Strategy(s.StrategyID);

    /// <summary>
    /// The keys must match the kinds captured by BonusField, since Tell looks the texts up by them;
    /// a misspelt key would silently read "None".
    /// </summary>
    private static Dictionary<string, string> Bonuses(SimTitanInput t) => new(StringComparer.Ordinal)
    {
        ["AreaBonus"] = BonusText(t.AreaBonusID, t.AreaBonusVal),
        ["TitanBonus"] = BonusText(t.TitanBonusID, t.TitanBonusVal),
        ["CurseBonus"] = BonusText(t.CurseBonusID, t.CurseBonusVal),
    };

    private static Dictionary<string, string> Bonuses(TitanUI t) => new(StringComparer.Ordinal)
    {
        ["AreaBonus"] = BonusText(t.AreaBonus),
        ["TitanBonus"] = BonusText(t.TitanBonus),
        ["CurseBonus"] = BonusText(t.CurseBonus),
    };

    /// <summary>
    /// The engine input stores a bonus as a position in RaidBonus.BonusIDs. Position 0, negatives
    /// and positions past the end read "None", so the lookup cannot run out of range.
    /// </summary>
    private static string BonusText(int id, double value) =>
        id > 0 && id < RaidBonus.BonusIDs.Count ? BonusText(new RaidBonus(RaidBonus.BonusIDs[id], value)) : "None";

    private static string BonusText(RaidBonus bonus) => bonus.Name is null or "None" ? "None" : bonus.UIText;

    /// <summary>
    /// The last arm means "CurseBonus", the only other kind BonusField captures.
    /// </summary>
    private static string BonusName(string kind) => kind switch
    {
        "AreaBonus" => "Area bonus",
        "TitanBonus" => "Titan bonus",
        _ => "Curse",
    };

    private static string ResearchName(string field, CSVData data)
    {
        // Research fields come in two forms, a bare kind or a path with a dot. The kind is what
        // follows the first dot, or the whole field without one.
        int dot = field.IndexOf('.', StringComparison.Ordinal);
        string kind = dot < 0 ? field : field[(dot + 1)..];
        // A bare kind tells its origin by its ending, a path by its beginning. So "HeadBaseDamage"
        // becomes "Raid research, head damage" and "HeadDamage" becomes "Titan-soul research, head
        // damage".
        bool raid = dot < 0 ? field.EndsWith("BaseDamage", StringComparison.Ordinal) : field.StartsWith("ResearchBonuses", StringComparison.Ordinal);
        return (raid ? "Raid research, " : "Titan-soul research, ") + LowerFirst(DisplayNames.Research(kind, data));
    }

    // "Arm 2 body", "Head armor", "Arms max body".
    private static string HPPart(Match m)
    {
        string group = m.Groups["group"].Value;
        string kind = m.Groups["kind"].Value.ToLowerInvariant();
        string index = m.Groups["index"].Value;
        if (index == "Max")
        {
            return group + " max " + kind;
        }

        // "ArmsBody2" has group "Arms" and index "2": dropping the plural "s" gives "Arm2", which
        // PartName spaces, so the result is "Arm 2 body". Without an index the group's name stands
        // as it is.
        return (index.Length == 0 ? group : PartName(group.TrimEnd('s') + index)) + " " + kind;
    }

    // "Arm2" → "Arm 2", "Head" → "Head".
    private static string PartName(string part) => part.Length > 0 && char.IsDigit(part[^1]) ? part[..^1] + " " + part[^1] : part;

    /// <summary>
    /// Reads the text with the current culture's group separators first, then as plain invariant
    /// digits, and shortens it: 1500000 becomes "1.5M". Text that neither reading accepts is passed
    /// through unchanged.
    /// </summary>
    private static string HP(string value) =>
        long.TryParse(value, NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out long hp)
            || long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out hp)
            ? hp.HPFormat()
            : value;

    /// <summary>
    /// Lists the ways of saying "not worn", including a dash or nothing at all; any other value
    /// counts as worn.
    /// </summary>
    private static bool Worn(string value) => value is not ("0" or "—" or "false" or "");

    /// <summary>
    /// Gives "A", "A and B" or "A, B and C". The callers make sure that the list is not empty.
    /// </summary>
    private static string Join(List<string> names) => names.Count switch
    {
        1 => names[0],
        _ => string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1],
    };

    private static string Number(int n) => n.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// Unlike Number, this adds group separators, as it is meant for quantities and not for levels
    /// or slots.
    /// </summary>
    private static string Count(int n) => n.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// The length check comes first because text[0] would throw on an empty string.
    /// </summary>
    private static string LowerFirst(string text) =>
        text.Length == 0 ? text : char.ToLowerInvariant(text[0]) + text[1..];

    // The fields told as "label A → B".
    private static readonly Dictionary<string, string> _labels = new(StringComparer.Ordinal)
    {
        ["RaidLevel"] = "Raid level",
        ["BadgeLevel"] = "Event badge",
        ["MirrorForceCount"] = "Mirror Force count",
        ["MFBonus"] = "Mirror Force bonus",
        ["DisableAOEVoid"] = "Insanity Void kept off spreading strategies",
        ["Morale"] = "Morale",
        ["Loyalty"] = "Loyalty",
        ["PhaseID"] = "Phase",
        ["Attacks"] = "Attacks",
        ["Simulations per deck"] = "Simulations per deck",
        ["Decks per group"] = "Decks per group",
    };

    /// <summary>
    /// Tell also checks the group before it trusts this match, so a field of the same name in
    /// another group goes on to the later branches.
    /// </summary>
    [GeneratedRegex("^Card(?<slot>[123])(Level)?$")]
    private static partial Regex SlotField();

    /// <summary>
    /// The member may hold letters only, so a deeper path below a card does not match and ends in a
    /// later branch.
    /// </summary>
    [GeneratedRegex(@"^CardsUI\[(?<index>[0-9]+)\]\.(?<member>[A-Za-z]+)$")]
    private static partial Regex PoolCard();

    /// <summary>
    /// Has no end anchor, so it takes in an entry together with whatever follows its bracket.
    /// "CardsUI[" does not match, as the bracket must come right after "Cards".
    /// </summary>
    [GeneratedRegex(@"^Cards\[[0-9]+\]")]
    private static partial Regex PoolListEntry();

    /// <summary>
    /// The index may be missing ("HeadArmor"), "Max" for the group's maximum, or a part's number;
    /// HPPart words each of the three differently.
    /// </summary>
    [GeneratedRegex("^(?<group>Head|Torso|Arms|Legs)(?<kind>Body|Armor)(?<index>Max|[1-4])?$")]
    private static partial Regex PartHP();

    [GeneratedRegex("^(?<part>Head|Torso|Arm[1-4]|Leg[12])(?<flag>Disabled|Cursed)$")]
    private static partial Regex PartFlag();

    /// <summary>
    /// Accepts the ID and Val fields of an engine input as well as indexed entries such as
    /// "AreaBonus[1]", all leading to the same kind.
    /// </summary>
    [GeneratedRegex(@"^(?<kind>AreaBonus|TitanBonus|CurseBonus)(ID|Val|\[[0-9]+\])$")]
    private static partial Regex BonusField();

    [GeneratedRegex("^(?<set>Jade|Portal|Stormflight|VenomDancer)Set$")]
    private static partial Regex SetField();

    /// <summary>What the sentences need beside the differences: names and the whole values the fields belong to.</summary>
    private sealed class Context(CSVData data)
    {
        public CSVData Data { get; } = data;

        public string TitanA { get; init; } = "";

        public string TitanB { get; init; } = "";

        public SimDeckInput DeckA { get; init; }

        public SimDeckInput DeckB { get; init; }

        /// <summary>
        /// The pools turn a position in a field's name back into a card; they are set only when two
        /// searches are compared.
        /// </summary>
        public CardsInputUI? PoolA { get; init; }

        public CardsInputUI? PoolB { get; init; }

        /// <summary>
        /// Tell writes the deck sentence only if both results are present.
        /// </summary>
        public SimResult? ResultA { get; init; }

        public SimResult? ResultB { get; init; }

        /// <summary>
        /// Empty by default, so that looking up a kind falls back to "None" instead of failing.
        /// </summary>
        public Dictionary<string, string> BonusA { get; init; } = [];

        public Dictionary<string, string> BonusB { get; init; } = [];

        /// <summary>
        /// Both strategy texts stay empty for searches and so compare as equal, which keeps the
        /// RunAll and StrategyID branch silent there.
        /// </summary>
        public string StrategyA { get; init; } = "";

        public string StrategyB { get; init; } = "";
    }
}
