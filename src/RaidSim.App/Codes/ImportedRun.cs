namespace RaidSim.App.Codes;

/// <summary>
/// A run code read, of either form: the short code (with the sharer's result) or the long one that earlier builds
/// copied (without it). Both decode into the same <see cref="SharedRun"/> and go through the same checks.
/// </summary>
public sealed record ImportedRun(SharedRun Run, SharedResult? Result)
{
    /// <exception cref="FormatException">The code is refused; the message says why, for the player.</exception>
    public static ImportedRun Read(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (ShortRunCode.IsShortForm(code))
        {
            (SharedRun run, SharedResult? result) = ShortRunCode.Import(code);
            return new ImportedRun(run, result);
        }

        return new ImportedRun(RunCode.Import(code), null);
    }
}
