using System.ComponentModel;
using RaidSim.App.Composition;
using RaidSim.App.Persistence;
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
        string text;
        try
        {
            text = InputFile.ReadText(settings.File, "export");
            GameDataSetup.Ensure(settings);
        }
        catch (InputException e)
        {
            Console.Error.WriteLine("raidsim import-export: " + e.Message);
            return 2;
        }

        using var env = AppEnvironment.Open(settings.DataDir);
        var export = HeadlessScreens.StartExportData(env);
        if (!export.LoadExport(text))
        {
            Console.Error.WriteLine("raidsim import-export: " + settings.File + " is not an account export (see the log)");
            return 2;
        }

        Console.Out.WriteLine(export.ImportStatusText);
        return 0;
    }
}
