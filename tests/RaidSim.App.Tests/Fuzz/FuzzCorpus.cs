namespace RaidSim.App.Tests.Fuzz;

/// <summary>
/// Every input that ever crashed a loader, kept under Fuzz/Corpus/&lt;loader&gt;/ and replayed by the fuzz tests.
/// A fuzz run writes the inputs that fail into the folder named by RAIDSIM_FUZZ_CORPUS (when set), to be added.
/// </summary>
internal static class FuzzCorpus
{
    public static string Folder(string loader) => Path.Combine(AppContext.BaseDirectory, "Fuzz", "Corpus", loader);

    /// <summary>Runs every kept input of a loader; the failures, each with its file name.</summary>
    public static List<string> Replay(string loader, Func<byte[], string?> run)
    {
        var failures = new List<string>();
        var folder = Folder(loader);
        foreach (var file in Directory.Exists(folder) ? [.. Directory.GetFiles(folder).Order(StringComparer.Ordinal)] : Array.Empty<string>())
        {
            if (run(File.ReadAllBytes(file)) is { } failure)
            {
                failures.Add(Path.GetFileName(file) + ": " + failure);
            }
        }

        return failures;
    }

    /// <summary>Keeps a failing input for the corpus (only when a folder is named) and returns the failure's text.</summary>
    public static string Keep(string loader, byte[] input, Exception failure)
    {
        if (Environment.GetEnvironmentVariable("RAIDSIM_FUZZ_CORPUS") is { Length: > 0 } root)
        {
            var folder = Path.Combine(root, loader);
            Directory.CreateDirectory(folder);
            var name = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(input))[..16].ToLowerInvariant();
            File.WriteAllBytes(Path.Combine(folder, name + ".bin"), input);
        }

        return failure.GetType().Name + ": " + failure.Message;
    }

    /// <summary>Runs the cases, counting each kind of outcome; the distinct failures.</summary>
    public static (Dictionary<TOutcome, int> Counts, List<string> Failures) Tally<TOutcome>(int cases, Func<(TOutcome Outcome, string? Failure)> next)
        where TOutcome : struct, Enum
    {
        var counts = Enum.GetValues<TOutcome>().ToDictionary(o => o, _ => 0);
        var failures = new List<string>();
        for (int i = 0; i < cases; i++)
        {
            var (outcome, failure) = next();
            counts[outcome]++;
            if (failure is not null)
            {
                failures.Add(failure);
            }
        }

        return (counts, [.. failures.Distinct()]);
    }

    /// <summary>A refusal is one line.</summary>
    public static bool IsOneLine(string message) => message.Length > 0 && message.IndexOfAny(['\n', '\r']) < 0;
}
