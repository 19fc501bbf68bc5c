/*
 * Compares two kept history entries by id and prints how they differ. Execute opens the history
 * store once, fetches both entries from it and picks the matching RunComparison.Of overload by the
 * kind of content the two have in common. For searches, Place first turns the user's deck numbers
 * into list indexes. The finished comparison goes to HistoryReport, as one JSON document or as
 * console output.
 */
using System.ComponentModel;
using RaidSim.App.History;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim history compare A B`: the inputs that differ and the difference of the averages with its 95 %
/// interval and verdict; two Open Sim runs, or two searches' decks.
/// </summary>
public sealed class HistoryCompareCommand : Command<HistoryCompareCommand.Settings>
{
    public sealed class Settings : CommonSettings
    {
        [CommandArgument(0, "<A>")]
        [Description("The first entry's id")]
        public int A { get; init; }

        [CommandArgument(1, "<B>")]
        [Description("The second entry's id")]
        public int B { get; init; }

        [CommandOption("--deck-a <N>")]
        [Description("For searches: the place of A's deck among its Overall top decks (default 1, the best)")]
        [DefaultValue(1)]
        public int DeckA { get; init; } = 1;

        [CommandOption("--deck-b <N>")]
        [Description("For searches: the place of B's deck among its Overall top decks (default 1, the best)")]
        [DefaultValue(1)]
        public int DeckB { get; init; } = 1;
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        RunComparison comparison;
        try
        {
            HistoryStore store = HistoryCommandBase.Store(settings);
            HistoryEntry a = HistoryCommandBase.Find(store, settings.A);
            HistoryEntry b = HistoryCommandBase.Find(store, settings.B);
            // Each pattern asks for non-null on both sides, so a pair of one run and one search
            // matches neither of the first two arms and ends in the error. --deck-a and --deck-b
            // are read in the search arm alone; two Open Sim runs ignore them.
            comparison = (a.OpenSim, b.OpenSim, a.Search, b.Search) switch
            {
                ({ } oa, { } ob, _, _) => RunComparison.Of(oa, ob),
                (_, _, { } sa, { } sb) => RunComparison.Of(sa, 0, Place(sa, settings.DeckA, "--deck-a"), sb, 0, Place(sb, settings.DeckB, "--deck-b")),
                _ => throw new InputException("an Open Sim run compares with an Open Sim run, a search with a search"),
            };
        }
        catch (InputException e)
        {
            throw new InputException(e.Message);
        }

        if (settings.Json)
        {
            Console.Out.WriteLine(HistoryReport.Comparison(settings.A, settings.B, comparison).ToJsonString(CliJson.Options));
            return 0;
        }

        HistoryReport.WriteComparison(HistoryReport.Console(), settings.A, settings.B, comparison);
        return 0;
    }

    /// <summary>
    /// Turns a place counted from 1 into an index counted from 0, within the search's first list of
    /// top decks. With 5 top decks, place 1 gives 0, place 5 gives 4, and 0 or 6 is refused. An
    /// empty list refuses every place.
    /// </summary>
    private static int Place(SearchEntry search, int place, string option) =>
        place >= 1 && place <= search.TopDecks(0).Count
            ? place - 1
            : throw new InputException(option + " must be 1-" + search.TopDecks(0).Count + " (the search's top decks)");
}
