/*
 * Lists the kept history entries, optionally narrowed to one kind. Execute turns the --kind text
 * into a nullable HistoryKind, passes it to the store's List, and hands the items to HistoryReport
 * as a JSON array or a console list. File access and path errors from the read are reported as
 * input errors.
 */
using System.ComponentModel;
using System.Text.Json.Nodes;
using RaidSim.App.History;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>`raidsim history list`: the kept runs, newest first.</summary>
public sealed class HistoryListCommand : Command<HistoryListCommand.Settings>
{
    public sealed class Settings : CommonSettings
    {
        [CommandOption("--kind <KIND>")]
        [Description("Only runs of this kind: opensim or search")]
        public string? Kind { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Null stands both for no filter and for an unknown word, so the check below looks at the
        // raw text again to tell them apart. The match is case-sensitive: "OpenSim" is refused.
        HistoryKind? kind = settings.Kind switch
        {
            null => null,
            "opensim" => HistoryKind.OpenSim,
            "search" => HistoryKind.Search,
            _ => null,
        };
        if (settings.Kind is not null && kind is null)
        {
            throw new InputException("--kind must be opensim or search");
        }

        IReadOnlyList<HistoryItem> items;
        try
        {
            items = HistoryCommandBase.Store(settings).List(kind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new InputException("cannot read the data folder: " + e.Message);
        }

        if (settings.Json)
        {
            Console.Out.WriteLine(new JsonArray([.. items.Select(i => (JsonNode?)HistoryReport.ListItem(i))]).ToJsonString(CliJson.Options));
            return 0;
        }

        HistoryReport.WriteList(HistoryReport.Console(), items);
        return 0;
    }
}
