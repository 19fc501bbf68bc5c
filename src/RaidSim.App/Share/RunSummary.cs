using System.Globalization;
using RaidSim.App.Codes;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Share;

/// <summary>
/// A run in one line for a chat: "Moon Beam 100 · Fusion Bomb 100 · Totem of Power 4 vs Takedar: 777,526 ± 3,985
/// (Focus Torso, 500 attacks)", the levels as the run played them, then the run code.
/// </summary>
public static class RunSummary
{
    /// <summary>The cards with their levels, " · " between them.</summary>
    public static string Deck(SimDeckInput d)
    {
        var cards = new List<string>();
        foreach ((int id, int level) in new[] { (d.Card1, d.Card1Level), (d.Card2, d.Card2Level), (d.Card3, d.Card3Level) })
        {
            if (id >= 0)
            {
                cards.Add(DisplayNames.Card(id) + " " + level.ToString(CultureInfo.CurrentCulture));
            }
        }

        return cards.Count == 0 ? HistoryItem.NO_CARDS_TEXT : string.Join(" · ", cards);
    }

    /// <summary>The line without the code.</summary>
    public static string Line(OpenSimEntry run, CSVData data)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(data);
        return Deck(run.Input.Deck) + " vs " + DisplayNames.TitanOf(run.Input.Titan.EnemyID, data) + ": " + SharedResult.Of(run).Text(run.NumSims);
    }

    /// <summary>The line and the run's code after it, as "Copy as text" puts it on the clipboard.</summary>
    public static string WithCode(OpenSimEntry run, CSVData data, string code) => Line(run, data) + " " + code;
}
