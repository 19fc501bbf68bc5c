using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.App.Import;

/// <summary>
/// Owns the imported account data ("ExportData.dat") and the import: read the export from the clipboard text,
/// save it, publish it and feed the screens. A failed import logs the error, opens the help panel and changes no
/// record and no file.
/// </summary>
public sealed class ExportData
{
    private readonly DataFolder _folder;
    private readonly IExportFeed _feed;

    public ExportData(DataFolder folder, IExportFeed feed)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _feed = feed ?? throw new ArgumentNullException(nameof(feed));
        Data = SavedRecords.LoadOrDefault(folder, SavedFile.ExportData, static () => new PlayerData());
    }

    /// <summary>The record every screen reads.</summary>
    public static PlayerData Data { get; private set; } = new();

    public ExportHelp Help { get; } = new();

    /// <summary>Imports the clipboard text; true when it was an account export.</summary>
    public bool LoadExport(string? clipboardText)
    {
        PlayerData data;
        try
        {
            data = AccountExport.Read(clipboardText ?? "", Data);
        }
        catch (FormatException e)
        {
            Log.Write(e.ToString() + ": " + e.Message);
            Help.OpenHelp();
            return false;
        }

        Serializer.Save(_folder.PathOf(SavedFile.ExportData.FileName), data);
        Data = data;
        _feed.OpenSimPlayer(data);
        _feed.OpenSimDeck(data);
        _feed.RaidManagerPlayer(data);
        _feed.RaidManagerCards(data);
        _feed.Research(data);
        return true;
    }
}
