using System.Text;
using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.App.Tests.History;
using RaidSim.App.Tests.OpenSim;
using Xunit.Abstractions;

namespace RaidSim.App.Tests.Fuzz;

/// <summary>
/// Run codes of both forms under seeded damage, most of them hand-built with a good checksum (extreme numbers in the
/// engine input, a card twice, records that differ from the run, damaged records, any attack count): a code is
/// refused in one line, or it is a run whose records are in bounds and make its input, and whose attack deals a
/// finite, non-negative damage.
/// </summary>
public sealed class RunCodeFuzzTests(ITestOutputHelper output)
{
    private const string LOADER = "run-code";
    private const int CASES = 3000;

    private static readonly SharedRun _withRecords = SharedRun.Of(HistoryFixture.Run(OpenSimFixture.Records(), seed: 99));

    private static byte[] Case(Mutator m)
    {
        bool shortForm = m.Random.Next(2) == 0;
        string good = shortForm ? ShortRunCode.TryExport(_withRecords, null)! : RunCode.Export(_withRecords);
        switch (m.Random.Next(8))
        {
            case 0:
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(m.RandomBytes(200)));
            case 1:
                return m.Truncate(Encoding.ASCII.GetBytes(good));
            case 2:
                return m.Flip(Encoding.ASCII.GetBytes(good));
            default:
                // Hand-built: the run changed, then checksummed as the app would.
                SharedRun run = ImportedRun.Read(good).Run;
                bool keepRecords = m.Random.Next(3) > 0;
                if (!keepRecords)
                {
                    (run.Player, run.Deck, run.Titan, run.Research, run.Strategy) = (null, null, null, null, null);
                }

                switch (m.Random.Next(4))
                {
                    case 0:
                        run.NumSims = m.Pick([int.MinValue, -1, 0, 1, 100_000, 100_001, int.MaxValue]);
                        break;
                    case 1 when keepRecords:
                        m.Damage(m.Pick<object>([run.Player!, run.Deck!, run.Titan!, run.Research!, run.Strategy!]));
                        break;
                    default:
                        run.Input = m.DamageInput(run.Input);
                        break;
                }

                // The short form where it holds the run exactly (it falls back to the long one otherwise).
                return Encoding.ASCII.GetBytes(shortForm ? ShortRunCode.TryExport(run, null) ?? RunCode.Export(run) : RunCode.Export(run));
        }
    }

    private enum Outcome
    {
        Refused,
        EngineRefused,
        Ran,
        Failed,
    }

    private static (Outcome Outcome, string? Failure) Run(byte[] input)
    {
        SharedRun run;
        try
        {
            run = ImportedRun.Read(Encoding.UTF8.GetString(input)).Run;
        }
        catch (FormatException e)
        {
            return FuzzCorpus.IsOneLine(e.Message) ? (Outcome.Refused, null)
                : (Outcome.Failed, FuzzCorpus.Keep(LOADER, input, new InvalidDataException("refusal of more than one line: " + e.Message)));
        }
        catch (Exception e)
        {
            return (Outcome.Failed, FuzzCorpus.Keep(LOADER, input, e));
        }

        if (run.Records is { } records && RecordBounds.Check(records, run.Input) is { } problem)
        {
            return (Outcome.Failed, FuzzCorpus.Keep(LOADER, input, new InvalidDataException("accepted records that break a rule: " + problem.Text)));
        }

        try
        {
            // A few attacks of the run stand for all of them.
            var job = new OpenSimJob(TestGameData.Embedded, run.Input, run.Seed, Math.Min(run.NumSims, 3), run.Records);
            double damage = job.Run().Result.AvgDamage;
            return double.IsFinite(damage) && damage >= 0 ? (Outcome.Ran, null)
                : (Outcome.Failed, FuzzCorpus.Keep(LOADER, input, new InvalidDataException("accepted, and the attack dealt " + damage)));
        }
        catch (InvalidOperationException)
        {
            // The engine's own refusal (no strategy this deck can use): a command reports it in one line.
            return (Outcome.EngineRefused, null);
        }
        catch (Exception e)
        {
            return (Outcome.Failed, FuzzCorpus.Keep(LOADER, input, e));
        }
    }

    [Fact]
    public void Import_SeededHandBuiltAndDamagedCodes_RefusedInOneLineOrRunWithFiniteDamage()
    {
        var m = new Mutator(2501);
        var (counts, failures) = FuzzCorpus.Tally(CASES, () => Run(Case(m)));

        output.WriteLine($"{LOADER}: {CASES} cases, {counts[Outcome.Refused]} refused, {counts[Outcome.EngineRefused]} refused by the engine, "
            + $"{counts[Outcome.Ran]} ran, {counts[Outcome.Failed]} failures");
        Assert.Empty(failures);
    }

    [Fact]
    public void Import_KeptInputs_RefusedInOneLineOrRunWithFiniteDamage() => Assert.Empty(FuzzCorpus.Replay(LOADER, input => Run(input).Failure));
}
