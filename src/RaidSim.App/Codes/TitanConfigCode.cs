using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>
/// Every configured titan as one clipboard code: the Open Sim titan, the Raid Manager titan, then the multi-phase
/// titans in phase order. An import reads and checks the whole code first (<see cref="Read"/>) and then writes it as
/// one change, so a refused code changes nothing.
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

    /// <summary>The code's titans, every line read and checked; nothing is changed.</summary>
    /// <exception cref="FormatException">The text is not a titan config code, or a titan in it is refused.</exception>
    /// <exception cref="InvalidDataException">The code is damaged or inflates past its bound.</exception>
    /// <exception cref="InvalidOperationException">More multi-phase titans than the list holds.</exception>
    public static TitanConfig Read(string code)
    {
        PastedText.CheckLength(code);

        var lines = TitanCode.SplitLines(ZipExtensions.DecompressFromBase64(code));
        if (lines.Length < 2)
        {
            throw new FormatException("A titan config code holds at least two titans");
        }

        if (lines.Length - 2 > MultiPhaseTitanList.MAX_TITANS)
        {
            throw new InvalidOperationException(MultiPhaseTitanList.TOO_MANY_ERROR);
        }

        return new TitanConfig(
            new TitanUI().SyncFromImport(lines[0]),
            new TitanUI().SyncFromImport(lines[1]),
            [.. lines.Skip(2).Select(line => new TitanUI().SyncFromImport(line))]);
    }

    /// <summary>Reads the whole code, then writes it to the target as one change.</summary>
    /// <inheritdoc cref="Read" path="/exception"/>
    /// <exception cref="SaveFailedException">Nothing was written.</exception>
    /// <returns>The number of multi-phase titans imported.</returns>
    public static int Import(string code, ITitanCodeTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        TitanConfig config = Read(code);
        target.Apply(config);
        return config.Phases.Count;
    }

    /// <summary>What an import applied: "Imported the Open Sim and Raid Manager titans and 2 phase titans."</summary>
    public static string ImportSummary(int phaseTitans) => phaseTitans switch
    {
        0 => "Imported the Open Sim and Raid Manager titans.",
        1 => "Imported the Open Sim and Raid Manager titans and 1 phase titan.",
        _ => "Imported the Open Sim and Raid Manager titans and " + phaseTitans.ToString(System.Globalization.CultureInfo.CurrentCulture) + " phase titans.",
    };
}
