/*
 * Looks up one history entry, turns its Open Sim run into a code and, on request, draws and writes
 * a picture that carries the same code. The entry and the picture's path are checked before any
 * work is done, and standard output is written last.
 */
using System.ComponentModel;
using System.Text.Json.Nodes;
using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Share;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim share export ID [--png FILE]`: the run code of a kept Open Sim run on standard output; with --png also
/// its result picture, drawn without a window (no display needed).
/// </summary>
public sealed class ShareExportCommand : Command<ShareExportCommand.Settings>
{
    public sealed class Settings : CommonSettings
    {
        [CommandArgument(0, "<ID>")]
        [Description("The entry's id, as history list shows it")]
        public int Id { get; init; }

        [CommandOption("--png <FILE>")]
        [Description("Also write the run's result picture (PNG) to FILE")]
        public string? Png { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        HistoryEntry entry;
        OpenSimEntry run;
        try
        {
            entry = HistoryCommandBase.Find(HistoryCommandBase.Store(settings), settings.Id);
            // An entry without an Open Sim run has nothing to encode, so a search is refused here.
            run = entry.OpenSim ?? throw new InputException("entry " + settings.Id + " is a search; only an Open Sim run is shared as a code");
            // Checked on the full path before the export, so that an unusable target costs no
            // drawing.
            if (settings.Png is { } png && AtomicFile.TargetProblem(Path.GetFullPath(png)) is { } problem)
            {
                throw new InputException("--png " + png + ": " + problem);
            }
        }
        catch (InputException e)
        {
            throw new InputException(e.Message);
        }

        var code = ShortRunCode.Export(run);
        if (settings.Png is { } file)
        {
            // The game data is loaded just for the picture; exporting the code alone does not
            // depend on the tables.
            byte[] picture = RunPicture.Png(run, GameDataSetup.Load(settings), code, entry.Build, entry.DataVersion);
            try
            {
                AtomicFile.WriteAllBytes(file, picture);
            }
            catch (SaveFailedException e)
            {
                throw new CommandFailure(ExitCodes.CANNOT_SAVE, e.Message, e);
            }
        }

        var json = new JsonObject { ["Code"] = code };
        if (settings.Png is { } written)
        {
            // The full path lets a reader of the JSON find the file without knowing the working
            // directory.
            json["Png"] = Path.GetFullPath(written);
        }

        Console.Out.WriteLine(settings.Json ? json.ToJsonString() : code);
        return 0;
    }
}
