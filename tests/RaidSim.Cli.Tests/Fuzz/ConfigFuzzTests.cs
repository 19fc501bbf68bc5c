/*
 * Feeds damaged JSON to the three config readers and attacks with whatever they accept. Loader
 * pairs each reader's name with a template, valid values for its slots and a read function. A read
 * function throws InputException for a refused config, returns a text for a bad damage figure, and
 * returns null otherwise; Run turns that outcome into null for a pass or a failure stored through
 * FuzzCorpus. One theory makes its cases from a fixed seed, the other replays the stored inputs
 * through the same Run.
 */
using System.Text;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Tests.Fuzz;
using RaidSim.Engine.Simulation;
using Xunit.Abstractions;

namespace RaidSim.Cli.Tests.Fuzz;

/// <summary>
/// The three config readers under seeded damage (extreme numbers in every slot, members dropped, the text cut or
/// bytes flipped): a config is refused with one <see cref="InputException"/> line, or it is read and its attack
/// deals a finite, non-negative damage.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class ConfigFuzzTests(ITestOutputHelper output)
{
    private const int CASES = 3000;

    /// <summary>
    /// These are raw JSON tokens, put in without added quotes. Some are not valid JSON (NaN,
    /// Infinity), some have the wrong type for most slots ([], {}, "x"), and some sit at a limit:
    /// 2147483648 is one above the largest int, 1e400 is too large for a double, and 1e-320 is so
    /// small that it is stored with reduced precision.
    /// </summary>
    private static readonly string[] _extremes =
    [
        "NaN", "\"NaN\"", "Infinity", "1e400", "-1e400", "1e308", "-1e308", "2147483647", "-2147483648", "2147483648",
        "9223372036854775807", "-9223372036854775808", "5000", "-1", "0", "1e-320", "0.5", "101", "36", "42", "null",
        "\"x\"", "[]", "{}", "true", "1.5e15", "1000000000000000001",
    ];

    /// <summary>
    /// A marker §n is replaced by entry n of the value array declared below the template. Adding or
    /// moving a marker means changing that array too: here §0 to §21 need 22 entries.
    /// </summary>
    private const string SIMULATE = """
        {"Player": {"RaidLevel": §0, "JadeSet": §1, "PortalSet": §2, "StormflightSet": §3, "VenomDancerSet": §4, "BadgeLevel": §5},
         "Deck": {"Card1": §6, "Card1Level": §7, "Card2": -1, "Card2Level": 1, "Card3": -1, "Card3Level": 1, "MirrorForceCount": §8, "DisableAOEVoid": §9},
         "Titan": {"EnemyID": §10, "HeadBodyMax": §11, "HeadBody": §12, "TorsoBodyMax": 3000000, "TorsoBody": 3000000, "HeadArmor": §13,
                   "AreaBonusID": §14, "AreaBonusVal": §15, "Morale": §16, "Loyalty": §17, "HeadDamage": §18, "RaidBaseDamage": §19, "Enemy1BurstBaseDamage": §20},
         "Strategy": {"RunAll": 0, "StrategyID": §21}}
        """;

    /// <summary>
    /// Matched to the slots by position only: entry 6 is Card1 (4) and entry 7 its level (30).
    /// </summary>
    private static readonly string[] _simulate = ["500", "4", "100", "0", "120", "2", "4", "30", "3", "0", "1", "3000000", "3000000", "0", "2", "0.1", "10", "20", "0.05", "30", "40", "0"];

    private const string OPENSIM = """
        {"Deck": {"Cards": [{"CardID": §0, "Level": §1}, {"CardID": 17, "Level": 50}], "MFBonus": §2},
         "Player": {"RaidLevel": §3, "JadeSet": §4, "PortalSet": §5, "BadgeLevel": §6},
         "Titan": {"HeadBody": §7, "HeadBodyMax": §8, "ArmsArmor1": §9, "AreaBonus": {"ID": "BodyDamage", "Value": §10}, "Morale": §11, "Loyalty": §12, "Leg1Disabled": §13},
         "Research": {"TitanSoulBonuses": {"HeadDamage": §14}, "ResearchBonuses": {"RaidBaseDamage": §15}},
         "Strategy": {"RunAll": §16, "StrategyID": §17}}
        """;

    /// <summary>
    /// Entry 16 is "false" because RunAll is a boolean in this format, where the simulate template
    /// writes it as a number.
    /// </summary>
    private static readonly string[] _opensim = ["4", "30", "3", "480", "1", "0", "2", "50000000", "100000000", "0", "0.2", "12.5", "3", "0", "5", "20", "false", "0"];

    private const string SEARCH = """
        {"Pool": [{"CardID": §0, "Level": §1}, {"CardID": 4, "Level": 60}, {"CardID": 12, "Level": 60}], "MFBonus": §2,
         "Player": {"RaidLevel": §3, "PortalSet": §4}, "Titan": {"HeadBody": §5, "Morale": §6, "CurseBonus": {"ID": "AllRaidDamage", "Value": §7}},
         "Research": {"TitanSoulBonuses": {"LimbDamage": §8}, "ResearchBonuses": {"RaidBaseDamage": §9}}, "SimCount": §10, "DeckCount": §11, "DisableAOEIV": §12}
        """;

    private static readonly string[] _search = ["3", "60", "0", "480", "1", "50000000", "10", "0.1", "5", "20", "100", "10", "0"];

    private static string Fill(string template, string[] slots)
    {
        var text = template;
        // Counts down so that longer markers go first. Counting up, filling §1 with 4 would also
        // hit the start of §12 and leave 42 there.
        for (int i = slots.Length - 1; i >= 0; i--)
        {
            text = text.Replace("§" + i, slots[i], StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// The seed fixes the whole run of cases, so adding, removing or reordering a draw from random
    /// here changes this case and those after it.
    /// </summary>
    private static string Case(Random random, string template, string[] valid)
    {
        var slots = valid.ToArray();
        // Makes one to three replacements; the same slot can be drawn twice, and then the later
        // value stands.
        for (int i = 0, n = 1 + random.Next(3); i < n; i++)
        {
            slots[random.Next(slots.Length)] = _extremes[random.Next(_extremes.Length)];
        }

        var text = Fill(template, slots);
        // One case in six on average is cut short, possibly to nothing, and one in six loses a
        // single character. Draws 2 to 5 leave the text whole, so that the extreme values get past
        // the JSON parser and reach the checks behind it.
        return random.Next(6) switch
        {
            0 => text[..random.Next(text.Length)],
            1 => text.Remove(random.Next(text.Length), 1),
            _ => text,
        };
    }

    /// <summary>One attack of the input: the damage must be a finite number of 0 or more.</summary>
    private static string? Attack(SimInput input)
    {
        SimResult result;
        try
        {
            result = new Sim(TestGameData.Embedded, input, 1, 7).RunSim();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // The engine's own refusal (a strategy the deck cannot use): the commands report it with exit code 3.
            return null;
        }

        return double.IsFinite(result.AvgDamage) && result.AvgDamage >= 0 ? null : "accepted, and the attack dealt " + result.AvgDamage;
    }

    /// <summary>
    /// Parse and Validate may both throw InputException, which passes through to Run as a refusal.
    /// </summary>
    private static string? Simulate(string json)
    {
        var input = SimInputFile.Parse(json);
        SimInputFile.Validate(input, strategiesGiven: false);
        return Attack(input);
    }

    private static string? OpenSim(string json)
    {
        var config = OpenSimConfig.Parse(json);
        // A fixed strategy is passed here instead of the config's own, so slots 16 and 17 test
        // only the reading.
        var input = RecordConversions.ToSimInput(config.Player, config.Deck, config.Titan, config.Research, new StrategyUI { RunAll = false, StrategyID = 0 });
        return Attack(input);
    }

    private static string? Search(string json)
    {
        var config = SearchConfigFile.Parse(json);
        var pool = config.ToCardsInput();
        var decks = DeckRules.EnumerateDecks(pool);
        var research = config.Research ?? ResearchUI.CreateDefault();
        var player = config.Player ?? new PlayerStatsUI();
        // This check hands back its refusal instead of throwing it, and a refusal is a good
        // outcome, hence null. It stands before decks[0], which would throw on an empty list.
        if (RaidRunCheck.Refusal(false, [], pool, decks.Count, config.SingleTitan, config.SimCount, player, research) is not null)
        {
            return null;
        }

        // Only the first deck is attacked. The IDs in a deck serve as indexes into CardsUI, which
        // gives each card's level.
        var deck = RecordConversions.ToSimDeckInput(decks[0], [.. decks[0].Select(id => pool.CardsUI[id].Level)], config.MFBonus, config.DisableAOEIV);
        var input = RecordConversions.ToSimInput(player, deck, config.SingleTitan, 0, research, new SimStrategyInput { StrategyID = 0 });
        return Attack(input);
    }

    /// <summary>
    /// Null means a pass. There are three ways to fail: a fault text from the reader, a refusal of
    /// more than one line, and an exception other than InputException. The raw bytes are what is
    /// kept, so a replay decodes them the same way as the first run.
    /// </summary>
    private static string? Run(string loader, Func<string, string?> read, byte[] input)
    {
        try
        {
            return read(Encoding.UTF8.GetString(input)) is { } fault ? FuzzCorpus.Keep(loader, input, new InvalidDataException(fault)) : null;
        }
        catch (InputException e)
        {
            return FuzzCorpus.IsOneLine(e.Message) ? null : FuzzCorpus.Keep(loader, input, new InvalidDataException("refusal of more than one line: " + e.Message));
        }
        catch (Exception e)
        {
            return FuzzCorpus.Keep(loader, input, e);
        }
    }

    /// <summary>
    /// Serves only the count in the output line. Other exceptions give false because Run reads the
    /// same text again and reports them as failures.
    /// </summary>
    private static bool Refuses(Func<string, string?> read, string text)
    {
        try
        {
            read(text);
            return false;
        }
        catch (InputException)
        {
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    public static TheoryData<string> Loaders => ["simulate", "opensim", "search"];

    /// <summary>
    /// The last arm takes any other name, so a reader added to Loaders needs an arm of its own here
    /// or it would test the search config again.
    /// </summary>
    private static (string Template, string[] Valid, Func<string, string?> Read) Loader(string loader) => loader switch
    {
        "simulate" => (SIMULATE, _simulate, Simulate),
        "opensim" => (OPENSIM, _opensim, OpenSim),
        _ => (SEARCH, _search, Search),
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void Read_SeededDamagedConfigs_RefusedInOneLineOrAttackedWithFiniteDamage(string loader)
    {
        var (template, valid, read) = Loader(loader);
        // The undamaged config has to be read without a refusal or a fault. If the template itself
        // were refused, the damaged cases would be refused as well and the test would pass without
        // proving anything.
        Assert.Null(read(Fill(template, valid)));
        // The name's length gives each reader its own seed: 9504 for simulate, 8504 for opensim
        // and 7504 for search.
        var random = new Random(loader.Length * 1000 + 1504);
        var failures = new List<string>();
        int refused = 0;
        for (int i = 0; i < CASES; i++)
        {
            string text = Case(random, template, valid);
            refused += Refuses(read, text) ? 1 : 0;
            if (Run(loader, read, Encoding.UTF8.GetBytes(text)) is { } failure)
            {
                failures.Add(failure);
            }
        }

        output.WriteLine($"{loader} config: {CASES} cases, {refused} refused in one line, {CASES - refused - failures.Count} read and attacked, {failures.Count} failures");
        // Repeated failures are listed once, and their line breaks are written out as \n so that
        // each takes one line in the assertion message.
        Assert.Empty(failures.Distinct().Select(f => f.ReplaceLineEndings("\\n")));
    }

    [Theory]
    [MemberData(nameof(Loaders))]
    public void Read_KeptInputs_RefusedInOneLineOrAttackedWithFiniteDamage(string loader)
    {
        var read = Loader(loader).Read;
        Assert.Empty(FuzzCorpus.Replay(loader, input => Run(loader, read, input)));
    }
}
