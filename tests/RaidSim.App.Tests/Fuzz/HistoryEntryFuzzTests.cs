/*
 * Puts damaged history entries straight into the database and reads them back through the history
 * store. Case produces the bytes of an entry, Replace makes them the only row, and Run lists that
 * row and uses it as the app would. Each case ends as skipped, shown or failed, and the seeded
 * test tallies these outcomes. Both tests first add a good entry through the store, because
 * Replace needs the history table to exist. The log lines of the temporary folder are the evidence
 * that a skip was reported.
 */
using Microsoft.Data.Sqlite;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Tests.History;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;
using Xunit.Abstractions;

namespace RaidSim.App.Tests.Fuzz;

/// <summary>
/// Kept runs under seeded damage, written into the history as another program or a damaged disk might have left
/// them (extreme numbers, a card twice, records that differ from the run, cut or flipped bytes): the history lists,
/// shows, compares and runs again whatever it shows, with finite figures, and skips the rest with one line each.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class HistoryEntryFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const string LOADER = "history-entry";
    private const int CASES = 1500;

    /// <summary>
    /// Shared by all cases and tests, so it must not be damaged itself; Case works on a Copy.
    /// </summary>
    private static readonly OpenSimEntry _run = HistoryFixture.Run(OpenSimFixture.Records(), seed: 77);

    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Encoding and decoding gives a separate object graph, so damage to the copy cannot reach the
    /// shared run.
    /// </summary>
    private static OpenSimEntry Copy(OpenSimEntry run) =>
        HistoryFile.Decode(HistoryFile.Encode(HistoryFixture.Entry(run))).Entry!.OpenSim!;

    private static byte[] Case(Mutator m)
    {
        byte[] good = HistoryFile.Encode(HistoryFixture.Entry(_run));
        // Of seven equally likely draws, two damage the encoded bytes, one damages a search, and
        // the other four damage a run before it is encoded.
        switch (m.Random.Next(7))
        {
            case 0:
                return m.Truncate(good);
            case 1:
                return m.Flip(good);
            case 2:
                HistoryEntry search = HistoryFixture.SearchEntry();
                m.Damage(search.Search!);
                return HistoryFile.Encode(search);
            default:
                OpenSimEntry run = Copy(_run);
                // Half of the run cases damage only the input, so it can disagree with the result
                // stored beside it.
                if (m.Random.Next(2) == 0)
                {
                    run.Input = m.DamageInput(run.Input);
                }
                else
                {
                    m.Damage(run);
                }

                try
                {
                    return HistoryFile.Encode(HistoryFixture.Entry(run));
                }
                catch (MessagePack.MessagePackSerializationException)
                {
                    // Some damaged records cannot be encoded at all; the undamaged bytes then
                    // stand in, and the case has to be shown.
                    return good;
                }
        }
    }

    private void Replace(byte[] body)
    {
        // Without pooling, disposing the connection really closes the database file, so it does
        // not stay open behind the store or the folder's cleanup.
        using var connection = new SqliteConnection("Data Source=" + _temp.PathOf(FolderDatabase.FILE_NAME) + ";Pooling=False");
        connection.Open();
        using SqliteCommand write = connection.CreateCommand();
        // Deleting first leaves exactly one row, which is why Run can look at items[0] alone. Only
        // the body varies: kind 0 and version 1 are written for searches too.
        write.CommandText = "DELETE FROM history; INSERT INTO history (kind, date, version, body) VALUES (0, $d, 1, $b);";
        write.Parameters.AddWithValue("$d", HistoryFixture.Noon.Ticks);
        write.Parameters.AddWithValue("$b", body);
        write.ExecuteNonQuery();
    }

    private enum Outcome
    {
        Skipped,
        Shown,
        Failed,
    }

    private (Outcome Outcome, string? Failure) Run(byte[] body)
    {
        // Lines of the previous case would spoil the count of "Skipping" lines below.
        _temp.ClearLines();
        try
        {
            Replace(body);
            IReadOnlyList<HistoryItem> items = new HistoryStore(new DataFolder(_temp.Folder.Path)).List();
            if (items.Count == 0)
            {
                // An empty list is correct only with exactly one line that starts with "Skipping",
                // and no logged line may contain a break.
                return _temp.Lines.Count(l => l.StartsWith("Skipping", StringComparison.Ordinal)) == 1 && _temp.Lines.All(FuzzCorpus.IsOneLine)
                    ? (Outcome.Skipped, null)
                    : (Outcome.Failed, FuzzCorpus.Keep(LOADER, body, new InvalidDataException("skipped without its one line: " + string.Join(" | ", _temp.Lines))));
            }

            HistoryEntry entry = items[0].Entry!;
            if (entry.OpenSim is { } o)
            {
                // The texts are built only to see that none of them throws; their content is not
                // checked.
                _ = (EntryText.Of(o), items[0].DeckText, items[0].TitanText, items[0].AverageText);
                RunComparison same = RunComparison.Of(o, o);
                // At most three simulations are run again, so an extreme count in a damaged entry
                // cannot stall the test.
                OpenSimEntry again = o.Rerun(TestGameData.Embedded, Math.Min(o.NumSims, 3));
                if (!double.IsFinite(same.MeanA) || !double.IsFinite(again.Result.AvgDamage) || again.Result.AvgDamage < 0)
                {
                    return (Outcome.Failed, FuzzCorpus.Keep(LOADER, body, new InvalidDataException("shown, and its figures are not finite")));
                }
            }
            else if (entry.Search is { } s)
            {
                _ = (EntryText.Of(s), items[0].DeckText, items[0].AverageText);
                // A search without top decks has nothing to compare, so only one with decks has to
                // give a finite mean.
                if (s.TopDecks(0).Count > 0 && !double.IsFinite(RunComparison.Of(s, 0, 0, s, 0, 0).MeanA))
                {
                    return (Outcome.Failed, FuzzCorpus.Keep(LOADER, body, new InvalidDataException("a search shown with figures that are not finite")));
                }
            }

            return (Outcome.Shown, null);
        }
        catch (InvalidOperationException)
        {
            // The engine's own refusal of a rerun: the page and the command say it in one line.
            return (Outcome.Shown, null);
        }
        catch (Exception e)
        {
            // This catch also covers errors in reading, so a damaged body that makes List throw is
            // a failure, not a skip.
            return (Outcome.Failed, FuzzCorpus.Keep(LOADER, body, e));
        }
    }

    [Fact]
    public void List_SeededDamagedEntries_ShownWithFiniteFiguresOrSkippedInOneLine()
    {
        // Creates the table that Replace writes to; the entry itself is deleted by the first case.
        new HistoryStore(_temp.Folder).Add(HistoryFixture.Entry(_run));
        var m = new Mutator(2502);
        // Tally calls Case and Run once per round, in order, so the fixed seed gives the same
        // bodies each time. The failures come back without duplicates.
        var (counts, failures) = FuzzCorpus.Tally(CASES, () => Run(Case(m)));

        output.WriteLine($"{LOADER}: {CASES} cases, {counts[Outcome.Skipped]} skipped in one line, {counts[Outcome.Shown]} shown, "
            + $"{counts[Outcome.Failed]} failures");
        Assert.Empty(failures);
    }

    [Fact]
    public void List_KeptInputs_ShownWithFiniteFiguresOrSkippedInOneLine()
    {
        new HistoryStore(_temp.Folder).Add(HistoryFixture.Entry(_run));
        // Replay needs only the failure text, so a kept input may be either skipped or shown.
        Assert.Empty(FuzzCorpus.Replay(LOADER, body => Run(body).Failure));
    }
}
