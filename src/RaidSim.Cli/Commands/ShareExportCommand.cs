using System.ComponentModel;
using System.Text.Json.Nodes;
using RaidSim.App.Codes;
using RaidSim.App.History;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>`raidsim share export ID`: the run code of a kept Open Sim run, on standard output.</summary>
public sealed class ShareExportCommand : Command<ShareExportCommand.Settings>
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
        try
        {
            HistoryEntry entry = HistoryCommandBase.Find(HistoryCommandBase.Store(settings), settings.Id);
            OpenSimEntry run = entry.OpenSim ?? throw new InputException("entry " + settings.Id + " is a search; only an Open Sim run is shared as a code");
            var code = ShortRunCode.Export(run);
            Console.Out.WriteLine(settings.Json ? new JsonObject { ["Code"] = code }.ToJsonString() : code);
            return 0;
        }
        catch (InputException e)
        {
            throw new InputException(e.Message);
        }
    }
}
