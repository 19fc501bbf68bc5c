using RaidSim.App.Persistence;
using RaidSim.App.Shell;

namespace RaidSim.App.Composition;

/// <summary>
/// Where the window says that a saved record was found damaged (and moved aside) at start: on the page that shows
/// the record, the account export on the home menu, the research on both pages.
/// </summary>
public static class RecordNotices
{
    private static readonly Dictionary<string, Page[]> _pages = new(StringComparer.Ordinal)
    {
        [SavedFile.OpenSimPlayerStats.FileName] = [Page.OpenSim],
        [SavedFile.OpenSimCards.FileName] = [Page.OpenSim],
        [SavedFile.OpenSimCardPresets.FileName] = [Page.OpenSim],
        [SavedFile.OpenSimTitan.FileName] = [Page.OpenSim],
        [SavedFile.OpenSimStrategy.FileName] = [Page.OpenSim],
        [SavedFile.RaidManagerPlayerStats.FileName] = [Page.RaidManager],
        [SavedFile.RaidManagerCards.FileName] = [Page.RaidManager],
        [SavedFile.RaidManagerTitan.FileName] = [Page.RaidManager],
        [SavedFile.MultiPhaseTitan.FileName] = [Page.RaidManager],
        [SavedFile.PrevRMResults.FileName] = [Page.RaidManager],
        [SavedFile.Research.FileName] = [Page.OpenSim, Page.RaidManager],
    };

    /// <summary>The notices of the page (null: the home menu), one line each; "" when there is none.</summary>
    public static string For(DataFolder folder, Page? page)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return string.Join("\n", folder.Damaged
            .Where(d => _pages.TryGetValue(d.FileName, out Page[]? pages) ? page is { } p && pages.Contains(p) : page is null)
            .Select(d => d.Notice)
            .Distinct(StringComparer.Ordinal));
    }
}
