namespace RaidSim.Cli;

/// <summary>The exit codes of `raidsim` (the README lists them).</summary>
public static class ExitCodes
{
    public const int OK = 0;

    /// <summary>The input was refused: the command line, an input file, the saved records, the game data or the data folder.</summary>
    public const int BAD_INPUT = 2;

    /// <summary>`simulate` and `search`: the simulation failed; `opensim`: the page's checks refused the records.</summary>
    public const int RUN_REFUSED = 3;

    /// <summary>`opensim`: the simulation failed.</summary>
    public const int OPENSIM_FAILED = 4;

    /// <summary>A file could not be written (the command's results are still printed).</summary>
    public const int CANNOT_SAVE = 5;

    /// <summary>An unexpected failure: a fault of raidsim itself.</summary>
    public const int INTERNAL_ERROR = 70;

    /// <summary>`search` stopped by Ctrl+C.</summary>
    public const int CANCELLED = 130;
}
