namespace RaidSim.App.Codes;

/// <summary>
/// A run code read, of either form: the short code (with the sharer's result; alone or at the end of a chat line)
/// or the long one that earlier builds copied (without it). Both decode into the same <see cref="SharedRun"/> and go through the same checks.
/// </summary>
public sealed record ImportedRun(SharedRun Run, SharedResult? Result)
{
    /// <summary>The run of a code, or of a chat line that ends in one (as "Copy as text" writes it).</summary>
    /// <exception cref="FormatException">The code is refused; the message says why, for the player.</exception>
    public static ImportedRun Read(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        Persistence.PastedText.CheckLength(code);
        string? shortCode = ShortRunCode.IsShortForm(code) ? code
            : code.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).LastOrDefault(ShortRunCode.IsShortForm);
        if (shortCode is not null)
        {
            (SharedRun run, SharedResult? result) = ShortRunCode.Import(shortCode);
            return new ImportedRun(run, result);
        }

        return new ImportedRun(RunCode.Import(code), null);
    }
}
