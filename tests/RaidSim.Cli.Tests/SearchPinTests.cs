using System.Security.Cryptography;
using System.Text;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Whole search documents pinned byte for byte: the 42-card example over two seeds and a two-phase search on
/// titans with curses, a dead arm, a dying arm and broken armor, in parallel and sequentially. A speed-up that changes one random draw or one
/// floating-point step changes the hash. On a mismatch the document is written to the test output folder, so
/// that it can be compared with one produced by the previous build. Each search runs in a process of its own, so
/// that the pins (the slowest command tests) run beside the tests that share this process's console.
/// </summary>
public sealed class SearchPinTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-search-pin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    public static TheoryData<string, int, bool, string> Pins => new()
    {
        { "examples/search-all42.json", 1, false, "c15e709c373fad6491b9b1a3cda71a205fba813c4741d6fb65676ade6b270942" },
        { "examples/search-all42.json", 2, false, "0a76f421e590b1b1b3105827ffdd9aece3ce30aca200d518889751c41dcff65d" },
        { "tests/RaidSim.Cli.Tests/Fixtures/search-phases-cursed.json", 3, false, "4d8d2a4fb252c412a34badc116c66c11e42337e2c417d102d8f5a32737f77ba5" },
        { "tests/RaidSim.Cli.Tests/Fixtures/search-phases-cursed.json", 3, true, "4d8d2a4fb252c412a34badc116c66c11e42337e2c417d102d8f5a32737f77ba5" },
    };

    [Theory]
    [MemberData(nameof(Pins))]
    public void Search_SeededDocument_IsPinnedByteForByte(string config, int seed, bool sequential, string sha256)
    {
        string[] args = ["search", "--config", Path.Combine(RepoRoot(), config), "--seed",
            seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--json", "--no-progress", "--data-dir", _dir];
        var (code, output, error) = CliProcess.RunApart(sequential ? [.. args, "--sequential"] : args);

        Assert.True(code == 0, error);
        string actual = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(output)));
        if (actual != sha256)
        {
            File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "search-pin-" + seed + (sequential ? "-sequential" : "") + ".json"), output);
        }

        Assert.Equal(sha256, actual);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RaidSim.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("RaidSim.slnx not found above " + AppContext.BaseDirectory);
    }
}
