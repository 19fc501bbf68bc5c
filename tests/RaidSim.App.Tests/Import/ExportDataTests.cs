using RaidSim.App.Import;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests.Import;

[Collection(PersistenceCollection.NAME)]
public sealed class ExportDataTests : IDisposable
{
    private const string EXPORT = """
        {"raidStats": {"Raid Level": 250}, "equipmentSets": ["SoloRaid"], "raidCards": {"MoonBeam": {"lv": 40}},
         "research": {"ChestDamage": 0.2}, "raid_card_research": {"BurstBaseDamage": 12}}
        """;

    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>The import as the app starts it: the saved export loaded into the state first.</summary>
    private ExportData Start(IExportFeed feed) => new(new FolderDatabase(_temp.Folder), new AppState { Export = ExportData.Load(_temp.Folder) }, feed);

    private sealed class Feed : IExportFeed
    {
        public readonly List<string> Calls = [];

        public void OpenSimPlayer(PlayerData data) => Calls.Add("open player " + data.RaidLevel);

        public void OpenSimDeck(PlayerData data) => Calls.Add("open deck");

        public void RaidManagerPlayer(PlayerData data) => Calls.Add("raid player");

        public void RaidManagerCards(PlayerData data) => Calls.Add("raid cards");

        public void Research(PlayerData data) => Calls.Add("research");
    }

    [Fact]
    public void Start_NoSavedExport_LogsSavesAndPublishesTheDefault()
    {
        var export = Start(new Feed());

        Assert.Contains("No saved Player Export config found - loading default data", _temp.Lines);
        Assert.Equal(1, export.Data.RaidLevel);
        Assert.NotNull(Serializer.Load<PlayerData>(_temp.PathOf("ExportData.dat")));
        Assert.False(export.Help.IsOpen);
    }

    [Fact]
    public void LoadExport_AccountExport_SavesPublishesAndFeedsTheScreensInOrder()
    {
        var feed = new Feed();
        var export = Start(feed);

        Assert.True(export.LoadExport(EXPORT));

        Assert.Equal(["open player 250", "open deck", "raid player", "raid cards", "research"], feed.Calls);
        Assert.Equal("Imported raid level 250, 1 card levels and research.", export.ImportStatusText);
        Assert.Equal(40, export.Data.CardData["Moon Beam"]);
        var saved = Serializer.Load<PlayerData>(_temp.PathOf("ExportData.dat"))!;
        Assert.Equal((250, 1, 0.2, 12.0), (saved.RaidLevel, saved.PortalSet, saved.TitanSoulData["ChestDamage"], saved.RaidResearchData["BurstBaseDamage"]));
    }

    [Theory]
    [InlineData("a shopping list")]
    [InlineData(null)]
    [InlineData("""{"raidStats": {"Raid Level": 9}}""")]
    public void LoadExport_NotAnExport_OpensHelpAndChangesNothing(string? clipboard)
    {
        var feed = new Feed();
        var export = Start(feed);
        export.LoadExport(EXPORT);
        feed.Calls.Clear();
        var file = File.ReadAllBytes(_temp.PathOf("ExportData.dat"));
        _temp.ClearLines();

        Assert.NotEqual("", export.ImportStatusText);
        Assert.False(export.LoadExport(clipboard));

        Assert.True(export.Help.IsOpen);
        Assert.Equal("", export.ImportStatusText);
        Assert.Empty(feed.Calls);
        Assert.Equal(250, export.Data.RaidLevel);
        Assert.Equal(file, File.ReadAllBytes(_temp.PathOf("ExportData.dat")));
        Assert.Single(_temp.Lines);
        Assert.Contains("FormatException", _temp.Lines[0], StringComparison.Ordinal);

        export.Help.CloseHelp();
        Assert.False(export.Help.IsOpen);
    }
}
