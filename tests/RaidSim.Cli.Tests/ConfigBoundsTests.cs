/*
 * Feeds the same out-of-range member to opensim and to search and expects the same refusal from
 * both, differing only in the command name. Each theory row is a JSON fragment that the test wraps
 * into two configs, writes to files through Config and runs through CliRunner. Files and data
 * folder live under one temporary folder that Dispose removes.
 */
namespace RaidSim.Cli.Tests;

/// <summary>Both config commands refuse a record outside the editors' bounds, with the same message.</summary>
[Collection(ConsoleCollection.NAME)]
public sealed class ConfigBoundsTests : IDisposable
{
    /// <summary>
    /// Three cards that are put in front of the member under test in the search config only; the
    /// open-sim config consists of the member alone.
    /// </summary>
    private const string POOL = """
        "Pool": [{"CardID": 3, "Level": 60}, {"CardID": 4, "Level": 60}, {"CardID": 12, "Level": 60}]
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-bounds-tests-" + Guid.NewGuid().ToString("N"));

    public ConfigBoundsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first row breaks several bounds at once and expects the HP message, so the negative HP
    /// check must win over those for Morale and Loyalty. Loyalty 35 and BadgeLevel 3 lie one step
    /// past their limits, which pins the upper bound.
    /// </summary>
    [Theory]
    [InlineData("""
        "Titan": {"HeadBody": 100000000, "TorsoBody": -5, "Morale": -500, "Loyalty": 900}
        """, "config member Titan holds a negative HP value")]
    [InlineData("""
        "Titan": {"HeadBody": 100000000, "Morale": -500}
        """, "config member Titan.Morale must be 0-99")]
    [InlineData("""
        "Titan": {"HeadBody": 100000000, "Loyalty": 35}
        """, "config member Titan.Loyalty must be 0-34")]
    [InlineData("""
        "Titan": {"HeadBody": 100000000, "Arm3Cursed": 2}
        """, "config member Titan disabled and cursed flags must be 0 or 1")]
    [InlineData("""
        "Titan": {"ArmsBodyMax": 400, "ArmsBody2": 101}
        """, "config member Titan.ArmsBody2 is above its part's share of the group maximum")]
    [InlineData("""
        "Player": {"RaidLevel": -1}
        """, "config member Player.RaidLevel must be 0-100000")]
    [InlineData("""
        "Player": {"PortalSet": 2}
        """, "config member Player.PortalSet must be 0 or 1")]
    [InlineData("""
        "Player": {"BadgeLevel": 3}
        """, "config member Player.BadgeLevel must be 0, 1 or 2")]
    [InlineData("""
        "Research": {"TitanSoulBonuses": {"HeadDamage": -1}}
        """, "config member Research.TitanSoulBonuses.HeadDamage must be a number 0-100000")]
    [InlineData("""
        "Research": {"ResearchBonuses": {"Nope": 1}}
        """, "config member Research.ResearchBonuses.Nope is not a research kind")]
    public void OpenSimAndSearch_RecordOutOfBounds_BothRefuseWithTheSameMessage(string member, string message)
    {
        var open = Run("opensim", "--config", Config("{" + member + "}"), "--seed", "1");
        var search = Run("search", "--config", Config("{" + POOL + ", " + member + "}"), "--seed", "1");

        Assert.Equal((2, "", "raidsim opensim: " + message), (open.Code, open.Out, LastLine(open.Err)));
        Assert.Equal((2, "", "raidsim search: " + message), (search.Code, search.Out, LastLine(search.Err)));
    }

    /// <summary>
    /// A fresh name per call keeps the two configs of one test from overwriting each other.
    /// </summary>
    private string Config(string json)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Points the command at a data folder under the temporary one, so saved records elsewhere play
    /// no part.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args) =>
        CliRunner.Run([.. args, "--data-dir", Path.Combine(_dir, "data")]);

    /// <summary>
    /// Only the last line is compared, so other lines may come before the refusal on standard
    /// error.
    /// </summary>
    private static string LastLine(string text) => text.TrimEnd().Split('\n')[^1].TrimEnd('\r');
}
