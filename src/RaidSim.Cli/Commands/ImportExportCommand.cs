using System.ComponentModel;
using System.Text.Json.Nodes;
using RaidSim.App.Import;
using RaidSim.App.Persistence;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim import-export FILE`: applies the game's account export (a JSON file) to the data folder's saved records,
/// as the app's import does (without its question): raid level and sets, card levels, research; then what changed.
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
        ImportPlan plan;
        try
        {
            // Read and checked whole first (what every record would become); then written as one change.
            plan = export.Plan(text);
        }
        catch (FormatException e)
        {
            Log.Detail(e.ToString());
            throw new InputException(settings.File + " is not an account export: " + e.Message);
        }

        export.Apply(plan);

        var data = export.Data;
        Console.Out.WriteLine(settings.Json
            ? new JsonObject
            {
                ["RaidLevel"] = data.RaidLevel,
                ["CardLevels"] = data.CardData.Count(c => c.Value > 0),
                ["Status"] = export.ImportStatusText,
                ["Changes"] = new JsonArray([.. export.LastChanges.Select(c => JsonValue.Create(c))]),
            }.ToJsonString()
            : string.Join(Environment.NewLine, [export.ImportStatusText, .. export.LastChanges.Select(c => "  " + c)]));
        return 0;
    }
}
