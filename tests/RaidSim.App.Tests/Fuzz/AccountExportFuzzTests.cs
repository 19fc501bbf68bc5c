/*
 * Feeds damaged account exports to the importer and sorts what happens into acceptable or failed.
 * Case fills a JSON template with extreme values and may then damage its bytes; Run imports the
 * result and returns null or a failure text. The seeded test and the replay of kept inputs share
 * Run, so both apply the same rules. Failing inputs go through FuzzCorpus.Keep, which can store
 * them for later replay.
 */
using System.Text;
using RaidSim.App.Import;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using Xunit.Abstractions;

namespace RaidSim.App.Tests.Fuzz;

/// <summary>
/// The account export under seeded damage: read into a record inside its bounds, or refused with a one-line
/// <see cref="FormatException"/> that leaves the current record as it was.
/// </summary>
public sealed class AccountExportFuzzTests(ITestOutputHelper output)
{
    private const string LOADER = "account-export";
    private const int CASES = 4000;

    // Each §n is a value slot; a damaged export puts an extreme text there or drops the member.
    private const string TEMPLATE = """
        {"raidStats": {"Raid Level": §0}, "equipmentSets": [§1, "Airforce"],
         "raidCards": {"LimbBurst": {"lv": §2}, "MoonBeam": {"lv": §3}, "DecayingAttack": {"lv": §4}, "Unknown": {"lv": §5}},
         "research": {"HeadDamage": §6, "BodyDamage": §7}, "raid_card_research": {"RaidBaseDamage": §8, "Enemy3BurstBaseDamage": §9}}
        """;

    /// <summary>
    /// The value at index n fills §n, so the order has to follow the template.
    /// </summary>
    private static readonly string[] _valid = ["480", "\"Jade\"", "85", "30", "50", "5", "0.04", "0.1", "20", "7"];

    private static string Fill(string[] slots)
    {
        var text = TEMPLATE;
        for (int i = 0; i < slots.Length; i++)
        {
            // Plain text replacement works for slots 0 to 9 only: "§1" would also match the start
            // of "§10".
            text = text.Replace("§" + i, slots[i], StringComparison.Ordinal);
        }

        return text;
    }

    private static byte[] Case(Mutator m)
    {
        // Works on a copy, since the valid values are shared by all cases.
        var slots = _valid.ToArray();
        // One to three draws; the same slot can be drawn twice, and the later value wins.
        for (int i = 0, n = 1 + m.Random.Next(3); i < n; i++)
        {
            // An empty text would leave a hole in the JSON, so an object takes its place where a
            // number or string belongs.
            slots[m.Random.Next(slots.Length)] = m.Pick(Mutator.ExtremeTexts) is var t && t.Length == 0 ? "{}" : t;
        }

        var text = Encoding.UTF8.GetBytes(Fill(slots));
        // Two of five cases keep the text whole, so the slot values alone are tested. Case 2
        // discards the template altogether.
        return m.Random.Next(5) switch
        {
            0 => m.Truncate(text),
            1 => m.Flip(text),
            2 => m.RandomBytes(200),
            _ => text,
        };
    }

    private static string? Run(byte[] input)
    {
        // The level 7 is a marker: after a refusal it has to be unchanged.
        var current = new PlayerData { RaidLevel = 7 };
        try
        {
            var data = AccountExport.Read(Encoding.UTF8.GetString(input), current);
            if (RecordBounds.Check(data) is { } problem)
            {
                return FuzzCorpus.Keep(LOADER, input, new InvalidDataException("read out of bounds: " + problem.Text));
            }

            // Looks up each known card name, so a lookup that throws ends in the general catch as
            // a failure.
            _ = Card.Names.Sum(n => data.CardData[n]);
        }
        catch (FormatException e)
        {
            if (!FuzzCorpus.IsOneLine(e.Message) || current.RaidLevel != 7)
            {
                return FuzzCorpus.Keep(LOADER, input, new InvalidDataException("refusal of more than one line, or the current record changed: " + e.Message));
            }
        }
        catch (Exception e)
        {
            return FuzzCorpus.Keep(LOADER, input, e);
        }

        return null;
    }

    [Fact]
    public void Read_SeededDamagedExports_ReadOrRefusedInOneLine()
    {
        // The fixed seed repeats the same cases on each run, as long as the order of draws in Case
        // stays the same.
        var m = new Mutator(1502);
        var failures = new List<string>();
        for (int i = 0; i < CASES; i++)
        {
            var input = Case(m);
            if (Run(input) is { } failure)
            {
                failures.Add(failure);
            }
        }

        output.WriteLine($"{LOADER}: {CASES} cases, {failures.Count} failures");
        // Escaped line breaks keep each distinct failure on one line of the assertion message.
        Assert.Empty(failures.Distinct().Select(f => f.ReplaceLineEndings("\\n")));
    }

    [Fact]
    public void Read_TemplateWithValidSlots_IsAnExport()
    {
        string text = Fill(_valid);

        // Guards the template itself: if its valid form were refused, the damaged cases would
        // exercise little beyond refusals.
        Assert.Equal(100, AccountExport.Read(text, new PlayerData()).CardData["Psychic Shackles"]);
    }

    [Fact]
    public void Read_KeptInputs_ReadOrRefusedInOneLine() => Assert.Empty(FuzzCorpus.Replay(LOADER, Run));
}
