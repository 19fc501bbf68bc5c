using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.History;

namespace RaidSim.App.Codes;

/// <summary>
/// The sharer's result as a short code carries it: the average and its standard error to the bit, and the strategy
/// that made it (a run of every strategy names its best). A run again agrees with it when both figures are the same
/// bits.
/// </summary>
public sealed record SharedResult(double Average, double StandardError, int StrategyID)
{
    public const string REPRODUCED_TEXT = "reproduced exactly";
    public const string NOT_REPRODUCED_TEXT = "not reproduced: the run again differs from the shared result (another build or other game data?)";

    public static SharedResult Of(OpenSimEntry run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return new SharedResult(run.Result.AvgDamage, run.StandardError, run.Result.StrategyID);
    }

    /// <summary>Whether the run gives the same figures, bit for bit.</summary>
    public bool Matches(OpenSimEntry run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return BitConverter.DoubleToInt64Bits(run.Result.AvgDamage) == BitConverter.DoubleToInt64Bits(Average)
            && BitConverter.DoubleToInt64Bits(run.StandardError) == BitConverter.DoubleToInt64Bits(StandardError)
            && run.Result.StrategyID == StrategyID;
    }

    /// <summary>"777,526 ± 3,985 (Focus Torso, 500 attacks)".</summary>
    public string Text(int attacks) => Average.ResultFormat() + " ± " + StandardError.ResultFormat()
        + " (" + DisplayNames.Strategy(StrategyID) + ", " + attacks.ToString("N0", CultureInfo.CurrentCulture) + " attacks)";

    /// <summary>"Reproduced exactly" or why not, for the run again.</summary>
    public string Verdict(OpenSimEntry rerun) => Matches(rerun) ? REPRODUCED_TEXT : NOT_REPRODUCED_TEXT;
}
