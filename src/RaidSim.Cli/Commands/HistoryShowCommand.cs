/*
 * Shows one kept history entry in full, looked up by its id. The store's Find returns null for an
 * unknown id, which becomes an InputException before any output. A found item goes to
 * HistoryReport, which builds either the JSON document or the console view.
 */
using System.ComponentModel;
using RaidSim.App.History;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>`raidsim history show ID`: one kept run, whole.</summary>
public sealed class HistoryShowCommand : Command<HistoryShowCommand.Settings>
{
    public sealed class Settings : CommonSettings
    {
        [CommandArgument(0, "<ID>")]
        [Description("The entry's id, as history list shows it")]
        public int Id { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        HistoryItem? item = HistoryCommandBase.Store(settings).Find(settings.Id);
        if (item is null)
        {
            throw new InputException("no entry " + settings.Id + " in the history");
        }

        if (settings.Json)
        {
            Console.Out.WriteLine(HistoryReport.Entry(item).ToJsonString(CliJson.Options));
            return 0;
        }

        HistoryReport.WriteEntry(HistoryReport.Console(), item);
        return 0;
    }
}
