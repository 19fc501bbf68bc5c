using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>
/// Every configured titan as one clipboard code: the Open Sim titan, the Raid Manager titan, then the multi-phase
/// titans in phase order. The import hands each titan on as it is read, so a failure part-way keeps the steps done.
/// </summary>
public static class TitanConfigCode
{
    /// <summary>Longer clipboard text is refused before it is decoded.</summary>
    public const int MAX_CLIPBOARD_CHARS = PastedText.MAX_CHARS;

    public static string Export(ITitanCodeTarget source)
    {
        var lines = new List<string> { source.OpenSimTitan.ToExportString(), source.RaidManagerTitan.ToExportString() };
        foreach (var titan in source.MultiPhaseTitans)
        {
            lines.Add(titan.ToExportString());
        }

        return ZipExtensions.CompressToBase64(TitanCode.JoinLines(lines));
    }

    /// <exception cref="FormatException">The text is not a titan config code (or a step refused it).</exception>
    /// <exception cref="InvalidDataException">The code is damaged or inflates past its bound.</exception>
    /// <exception cref="InvalidOperationException">A fifth multi-phase titan.</exception>
    /// <returns>The number of multi-phase titans imported.</returns>
    public static int Import(string code, ITitanCodeTarget target)
    {
        PastedText.CheckLength(code);

        var lines = TitanCode.SplitLines(ZipExtensions.DecompressFromBase64(code));
        if (lines.Length < 2)
        {
            throw new FormatException("A titan config code holds at least two titans");
        }

        target.SyncOpenSimTitan(new TitanUI().SyncFromImport(lines[0]));
        target.SyncRaidManagerTitan(new TitanUI().SyncFromImport(lines[1]));
        while (target.MultiPhaseTitans.Count > 0)
        {
            target.DeleteMultiPhaseTitan(0);
        }

        for (var i = 2; i < lines.Length; i++)
        {
            target.AddMultiPhaseTitan(new TitanUI().SyncFromImport(lines[i]));
        }

        return lines.Length - 2;
    }

    /// <summary>What an import applied: "Imported the Open Sim and Raid Manager titans and 2 phase titans."</summary>
    public static string ImportSummary(int phaseTitans) => phaseTitans switch
    {
        0 => "Imported the Open Sim and Raid Manager titans.",
        1 => "Imported the Open Sim and Raid Manager titans and 1 phase titan.",
        _ => "Imported the Open Sim and Raid Manager titans and " + phaseTitans.ToString(System.Globalization.CultureInfo.CurrentCulture) + " phase titans.",
    };
}
