using System.ComponentModel;
using System.Text.Json.Nodes;
using RaidSim.App.Import;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim import-export FILE`: applies the game's account export (a JSON file) to the data folder's saved records,
/// as the app's import does: raid level and sets, card levels, research.
/// </summary>
public sealed class ImportExportCommand : Command<ImportExportCommand.Settings>
{
    public sealed class Settings : CommonSettings
    {
        [CommandArgument(0, "<FILE>")]
        [Description("The account export, as the game copies it")]
        public string File { get; init; } = "";
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var text = InputFile.ReadText(settings.File, "export");
        using var saved = SavedState.Open(settings);
        var export = saved.App.Export;
        PlayerData read;
        try
        {
            // Read and checked whole first; then written as one change.
            read = export.Read(text);
        }
        catch (FormatException e)
        {
            Log.Detail(e.ToString());
            throw new InputException(settings.File + " is not an account export: " + e.Message);
        }

        export.Apply(read);

        var data = export.Data;
        Console.Out.WriteLine(settings.Json
            ? new JsonObject
            {
                ["RaidLevel"] = data.RaidLevel,
                ["CardLevels"] = data.CardData.Count(c => c.Value > 0),
                ["Status"] = export.ImportStatusText,
            }.ToJsonString()
            : export.ImportStatusText);
        return 0;
    }
}
