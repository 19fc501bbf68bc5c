/*
 * Feeds damaged files to the load step of each saved record type and then uses the result as its
 * readers would. The table of kinds ties a file to a sample, a typed load and a use; Case turns
 * the sample into bytes, and Run writes them to the temporary folder, loads them back and calls
 * the use. An exception or a log entry of several lines is a failure, which Run hands to
 * FuzzCorpus.Keep and returns as text. The seeded test makes new cases from one Mutator shared by
 * all kinds, and the other test sends kept inputs through the same Run. Both restore the culture
 * that some uses change.
 */
using System.Globalization;
using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Codes;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using Xunit.Abstractions;

namespace RaidSim.App.Tests.Fuzz;

/// <summary>
/// Every saved record type under seeded damage (random bytes, truncation, flipped bytes, and well-formed records
/// with nulls and extreme values written into them), read by the screens' load-or-default step: each file gives a
/// record its readers can use, or the default after one-line log entries. Nothing throws.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class SavedRecordFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const string LOADER = "saved-records";
    /// <summary>
    /// With ten kinds in the table, the seeded test runs 6000 cases.
    /// </summary>
    private const int CASES_PER_TYPE = 600;

    /// <summary>
    /// xUnit creates the class anew for each test method, so the two tests do not share this
    /// object. Within a test each case overwrites the file of the one before.
    /// </summary>
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>A record type: its file, a full record to damage, and its readers' use of a loaded one.</summary>
    private sealed record Kind(SavedFile File, Func<object> Sample, Func<string, object?> LoadOrDefault, Action<object> Use);

    /// <summary>
    /// Hides T so that different record types fit into one array. The lambdas still know it: the
    /// load runs with the right type argument, and the use casts the object back.
    /// </summary>
    private static Kind Of<T>(SavedFile file, Func<T> sample, Func<T> createDefault, Action<T> use)
        where T : class => new(
            file,
            sample,
            folder => SavedRecords.LoadOrDefault(new DataFolder(folder), file, createDefault),
            record => use((T)record));

    /// <summary>
    /// Builds a new object on each call, which matters because Mutator.Damage changes the sample in
    /// place; a shared titan would carry damage into later cases.
    /// </summary>
    private static TitanUI FullTitan() => new()
    {
        HeadBody = 50_000_000,
        TorsoArmor = 100_000_000,
        ArmsBody3 = 99_000_000,
        LegsArmor1 = 100_000_000,
        Morale = 12.5f,
        Loyalty = 3,
        Arm2Cursed = 1,
        Leg1Disabled = 1,
        AreaBonus = new RaidBonus("BurstChance", 1.5),
        CurseBonus = new RaidBonus("BodyDamage", -0.1),
    };

    /// <summary>
    /// Switches on the cards whose ID divides by 3 (0, 3, 6 and so on) at level 40, and refreshes
    /// the pool only after the flags and levels are set.
    /// </summary>
    private static CardsInputUI FullPool()
    {
        var pool = new CardsInputUI { MFBonus = 7 };
        foreach (var card in pool.CardsUI.Where(c => c.CardID % 3 == 0))
        {
            card.Enabled = true;
            card.Level = 40;
        }

        pool.RefreshCards();
        return pool;
    }

    private static void UseTitan(TitanUI titan)
    {
        // Keeps culture-sensitive formatting and parsing below the same on each machine. The test
        // methods put the previous culture back in their finally blocks.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _ = titan.ToSimTitanInput(0);
        _ = (titan.NumBodyParts, titan.TitanHasHP, titan.ValidCelestialSetup, titan.MoraleView);
        // Exports and imports again, so the text made from a damaged titan must also be readable.
        new TitanUI().SyncFromImport(titan.ToExportString());
    }

    private static void UsePhases(List<TitanUI> phases)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var target = new TitanConfigCodeTests.Target();
        target.Phases.AddRange(phases);
        // The phases go out as a code and back into a second target. The result is not compared;
        // the case fails only if a step throws.
        TitanConfigCode.Import(TitanConfigCode.Export(target), new TitanConfigCodeTests.Target());
    }

    private static void UseResearch(ResearchUI research)
    {
        var t = new SimTitanInput();
        research.ApplyTo(ref t);
        // The constructor gets the loaded research through the state; the callback does nothing,
        // as no change is expected to be handled here.
        _ = new ResearchSetup(new AppState { Research = research, GameData = TestGameData.Embedded }, _ => { });
    }

    private static void UseExport(PlayerData data)
    {
        // Reads the entry of each name in Card.Names, so the loaded data must answer for all of
        // them even when the damage removed a key.
        _ = Card.Names.Sum(n => data.CardData[n]);
        // Each save gets its own fresh state, so the titan-soul data cannot influence the raid
        // research save that follows.
        new ResearchSetup(new AppState { GameData = TestGameData.Embedded }, _ => { }).SaveTitanSoulExport(data.TitanSoulData);
        new ResearchSetup(new AppState { GameData = TestGameData.Embedded }, _ => { }).SaveRaidResearchExport(data.RaidResearchData);
    }

    private static void UsePool(CardsInputUI pool)
    {
        pool.RefreshCards();
        _ = DeckRules.EnumerateDecks(pool).Count;
        // Either answer is fine, a refusal or none; the check only must not throw on a damaged
        // pool.
        _ = RaidRunCheck.Refusal(false, [], pool, 1, FullTitan(), 100, new PlayerStatsUI(), ResearchUI.CreateDefault());
    }

    private static void UseResults(SimResultData results)
    {
        // Comes before the reads below, which then see the results after their shape has been
        // dealt with.
        results.EnsureGridShape();
        _ = (results.IsGridComplete, results.TotalSimResultsArray.Length);
        foreach (var r in results.TotalSimResults)
        {
            _ = results.StandardErrorOf(r);
        }
    }

    /// <summary>
    /// The seeded test walks this array with one Mutator, so a kind inserted in the middle changes
    /// the random cases of those after it, and one added at the end does not. Samples are functions
    /// because each case needs an undamaged record.
    /// </summary>
    private static readonly Kind[] _kinds =
    [
        Of(SavedFile.OpenSimPlayerStats, () => new PlayerStatsUI { RaidLevel = 321, JadeSet = 1, BadgeLevel = 2 }, () => new PlayerStatsUI(), s => s.ToSimPlayerInput()),
        Of(SavedFile.OpenSimCards, () => new DeckInputUI { Cards = [new() { CardID = 4, Level = 30 }, new() { CardID = 17, Level = 100 }, new()], MFBonus = 3 }, () => new DeckInputUI(),
            d => RecordConversions.ToSimInput(new PlayerStatsUI(), d.Normalized(), FullTitan(), ResearchUI.CreateDefault(), new StrategyUI())),
        Of(SavedFile.OpenSimCardPresets, () => PresetDecks.CreateDefault().Select((d, i) => new[] { i % 42, -1, 41 - (i % 42) }).ToList(), PresetDecks.CreateDefault, p => PresetDecks.Normalize(p)),
        Of(SavedFile.OpenSimTitan, FullTitan, () => new TitanUI(), UseTitan),
        Of(SavedFile.OpenSimStrategy, () => new StrategyUI { RunAll = false, StrategyID = 12 }, () => new StrategyUI(), s => _ = s.HasStrategy),
        Of(SavedFile.MultiPhaseTitan, () => new List<TitanUI> { FullTitan(), new() { PhaseID = 1, TorsoBody = 1 } }, () => new List<TitanUI>(), UsePhases),
        Of(SavedFile.Research, () =>
        {
            var r = ResearchUI.CreateDefault();
            r.TitanSoulBonuses["HeadDamage"] = 12.5f;
            r.ResearchBonuses["Enemy3BurstBaseDamage"] = 40;
            return r;
        }, ResearchUI.CreateDefault, UseResearch),
        Of(SavedFile.RaidManagerCards, FullPool, () => new CardsInputUI(), UsePool),
        Of(SavedFile.ExportData, () =>
        {
            var d = new PlayerData { RaidLevel = 480, StormflightSet = 1 };
            d.CardData["Moon Beam"] = 30;
            d.TitanSoulData["HeadDamage"] = 0.04;
            d.RaidResearchData["RaidBaseDamage"] = 20;
            return d;
        }, () => new PlayerData(), UseExport),
        Of(SavedFile.PrevRMResults, () => new SimResultData
        {
            TotalSimResults = [new SimResult { AvgDamage = 5e6, MinDamage = 1e6, MaxDamage = 9e6, Card1 = 4, Card2 = 17, Card3 = 30 }],
            ResSource = [[new SimResult { AvgDamage = 1 }]],
            Cards = FullPool(),
            Player = new PlayerStatsUI(),
            Titan = FullTitan(),
            Research = ResearchUI.CreateDefault(),
            MultiTitans = [FullTitan()],
            StandardErrors = { [1] = 0.5 },
        }, () => new SimResultData(), UseResults),
    ];

    /// <summary>
    /// The record's type is known only at run time, so the generic method is closed over it by
    /// reflection. The binding flags find only a non-public static method: if Encode became public,
    /// GetMethod would return null. An exception inside Encode arrives wrapped in
    /// TargetInvocationException, which Case relies on.
    /// </summary>
    private static byte[] Encode(object record) =>
        (byte[])typeof(Serializer).GetMethod(nameof(Serializer.Encode), System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!
            .MakeGenericMethod(record.GetType()).Invoke(null, [record])!;

    private static byte[] Case(Mutator m, Kind kind)
    {
        byte[] valid = Encode(kind.Sample());
        switch (m.Random.Next(5))
        {
            case 0:
                return m.RandomBytes(300);
            case 1:
                return m.Truncate(valid);
            case 2:
                return m.Flip(valid);
            // Covers draws 3 and 4, so two cases in five are well-formed files with damaged
            // contents.
            default:
                var record = kind.Sample();
                m.Damage(record);
                // Some damaged graphs cannot be encoded at all; the undamaged file then stands in,
                // and the number of cases stays the same.
                try
                {
                    return Encode(record);
                }
                catch (System.Reflection.TargetInvocationException)
                {
                    return valid;
                }
        }
    }

    /// <summary>Null when the file gave a usable record or the default, else what went wrong.</summary>
    private string? Run(Kind kind, byte[] input)
    {
        Directory.CreateDirectory(_temp.Folder.Path);
        File.WriteAllBytes(_temp.PathOf(kind.File.FileName), input);
        // Drops the log of earlier cases, so that the check below judges only the entries of this
        // load.
        _temp.ClearLines();
        try
        {
            kind.Use(kind.LoadOrDefault(_temp.Folder.Path)!);
        }
        catch (Exception e)
        {
            // The kept-inputs test builds the same folder name for its replay; the two must change
            // together, or kept failures would no longer be found.
            return FuzzCorpus.Keep(LOADER + "/" + Path.GetFileNameWithoutExtension(kind.File.FileName), input, e);
        }

        if (_temp.Lines.FirstOrDefault(l => !FuzzCorpus.IsOneLine(l)) is { } line)
        {
            return FuzzCorpus.Keep(LOADER + "/" + Path.GetFileNameWithoutExtension(kind.File.FileName), input, new InvalidDataException("log entry of more than one line: " + line));
        }

        return null;
    }

    [Fact]
    public void LoadOrDefault_SeededDamagedFiles_UsableRecordOrTheDefault()
    {
        var culture = CultureInfo.CurrentCulture;
        var failures = new List<string>();
        try
        {
            var m = new Mutator(1503);
            foreach (var kind in _kinds)
            {
                // The list grows across all kinds, so the count for one kind is a difference: 4
                // before and 6 after are reported as 2.
                int before = failures.Count;
                for (int i = 0; i < CASES_PER_TYPE; i++)
                {
                    if (Run(kind, Case(m, kind)) is { } failure)
                    {
                        failures.Add(kind.File.FileName + ": " + failure);
                    }
                }

                output.WriteLine($"{LOADER} {kind.File.FileName}: {CASES_PER_TYPE} cases, {failures.Count - before} failures");
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // Equal failures are shown once, though the counts written above include repeats. Line
        // breaks become a visible \n, so each failure stays on one line of the assertion message.
        Assert.Empty(failures.Distinct().Select(f => f.ReplaceLineEndings("\\n")));
    }

    [Fact]
    public void LoadOrDefault_KeptInputs_UsableRecordOrTheDefault()
    {
        var culture = CultureInfo.CurrentCulture;
        var failures = new List<string>();
        try
        {
            foreach (var kind in _kinds)
            {
                // Goes through the same Run as the seeded cases, so a kept input passes only under
                // the same rules.
                failures.AddRange(FuzzCorpus.Replay(LOADER + "/" + Path.GetFileNameWithoutExtension(kind.File.FileName), input => Run(kind, input)));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Empty(failures);
    }
}
