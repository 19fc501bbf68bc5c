/*
 * Deletes one entry from the data folder's history store, and confirms it only after the store has
 * reported success.
 */
using System.ComponentModel;
using System.Text.Json.Nodes;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>`raidsim history delete ID`: drops one kept run.</summary>
public sealed class HistoryDeleteCommand : Command<HistoryDeleteCommand.Settings>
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
        // Delete answers false when it removed nothing; that becomes an input error, so a mistyped
        // id does not pass for a deletion.
        if (!HistoryCommandBase.Store(settings).Delete(settings.Id))
        {
            throw new InputException("no entry " + settings.Id + " in the history");
        }

        Console.Out.WriteLine(settings.Json ? new JsonObject { ["Deleted"] = settings.Id }.ToJsonString() : "Entry " + settings.Id + " deleted.");
        return 0;
    }
}
